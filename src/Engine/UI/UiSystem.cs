using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>
/// The UI of a host: its canvases, the text measurer and default font, and pointer routing. Each frame
/// every press goes to the topmost element under it that takes the pointer (canvases by sort order,
/// children above parents, later siblings above earlier) and bubbles up to the nearest object that
/// handles it; drags and the release go to whoever took the press, wherever the pointer is then.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Design pixels a pointer must travel before a scroll view takes a drag from the control under it.</summary>
    public const float DragThreshold = 10f;

    private static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Arrival.CompareTo(b.Arrival);

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Toggle> _toggles = [];
    private readonly Dictionary<int, PointerTrack> _tracks = [];
    private readonly Stack<PointerTrack> _spareTracks = new();
    private readonly UiTree _tree = new();
    private long _arrivals;
    private bool _layoutChanged = true;
    private int _builtStructure;
    private bool _hoverKnown;
    private Vector2 _hoverPosition;
    private bool _hoverHidden;
    private bool _routed;

    internal UiSystem(EngineHost host)
    {
        Host = host;
        FitScreen();
        host.Device.ScreenSizeChanged += FitScreen;
    }

    /// <summary>Measures texts for layout; the desktop backend puts in one that knows the real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();

    /// <summary>The font of texts that name none; the backend sets the bundled font.</summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>Keyboard and pad navigation between the controls of the front focus scope.</summary>
    public UiNavigation Navigation { get; } = new();

    /// <summary>How the design area fits the current screen.</summary>
    public CanvasFit Fit { get; private set; }

    /// <summary>The topmost object under the pointer that takes it, as of this frame; none for a touch screen without a finger down.</summary>
    public SceneObject? HoveredObject { get; private set; }

    internal EngineHost Host { get; }

    internal IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>Raised when any control is clicked, by the pointer or by a key, just before the control acts on it; for feedback such as a press sound.</summary>
    public event Action<UiControl>? ControlClicked;

    internal void RaiseControlClicked(UiControl control) => ControlClicked?.Invoke(control);

    /// <summary>Whether the pointer is over the object or one of its children, with nothing above them.</summary>
    public bool IsHovered(SceneObject obj) => HoveredObject is { } hovered && hovered.Transform.IsChildOf(obj.Transform);

    /// <summary>The topmost object at a screen position that takes the pointer, or none.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        Rebuild();
        return TopmostAt(screenPosition);
    }

    /// <summary>Asks for a new layout before the tree is next used: a UI object moved or a UI setting changed.</summary>
    internal void OnLayoutChanged() => _layoutChanged = true;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Arrival = _arrivals++;
        _canvases.Add(canvas);
        _layoutChanged = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutChanged = true;
    }

    internal void AddToggle(Toggle toggle) => _toggles.Add(toggle);

    internal void RemoveToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Routes a batch of pointer events, in order, to the elements under them.</summary>
    internal void ProcessPointer(IReadOnlyList<RawPointerEvent> events)
    {
        _routed |= events.Count > 0;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Action)
            {
                case PointerAction.Press:
                    Press(e);
                    break;
                case PointerAction.Move:
                    if (_tracks.TryGetValue(e.PointerId, out var moving))
                    {
                        Move(moving, e);
                    }

                    break;
                default:
                    if (_tracks.Remove(e.PointerId, out var ending))
                    {
                        Move(ending, e);
                        End(ending, e.PointerId, e.Position, allowClick: true);
                    }

                    break;
            }
        }
    }

    /// <summary>Finds what the pointer is over once the frame's input has been handed over.</summary>
    internal void UpdateHover(InputState input)
    {
        // The pointer's target stays what it was while neither the pointer nor the tree has changed.
        var rebuilt = Rebuild();
        var hidden = input.IsTouch && !input.PointerHeld;
        if (rebuilt || !_hoverKnown || hidden != _hoverHidden || input.PointerPosition != _hoverPosition || _routed)
        {
            HoveredObject = hidden ? null : TopmostAt(input.PointerPosition);
            _hoverKnown = true;
            _hoverHidden = hidden;
            _hoverPosition = input.PointerPosition;
            _routed = false;
        }
    }

    internal void Draw(DrawList list)
    {
        Rebuild();
        UiNode? focus = null;
        var nodes = _tree.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            switch (node.Kind)
            {
                case UiNodeKind.PushClip:
                    list.PushClip(node.Clip);
                    break;
                case UiNodeKind.PopClip:
                    list.PopClip();
                    break;
                default:
                    if (node.Visible)
                    {
                        DrawGraphics(list, node);
                        if (Navigation.ShowsFocus && node.Object == Navigation.Focused?.SceneObject)
                        {
                            focus = node;
                        }
                    }

                    break;
            }
        }

        // The focus frame goes over everything, so neighbours drawn later never hide it.
        if (focus is { } focused)
        {
            Navigation.DrawFocus(list, focused, Host.Time.RealTimeSinceStartup);
        }
    }

    // Worked out when the screen changes size rather than each time it is asked for, many times a frame.
    private void FitScreen()
    {
        Fit = CanvasFit.For(Host.Device.ScreenWidth, Host.Device.ScreenHeight);
        _layoutChanged = true;
    }

    private static bool TakesPointer(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsActiveAndEnabled && (c is Graphic { RaycastTarget: true } || c is Panel { BlocksPointer: true } || c.Hooks.Pointer.Any))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Handles(SceneObject obj, PointerAction action)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsActiveAndEnabled && c.Hooks.Pointer.Handles(action))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? Bubble(SceneObject? hit, PointerAction action)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (Handles(t.SceneObject, action))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private void DrawGraphics(DrawList list, UiNode node)
    {
        var components = node.Object!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Draw(list, node.Box, this);
            }
        }
    }

    /// <summary>Lays out the canvases again when something under them changed since the last layout; returns whether it did.</summary>
    private bool Rebuild()
    {
        var structure = Host.Objects.StructureVersion;
        if (!_layoutChanged && structure == _builtStructure)
        {
            return false;
        }

        _ordered.Clear();
        _ordered.AddRange(_canvases);
        _ordered.Sort(CanvasOrder);
        _tree.Build(_ordered, Fit);

        // Layouts place their children while the tree is built; those moves are part of this layout.
        _layoutChanged = false;
        _builtStructure = Host.Objects.StructureVersion;
        return true;
    }

    private SceneObject? TopmostAt(Vector2 point)
    {
        var nodes = _tree.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Kind == UiNodeKind.Element && node.Covers(point) && TakesPointer(node.Object!))
            {
                return node.Object;
            }
        }

        return null;
    }

    private void Press(RawPointerEvent e)
    {
        // A press without the release of the one before (a lost release) ends the old one first.
        if (_tracks.Remove(e.PointerId, out var stale))
        {
            End(stale, e.PointerId, stale.LastPosition, allowClick: false);
        }

        Rebuild();
        var hit = TopmostAt(e.Position);
        var track = _spareTracks.Count > 0 ? _spareTracks.Pop() : new PointerTrack();
        track.Begin(e.Position, Bubble(hit, PointerAction.Press), Bubble(hit, PointerAction.Move), Bubble(hit, PointerAction.Release));
        _tracks[e.PointerId] = track;
        Deliver(track.PressTarget, PointerAction.Press, new PointerEvent(e.Position, e.Position, Vector2.Zero, e.PointerId));
    }

    private void Move(PointerTrack track, RawPointerEvent e)
    {
        var delta = e.Position - track.LastPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }

        track.LastPosition = e.Position;
        track.Dragged = true;
        if (track.DragTarget is { } dragTarget && track.ReleaseTarget is { } pressed && pressed != dragTarget &&
            Vector2.Distance(e.Position, track.PressPosition) > DragThreshold * Fit.Scale)
        {
            track.ReleaseTarget = null;
            Deliver(pressed, PointerAction.Release, new PointerEvent(e.Position, track.PressPosition, Vector2.Zero, e.PointerId));
        }

        Deliver(track.DragTarget, PointerAction.Move, new PointerEvent(e.Position, track.PressPosition, delta, e.PointerId));
    }

    private void End(PointerTrack track, int pointerId, Vector2 position, bool allowClick)
    {
        var releaseTarget = track.ReleaseTarget;
        var isClick = false;
        if (allowClick && releaseTarget is not null)
        {
            Rebuild();
            isClick = Bubble(TopmostAt(position), PointerAction.Release) == releaseTarget;
        }

        Deliver(releaseTarget, PointerAction.Release, new PointerEvent(position, track.PressPosition, Vector2.Zero, pointerId) { IsClick = isClick });
        if (track.Dragged && track.DragTarget is { } dragTarget && dragTarget != releaseTarget)
        {
            Deliver(dragTarget, PointerAction.Release, new PointerEvent(position, track.PressPosition, Vector2.Zero, pointerId));
        }

        // Ended tracks are no longer in the table, so the next press can take this one over.
        track.Begin(Vector2.Zero, null, null, null);
        _spareTracks.Push(track);
    }

    private void Deliver(SceneObject? target, PointerAction action, PointerEvent pointer)
    {
        if (target is null)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !c.Hooks.Pointer.Handles(action))
            {
                continue;
            }

            switch (action)
            {
                case PointerAction.Press:
                    Host.Objects.Safely(c, pointer, static (x, p) => x.OnPointerPress(p));
                    break;
                case PointerAction.Move:
                    Host.Objects.Safely(c, pointer, static (x, p) => x.OnPointerDrag(p));
                    break;
                default:
                    Host.Objects.Safely(c, pointer, static (x, p) => x.OnPointerRelease(p));
                    break;
            }
        }
    }
}
