using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>
/// Keyboard and pad navigation of the UI. Each frame it turns the bound keys, and the actions other
/// devices queue, into moves, submits and cancels for the newest active <see cref="FocusScope"/>: a
/// move takes the focus to the nearest interactable control that way (scrolling it into view), submit
/// presses the focused control, cancel calls the scope's cancel listeners. The focus frame shows once
/// keys or a pad are used and hides again when the pointer is used.
/// </summary>
public sealed class UiNavigation
{
    /// <summary>Real seconds a move is held before it starts repeating.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Real seconds between repeats of a held move.</summary>
    public const float RepeatInterval = 0.1f;

    // Design pixels of the dark edges either side of a plain focus frame's coloured band.
    private const float FocusEdge = 2f;

    private static readonly NavigationAction[] Actions = Enum.GetValues<NavigationAction>();

    private readonly List<FocusScope> _scopes = [];
    private readonly List<(NavigationAction Action, bool Down)> _queued = [];
    private readonly HashSet<NavigationAction> _fedHeld = [];
    private readonly HashSet<NavigationAction> _held = [];
    private readonly List<UiControl> _candidates = [];
    private readonly List<Rect> _rects = [];
    private readonly List<NavigationAction> _triggered = [];
    private readonly float[] _heldFor = new float[Actions.Length];
    private readonly float[] _nextRepeat = new float[Actions.Length];
    private long _scopeArrivals;
    private bool _repeatsAtStart;

    /// <summary>Which key asks for which action; scenes and options may change it.</summary>
    public Dictionary<Key, NavigationAction> KeyBindings { get; } = new()
    {
        [Key.Up] = NavigationAction.Up,
        [Key.Down] = NavigationAction.Down,
        [Key.Left] = NavigationAction.Left,
        [Key.Right] = NavigationAction.Right,
        [Key.Enter] = NavigationAction.Submit,
        [Key.Space] = NavigationAction.Submit,
        [Key.Escape] = NavigationAction.Cancel,
        [Key.Backspace] = NavigationAction.Cancel,
    };

    /// <summary>The scope that navigation acts in: the one on the topmost canvas, and of those the one made active last; none on a screen without one, such as the race.</summary>
    public FocusScope? ActiveScope
    {
        get
        {
            FocusScope? newest = null;
            foreach (var scope in _scopes)
            {
                if (scope.IsActiveAndEnabled && (newest is null || InFrontOf(scope, newest)))
                {
                    newest = scope;
                }
            }

            return newest;
        }
    }

    /// <summary>The focused control of the active scope, if any.</summary>
    public UiControl? Focused => ActiveScope?.Focused;

    /// <summary>The nine-slice frame of scopes that name none; a plain outline when this is none too. The game sets its own at start.</summary>
    public Sprite? DefaultHighlightSprite { get; set; }

    /// <summary>Whether the focus frame is drawn: after a key or pad action, until the pointer is used again.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>A press or release of an action from another device (a pad's d-pad, stick or buttons), seen in the next frame like a key.</summary>
    public void Queue(NavigationAction action, bool down) => _queued.Add((action, down));

    /// <summary>Moves the focus to a control of the active scope, scrolling it into view.</summary>
    public void Focus(UiControl control)
    {
        if (ActiveScope is { } scope && IsCandidate(scope, control))
        {
            SetFocus(scope, control);
        }
    }

