/*
 * Checks how keys, pad actions and pointer presses move the UI focus between buttons, which scope
 * receives them and when the focus frame is drawn. Tests build a screen with the Scope and Button
 * helpers, run a frame so that it takes effect, then send input and read the navigation state, the
 * draw commands or the click log. The buttons made by the helper write their names into the shared
 * _clicks list, so its order is the order of the presses. xUnit creates a new instance for each
 * test, so the fixture and the log start empty each time.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// RingQuads finds the frame by these exact channel values, so a test that counts frame quads
    /// must set this as the scope's HighlightColor and draw nothing else in the same colour.
    /// </summary>
    private static readonly Color Ring = new(1f, 0f, 1f);

    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>A screen of three rows: a back button at the top left, a 2 x 2 grid, and one wide button under it.</summary>
    [Theory]
    [InlineData("a", new[] { Key.Down }, "c")]
    [InlineData("a", new[] { Key.Right, Key.Down }, "d")]
    [InlineData("a", new[] { Key.Up }, "back")]
    [InlineData("d", new[] { Key.Down }, "wide")]
    [InlineData("wide", new[] { Key.Up }, "c")]
    [InlineData("b", new[] { Key.Right }, "b")]
    [InlineData("a", new[] { Key.Left }, "a")]
    [InlineData("c", new[] { Key.Right, Key.Right, Key.Up, Key.Up }, "back")]
    public void ArrowsMoveTheFocusToTheNearestControlThatWay(string start, Key[] keys, string expected)
    {
        // The wide button's centre (x 400) is equally far sideways from c (225) and d (575), so
        // the row going up from it also fixes which one wins: c. The rows expecting their own
        // start show that the focus stays put, without wrapping, when nothing lies that way.
        var scope = Scope(_ui.Canvas);
        var controls = new Dictionary<string, Button>
        {
            ["back"] = Button("back", new Rect(20, 1160, 160, 100)),
            ["a"] = Button("a", new Rect(100, 800, 250, 200)),
            ["b"] = Button("b", new Rect(450, 800, 250, 200)),
            ["c"] = Button("c", new Rect(100, 500, 250, 200)),
            ["d"] = Button("d", new Rect(450, 500, 250, 200)),
            ["wide"] = Button("wide", new Rect(100, 200, 600, 150)),
        };
        // The main control decides where the focus starts, which lets one layout serve each start
        // in the data.
        scope.MainControl = controls[start];
        _ui.Host.Frames();

        // The first arrow only shows the focus where it already is.
        Press(Key.Down);
        Assert.Equal(start, _ui.Engine.Ui.Navigation.Focused?.Name);
        foreach (var key in keys)
        {
            Press(key);
        }

        Assert.Equal(expected, _ui.Engine.Ui.Navigation.Focused?.Name);
    }

    /// <summary>
    /// Enter first presses the main control although no arrow has shown the focus yet. The Up after
    /// it moves straight away, as the second click is bottom and not main: after a submit no arrow
    /// is spent on showing the frame. The second Up passes over the locked button and lands on top.
    /// </summary>
    [Fact]
    public void SubmitPressesTheMainControlThenTheFocusedOneAndSkipsWhatCannotBePressed()
    {
        var scope = Scope(_ui.Canvas);
        Button("top", new Rect(100, 900, 600, 150));
        var locked = Button("locked", new Rect(100, 600, 600, 150));
        Button("bottom", new Rect(100, 300, 600, 150));
        scope.MainControl = Button("main", new Rect(100, 50, 600, 150));
        // Locked stands between bottom and top, so the focus has to jump over it to get from one
        // to the other.
        locked.Interactable = false;
        _ui.Host.Frames();

        Press(Key.Enter);
        Press(Key.Up);
        Press(Key.Space);
        Press(Key.Up);
        Press(Key.Enter);

        Assert.Equal(["main", "bottom", "top"], _clicks);
    }

    [Fact]
    public void AScopeWhoseSubmitNeedsTheFrameShownPressesOnlyAfterAMoveAndArrivesWithTheFrameHidden()
    {
        var screen = Scope(_ui.Canvas);
        screen.MainControl = Button("menu", new Rect(100, 900, 600, 150));
        var result = _ui.Element("result", new Rect(0, 0, 800, 1280));
        // Hidden before the first frame, so the menu's scope holds the keys until the result
        // screen is shown.
        result.SetActive(false);
        var resultScope = Scope(result);
        resultScope.SubmitNeedsShownFocus = true;
        resultScope.MainControl = Button("retry", new Rect(200, 200, 400, 150), result);
        _ui.Host.Frames();

        // The frame shows on the screen below; the screen that comes up hides it, so its first submit is left alone.
        Press(Key.Down);
        Assert.True(_ui.Engine.Ui.Navigation.ShowsFocus);
        result.SetActive(true);
        // With SubmitNeedsShownFocus set and the frame hidden, Enter presses neither retry nor the
        // menu button below.
        Press(Key.Enter);
        Assert.False(_ui.Engine.Ui.Navigation.ShowsFocus);
        Assert.Empty(_clicks);

        // Down only brings the frame back on retry, the main control; the Enter after it then
        // counts.
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(["retry"], _clicks);
    }

    /// <summary>
    /// Two scopes compete here, and each counts or handles its own cancel. The back counter belongs
    /// to the screen, so it must stay at 0 while the popup is up and reach 1 only once the popup
    /// has closed.
    /// </summary>
    [Fact]
    public void TheNewestScopeTakesTheKeysAndClosingItGivesTheFocusBack()
    {
        var screen = Scope(_ui.Canvas);
        var back = 0;
        screen.onCancel.AddListener(() => back++);
        Button("first", new Rect(100, 900, 600, 150));
        Button("second", new Rect(100, 600, 600, 150));
        var popup = _ui.Element("popup", new Rect(0, 0, 800, 1280));
        popup.SetActive(false);
        var popupScope = Scope(popup);
        popupScope.onCancel.AddListener(() => popup.SetActive(false));
        popupScope.MainControl = Button("start", new Rect(200, 200, 400, 150), popup);
        Button("close", new Rect(600, 1100, 100, 100), popup);
        _ui.Host.Frames();

        // The screen names no main control. The first Down shows the focus and the second moves
        // it, so two presses end on second.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("second", _ui.Engine.Ui.Navigation.Focused?.Name);

        popup.SetActive(true);
        _ui.Host.Frames();
        Assert.Same(popupScope, _ui.Engine.Ui.Navigation.ActiveScope);
        Assert.Equal("start", _ui.Engine.Ui.Navigation.Focused?.Name);
        // The frame was already showing when the popup came up, so this Up moves at once instead
        // of only revealing the focus.
        Press(Key.Up);
        Assert.Equal("close", _ui.Engine.Ui.Navigation.Focused?.Name);

        // Escape runs the popup's own cancel listener, which hides it. The focus then returns to
        // second, where the screen had left it, and not to the first button.
        Press(Key.Escape);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, back);
        Assert.Equal("second", _ui.Engine.Ui.Navigation.Focused?.Name);

        // Backspace cancels as well, and now reaches the screen's scope.
        Press(Key.Backspace);
        Assert.Equal(1, back);
    }

    [Fact]
    public void AnEmptyScopeOnAHigherCanvasKeepsTheKeysFromTheScreenBelowItWhileItShows()
    {
        // The loading screen: shown before the next screen's scope arrives, and still in front of it.
        var loading = _ui.AddCanvas("Loading", 1000);
        var cover = _ui.Element("cover", new Rect(0, 0, 800, 1280), loading);
        // This scope holds no controls, so keys that reach it press nothing.
        Scope(cover);
        // The screen's scope is added later but on sort order 0 against 1000: the higher canvas
        // wins over the newer scope.
        var screen = _ui.AddCanvas("Screen", 0);
        var screenScope = Scope(screen);
        screenScope.MainControl = Button("start", new Rect(100, 300, 600, 150), screen);
        _ui.Host.Frames();

        Press(Key.Enter);
        Assert.Empty(_clicks);

        // Hiding the cover takes its scope out of play, and the same key now presses start.
        cover.SetActive(false);
        Press(Key.Enter);
        Assert.Equal(["start"], _clicks);
    }

    /// <summary>
    /// Twelve items of 180 with gaps of 20 and a padding of 20 at both ends make a list 2420 high
    /// in a view of 800, so the focus cannot reach the last item without scrolling.
    /// </summary>
    [Fact]
    public void MovingThroughAScrolledListBringsEachFocusedItemIntoView()
    {
        var scope = Scope(_ui.Canvas);
        var viewport = _ui.Add<ScrollView>("viewport", new Rect(100, 200, 600, 800));
        var content = _ui.Element("content", new Rect(0, 0, 600, 800), viewport.SceneObject).GetComponent<UiElement>()!;
        // Anchored and pivoted at the top left, the content has Position.Y 0 when unscrolled, and
        // the value grows by the distance scrolled.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.Position = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<ListLayout>();
        layout.Spacing = new Vector2(0f, 20f);
        layout.Padding = 20f;
        viewport.Content = content;
        var items = new List<Button>();
        for (var i = 0; i < 12; i++)
        {
            items.Add(Button("item" + i, new Rect(0, 0, 600, 180), content.SceneObject));
        }

        scope.MainControl = items[0];
        _ui.Host.Frames();
        var view = viewport.GetComponent<UiElement>()!.ScreenRect;

        // Spent on showing the focus on item0, which keeps the loop index equal to the focused
        // item.
        Press(Key.Down);
        for (var i = 1; i < items.Count; i++)
        {
            Press(Key.Down);
            // The extra frames give the list time to finish scrolling before the edges are
            // compared.
            _ui.Host.Frames(15);
            AssertInside(view, items[i]);
        }

        // The last item ends 2400 below the top of the content, so bringing it into a view of 800
        // takes a position of about 1600.
        Assert.True(content.Position.Y > 1000f, "the list moved up as the focus went down");
        Press(Key.Up);
        _ui.Host.Frames(15);
        AssertInside(view, items[10]);
        Press(Key.Enter);
        Assert.Equal(["item10"], _clicks);
    }

    [Fact]
    public void TheFocusFrameShowsOnlyWhileKeysAreInUseAndAPointerPressMovesTheFocus()
    {
        var scope = Scope(_ui.Canvas);
        scope.HighlightColor = Ring;
        scope.MainControl = Button("upper", new Rect(100, 800, 600, 150));
        Button("lower", new Rect(100, 300, 600, 150));
        _ui.Host.Frames();
        Assert.Empty(RingQuads());

        Press(Key.Down);
        var ring = RingQuads();
        // The frame is drawn as four quads. Their joint extent must pass both the lower edge (800)
        // and the upper edge (950) of the button.
        Assert.Equal(4, ring.Count);
        Assert.True(ring.Min(q => q.P0.Y) < 800f && ring.Max(q => q.P2.Y) > 950f, "the frame stands around the focused control");

        // The point lies inside lower. The tap hides the frame but still moves the focus, which
        // the Enter below proves by clicking lower again.
        _ui.Host.Tap(400, 375);
        Assert.Empty(RingQuads());
        Assert.Equal(["lower"], _clicks);
        Press(Key.Enter);
        Assert.Equal(["lower", "lower"], _clicks);
    }

    [Fact]
    public void PadActionsWorkLikeKeysAndAHeldMoveRepeatsButNotUnderAnAdvert()
    {
        var scope = Scope(_ui.Canvas);
        var items = Enumerable.Range(0, 8).Select(i => Button("item" + i, new Rect(100, 1100 - (i * 140), 600, 120))).ToList();
        scope.MainControl = items[0];
        var navigation = _ui.Engine.Ui.Navigation;
        _ui.Host.Frames();

        // A full press and release that only shows the frame on item0, so the held Down that
        // follows makes a real move to item1.
        navigation.Queue(NavigationAction.Down, true);
        navigation.Queue(NavigationAction.Down, false);
        _ui.Host.Frames();
        navigation.Queue(NavigationAction.Down, true);
        _ui.Host.Frames();
        Assert.Equal("item1", navigation.Focused?.Name);

        // Held: nothing more before the repeat delay, then one move per repeat interval.
        _ui.Host.Seconds(UiNavigation.RepeatDelay - 0.05f);
        Assert.Equal("item1", navigation.Focused?.Name);
        // Together with the wait above this comes to the delay plus two intervals. Moves fall at
        // the delay, one interval later and two intervals later: three steps, from item1 to item4.
        _ui.Host.Seconds(0.05f + (2 * UiNavigation.RepeatInterval));
        Assert.Equal("item4", navigation.Focused?.Name);
        navigation.Queue(NavigationAction.Down, false);
        _ui.Host.Seconds(1f);
        Assert.Equal("item4", navigation.Focused?.Name);

        // While the capture takes keys, neither the queued pad submit nor Enter may reach the
        // focused button.
        _ui.Engine.Input.Capture = new KeyTaker();
        navigation.Queue(NavigationAction.Submit, true);
        navigation.Queue(NavigationAction.Submit, false);
        Press(Key.Enter);
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// Without a scope there is nothing to hold a focus, so Focused stays null even after an arrow,
    /// and Enter finds no button although one is on screen.
    /// </summary>
    [Fact]
    public void AScreenWithoutAFocusScopeIgnoresTheKeys()
    {
        Button("only", new Rect(100, 300, 600, 150));
        _ui.Host.Frames();

        Press(Key.Enter);
        Press(Key.Down);

        Assert.Empty(_clicks);
        Assert.Null(_ui.Engine.Ui.Navigation.Focused);
        Assert.Empty(RingQuads());
    }

    [Fact]
    public void AButtonGrowsAndLightensUnderThePointerShrinksWhilePressedAndShowsAKeyPressBriefly()
    {
        var scope = Scope(_ui.Canvas);
        var button = Button("button", new Rect(200, 500, 400, 200));
        scope.MainControl = button;
        button.HoverColor = new Color(0.9f, 0.9f, 0.9f);
        var element = button.GetComponent<UiElement>()!;
        var image = button.GetComponent<Image>()!;
        _ui.Host.Frames(10);
        Assert.Equal(1f, element.StateScale);

        _ui.Engine.Input.QueueHover(new Vector2(400, 600));
        // The scale and tint move towards their targets over several frames, so they are compared
        // after 20 frames, when they have settled.
        _ui.Host.Frames(20);
        Assert.Equal(button.HoverScale, element.StateScale, 3);
        Assert.Equal(button.HoverColor, image.Tint);
        // The state scale shows both in the layout rectangle and in the drawn quad, and the centre
        // stays at y 600 because the button grows evenly around it.
        Assert.Equal(400f * button.HoverScale, element.ScreenRect.Width, 1);
        Assert.Equal(400f * button.HoverScale, DrawnWidth(), 1);
        Assert.Equal(600f, element.ScreenRect.Center.Y, 1);

        _ui.Host.Press(400, 600);
        _ui.Host.Frames(20);
        Assert.Equal(button.PressedScale, element.StateScale, 3);
        Assert.Equal(400f * button.PressedScale, DrawnWidth(), 1);
        Assert.Equal(button.PressedColor, image.Tint);
        _ui.Host.Release(400, 600);
        // The pointer has to leave as well; released over the button, it would still count as
        // hovering and keep the hover scale.
        _ui.Engine.Input.QueueHover(new Vector2(50, 50));
        _ui.Host.Frames(20);
        Assert.Equal(1f, element.StateScale);
        Assert.Equal(button.NormalColor, image.Tint);

        Press(Key.Enter);
        // Press has already sent the key's release, so the pressed look is held by the
        // KeyPressShown time and not by the key.
        Assert.True(button.LooksPressed);
        _ui.Host.Seconds(UiControl.KeyPressShown + 0.05f);
        Assert.False(button.LooksPressed);
        Assert.True(button.LooksHovered, "a control pressed by key stays lit as the focused one");
        Assert.Equal(["button", "button"], _clicks);
    }

    /// <summary>
    /// Compares only the vertical edges, as the list scrolls one way, and allows half a pixel for
    /// rounding.
    /// </summary>
    private static void AssertInside(Rect view, Button item)
    {
        var rect = item.GetComponent<UiElement>()!.ScreenRect;
        Assert.True(rect.Y >= view.Y - 0.5f && rect.YMax <= view.YMax + 0.5f, $"{item.Name} at {rect} is inside {view}");
    }

    private FocusScope Scope(SceneObject obj) => obj.AddComponent<FocusScope>();

    /// <summary>
    /// The listener captures the name, so each click adds it to _clicks. The Image gives the button
    /// something to draw and tint.
    /// </summary>
    private Button Button(string name, Rect rect, SceneObject? parent = null)
    {
        var obj = _ui.Element(name, rect, parent);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Sends the press and the release in separate frames, so each is handled on its own. Because
    /// the key is up again on return, a move key never stays held long enough to repeat during
    /// later frames.
    /// </summary>
    private void Press(Key key)
    {
        _ui.Engine.Input.QueueKey(key, true);
        _ui.Host.Frames();
        _ui.Engine.Input.QueueKey(key, false);
        _ui.Host.Frames();
    }

    /// <summary>
    /// Takes the first quad drawn as the button's image, which holds only where nothing is drawn
    /// before it.
    /// </summary>
    private float DrawnWidth() => _ui.Draw().Commands.First(c => c.Kind == DrawCommandKind.Quad).P1.X - _ui.Draw().Commands.First(c => c.Kind == DrawCommandKind.Quad).P0.X;

    private List<DrawCommand> RingQuads() => _ui.Draw().Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Color.R == 1f && c.Color.G == 0f && c.Color.B == 1f).ToList();

    private sealed class KeyTaker : IInputCapture
    {
        public bool TakesKeys => true;

        public bool TakePointer(RawPointerEvent pointer) => true;
    }
}