    internal void AddScope(FocusScope scope)
    {
        // The press that brought such a screen up must not press its button as well.
        if (scope.SubmitNeedsShownFocus)
        {
            ShowsFocus = false;
        }

        scope.Order = _scopeArrivals++;
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void RemoveScope(FocusScope scope)
    {
        scope.Focused = null;
        _scopes.Remove(scope);
    }

    /// <summary>A pointer press on a control moves the focus there, so keys carry on from where the player clicked.</summary>
    internal void PointerPressed(UiControl control)
    {
        ShowsFocus = false;
        if (ActiveScope is { } scope && IsCandidate(scope, control))
        {
            scope.Focused = control;
        }
    }

    internal void Process(InputState input, float realDeltaTime)
    {
        if (input.PointerPressedThisFrame || (!input.IsTouch && input.PointerDelta != Vector2.Zero))
        {
            ShowsFocus = false;
        }

        var triggered = _triggered;
        triggered.Clear();

        // Most frames nothing is queued, pressed or held, and the repeat clocks are at their start: no
        // action can trigger, and all that is left is to keep the front scope's focus on a control.
        if (_queued.Count == 0 && _fedHeld.Count == 0 && _repeatsAtStart && !input.AnyKeyDownOrPressed)
        {
            _held.Clear();
            if (ActiveScope is { } idle)
            {
                EnsureFocus(idle);
            }

            return;
        }

        var keysTaken = input.Capture is { TakesKeys: true };
        foreach (var (action, down) in _queued)
        {
            if (down && !keysTaken && _fedHeld.Add(action))
            {
                triggered.Add(action);
            }
            else if (!down)
            {
                _fedHeld.Remove(action);
            }
        }

        _queued.Clear();
        _held.Clear();
        if (_fedHeld.Count > 0)
        {
            _held.UnionWith(_fedHeld);
        }

        // Most frames have no key down at all, and then no binding can trigger or be held.
        if (input.AnyKeyDownOrPressed)
        {
            foreach (var (key, action) in KeyBindings)
            {
                if (input.WasKeyPressed(key) && !triggered.Contains(action))
                {
                    triggered.Add(action);
                }

                if (input.IsKeyHeld(key))
                {
                    _held.Add(action);
                }
            }
        }

        AddRepeats(triggered, realDeltaTime);
        var scope = ActiveScope;
        if (scope is null)
        {
            return;
        }

        EnsureFocus(scope);
        foreach (var action in triggered)
        {
            // An action can change the screen: each one acts in whatever scope is in front by then.
            if (ActiveScope is not { } current)
            {
                break;
            }

            EnsureFocus(current);
            Apply(current, action);
        }
    }

    /// <summary>Draws the focus frame around the focused control's box, inside the clip of the scroll views around it.</summary>
    internal void DrawFocus(DrawList list, UiNode node, double realTime)
    {
        if (ActiveScope is not { } scope)
        {
            return;
        }

        if (node.Clipped)
        {
            list.PushClip(node.Clip);
        }

        var scale = node.Box.Scale;
        var margin = new Vector2(scope.HighlightMargin * scale.X, scope.HighlightMargin * scale.Y);
        var rect = Rect.FromMinMax(node.Box.Rect.Min - margin, node.Box.Rect.Max + margin);

        // A slow pulse draws the eye to the frame without flashing.
        var pulse = 0.85f + (0.15f * MathF.Sin((float)(realTime * Math.Tau * 1.2)));
        var color = scope.HighlightColor.WithAlpha(scope.HighlightColor.A * pulse);
        if ((scope.HighlightSprite ?? DefaultHighlightSprite) is { } sprite)
        {
            NineSlice.Draw(list, rect, scale, sprite, color);
        }
        else
        {
            // A coloured band between two dark edges reads on light and dark screens alike.
            var w = scope.HighlightWidth * scale.X;
            var h = scope.HighlightWidth * scale.Y;
            var edgeW = MathF.Max(1f, FocusEdge * scale.X);
            var edgeH = MathF.Max(1f, FocusEdge * scale.Y);
            Outline(list, rect, w, h, scope.HighlightEdgeColor.WithAlpha(scope.HighlightEdgeColor.A * pulse));
            var band = Rect.FromMinMax(rect.Min + new Vector2(edgeW, edgeH), rect.Max - new Vector2(edgeW, edgeH));
            Outline(list, band, MathF.Max(1f, w - (2f * edgeW)), MathF.Max(1f, h - (2f * edgeH)), color);
        }

        if (node.Clipped)
        {
            list.PopClip();
        }
    }

    private static void Outline(DrawList list, Rect rect, float w, float h, Color color)
    {
        list.Quad(null, default, new Rect(rect.X, rect.YMax - h, rect.Width, h), color);
        list.Quad(null, default, new Rect(rect.X, rect.Y, rect.Width, h), color);
        list.Quad(null, default, new Rect(rect.X, rect.Y + h, w, rect.Height - (2f * h)), color);
        list.Quad(null, default, new Rect(rect.XMax - w, rect.Y + h, w, rect.Height - (2f * h)), color);
    }

    private static bool InFrontOf(FocusScope a, FocusScope b)
    {
        var layerA = a.SceneObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        var layerB = b.SceneObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        return layerA != layerB ? layerA > layerB : a.Order > b.Order;
    }

    private static bool IsNavigable(UiControl control) => control.IsActiveAndEnabled && control.Interactable;

    private static bool IsCandidate(FocusScope scope, UiControl control) =>
        IsNavigable(control) && control.Transform.IsChildOf(scope.Transform);

    private static void ScrollIntoView(UiControl control)
    {
        if (control.GetComponent<UiElement>() is not { } item)
        {
            return;
        }

        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollIntoView(item, glide: true);
            }
        }
    }

    private void AddRepeats(List<NavigationAction> triggered, float realDeltaTime)
    {
        // With nothing held every repeat clock is at its start, and stays there until something is.
        if (_held.Count == 0)
        {
            if (!_repeatsAtStart)
            {
                Array.Clear(_heldFor);
                Array.Fill(_nextRepeat, RepeatDelay);
                _repeatsAtStart = true;
            }

            return;
        }

        _repeatsAtStart = false;
        for (var i = 0; i < Actions.Length; i++)
        {
            var action = Actions[i];
            if (!_held.Contains(action) || triggered.Contains(action))
            {
                _heldFor[i] = 0f;
                _nextRepeat[i] = RepeatDelay;
                continue;
            }

            // Only moves repeat: a held submit or cancel must not press twice.
            _heldFor[i] += realDeltaTime;
            if (action is not (NavigationAction.Submit or NavigationAction.Cancel) && _heldFor[i] >= _nextRepeat[i])
            {
                _nextRepeat[i] += RepeatInterval;
                triggered.Add(action);
            }
        }
    }

    private void Apply(FocusScope scope, NavigationAction action)
    {
        switch (action)
        {
            case NavigationAction.Submit:
                if (scope.SubmitNeedsShownFocus && !ShowsFocus)
                {
                    break;
                }

                ShowsFocus = true;
                if ((scope.Focused ?? scope.MainControl) is { } pressed && IsNavigable(pressed))
                {
                    pressed.Submit();
                }

                break;
            case NavigationAction.Cancel:
                scope.onCancel.Invoke();
                break;
            default:
                Move(scope, action);
                break;
        }
    }

    private void Move(FocusScope scope, NavigationAction move)
    {
        // The first move only shows where the focus is, so the player sees it before it travels.
        if (!ShowsFocus)
        {
            ShowsFocus = true;
            if (scope.Focused is { } shown)
            {
                ScrollIntoView(shown);
            }

            return;
        }

        if (scope.Focused is not { } from)
        {
            return;
        }

        if (from is Slider slider && move is NavigationAction.Left or NavigationAction.Right)
        {
            var step = (slider.MaxValue - slider.MinValue) / 10f;
            slider.Value += move == NavigationAction.Right ? step : -step;
            return;
        }

        Collect(scope, from);
        var next = FocusFinder.Next(UiLayout.Resolve(from.SceneObject).Rect, _rects, move);
        if (next >= 0)
        {
            SetFocus(scope, _candidates[next]);
        }
    }

    private void EnsureFocus(FocusScope scope)
    {
        if (scope.Focused is { } focused && IsCandidate(scope, focused))
        {
            return;
        }

        scope.Focused = null;
        if (scope.MainControl is { } main && IsCandidate(scope, main))
        {
            scope.Focused = main;
            return;
        }

        Collect(scope, null);
        var first = FocusFinder.First(_rects);
        scope.Focused = first >= 0 ? _candidates[first] : null;
    }

    private void SetFocus(FocusScope scope, UiControl control)
    {
        scope.Focused = control;
        ScrollIntoView(control);
    }

    /// <summary>Fills the candidate lists with the scope's navigable controls and their screen rectangles, leaving one out.</summary>
    private void Collect(FocusScope scope, UiControl? except)
    {
        _candidates.Clear();
        _rects.Clear();
        Visit(scope.SceneObject, except);
    }

    private void Visit(SceneObject obj, UiControl? except)
    {
        foreach (var component in obj.Components)
        {
            if (component is UiControl control && control != except && IsNavigable(control))
            {
                _candidates.Add(control);
                _rects.Add(UiLayout.Resolve(obj).Rect);
                break;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
            {
                Visit(child.SceneObject, except);
            }
        }
    }
}
