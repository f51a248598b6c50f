/*
 * Checks which element receives a press, and who gets the drags and the release that follow it.
 * Recorders made by the Recorder helper all write into _calls, so one list shows both the receiver
 * and the order across elements. Gestures go in through the fixture's host, and frames are run
 * before the results of a press, move or release are read. An empty _calls also serves as proof
 * that something above a recorder took the pointer.
 */
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each tap picks a spot where a different rule decides. At (150, 150) parent, child and later
    /// overlap and the later sibling wins; at (50, 50) the child lies over its parent; at (350,
    /// 350) only the parent is left of the three.
    /// </summary>
    [Fact]
    public void TheTopmostElementTakesThePress()
    {
        var parent = Recorder("parent", new Rect(0, 0, 400, 400));
        Recorder("child", new Rect(0, 0, 200, 200), parent.SceneObject);
        Recorder("later", new Rect(100, 100, 200, 200), parent.SceneObject);
        // The overlay is created before the low canvas and still wins, so the sort order decides
        // and not the order of creation.
        var overlay = _ui.AddCanvas("Overlay", Canvas.OverlaySortOrder);
        var low = _ui.AddCanvas("Low", -1);
        Recorder("ad", new Rect(0, 350, 50, 50), overlay);
        Recorder("under", new Rect(0, 0, 800, 1280), low);

        Assert.Equal("later", _ui.Engine.Ui.HitTest(new System.Numerics.Vector2(150, 150))?.Name);
        _ui.Host.Tap(150, 150);
        _ui.Host.Tap(50, 50);
        _ui.Host.Tap(350, 350);
        _ui.Host.Tap(25, 375);
        _ui.Host.Tap(700, 1000);

        Assert.Equal(
            [
                "later:press", "later:release:click",
                "child:press", "child:release:click",
                "parent:press", "parent:release:click",
                "ad:press", "ad:release:click",
                "under:press", "under:release:click",
            ],
            _calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APanelBlocksThePointerOnlyWhenAskedTo(bool blocks, bool reachesBelow)
    {
        Recorder("below", new Rect(0, 0, 400, 400));
        // Covers exactly the same rectangle as the recorder and is added after it, so only
        // BlocksPointer can change who gets the tap.
        _ui.Add<Panel>("panel", new Rect(0, 0, 400, 400)).BlocksPointer = blocks;

        _ui.Host.Tap(100, 100);

        Assert.Equal(reachesBelow, _calls.Contains("below:press"));
    }

    [Fact]
    public void AGraphicThatTakesThePointerBlocksWhatIsBelowAndPassesItToTheControlItBelongsTo()
    {
        Recorder("below", new Rect(0, 0, 800, 1280));
        var button = _ui.Add<Button>("button", new Rect(100, 100, 200, 80));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The label fills the button, so the tap at (150, 120) hits the text first, and the click
        // has to be handed up to the button.
        var label = _ui.Element("label", new Rect(0, 0, 200, 80), button.SceneObject).AddComponent<Text>();
        label.Value = "Start";
        var art = _ui.Add<Image>("art", new Rect(500, 500, 100, 100));

        _ui.Host.Tap(150, 120);
        Assert.Equal(1, clicks);
        Assert.Empty(_calls);

        // The image belongs to no control, so the press is used up: nobody reacts, and the
        // recorder below hears nothing.
        _ui.Host.Tap(550, 550);
        Assert.Empty(_calls);

        art.RaycastTarget = false;
        _ui.Host.Tap(550, 550);
        Assert.Equal(["below:press", "below:release:click"], _calls);
    }

    /// <summary>
    /// Three moves give three drags, even where the position repeats. The release at (360, 40) lies
    /// over b, yet it goes to a, and without ":click" because it is outside a.
    /// </summary>
    [Fact]
    public void DragsAndTheReleaseFollowThePressedElementOutsideIt()
    {
        Recorder("a", new Rect(0, 0, 100, 100));
        Recorder("b", new Rect(300, 0, 100, 100));

        _ui.Host.Press(50, 50);
        _ui.Host.Frames();
        _ui.Host.Move(200, 50);
        _ui.Host.Move(200, 50);
        _ui.Host.Move(350, 50);
        _ui.Host.Frames();
        _ui.Host.Release(360, 40);
        _ui.Host.Frames();

        Assert.Equal(["a:press", "a:drag", "a:drag", "a:drag", "a:release"], _calls);
    }

    [Fact]
    public void AButtonClicksOnceOnPressAndReleaseOverItAndNotWhenDisabledOrLeft()
    {
        Recorder("below", new Rect(0, 0, 800, 1280));
        var button = _ui.Add<Button>("button", new Rect(100, 100, 200, 80));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        _ui.Host.Tap(150, 120);
        Assert.Equal(1, clicks);

        // Leaving the button before the release cancels the click.
        _ui.Host.Press(150, 120);
        _ui.Host.Frames();
        _ui.Host.Release(600, 600);
        _ui.Host.Frames();
        Assert.Equal(1, clicks);

        // A disabled button does not click but still takes the pointer, so the press must not fall
        // through to the recorder below.
        button.Interactable = false;
        _ui.Host.Tap(150, 120);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("below:press", _calls);
    }

    [Fact]
    public void AScrollViewTakesOverADragThatStartedOnAButtonInsideIt()
    {
        var viewport = _ui.Add<ScrollView>("viewport", new Rect(0, 0, 400, 400));
        // Content of 1000 at y -600 has its top level with the top of the 400 high viewport. The
        // item at 700 inside it therefore shows at 100 to 200, and the press at y 150 hits it.
        var content = _ui.Element("content", new Rect(0, -600, 400, 1000), viewport.SceneObject).GetComponent<UiElement>()!;
        viewport.Content = content;
        var button = _ui.Add<Button>("item", new Rect(0, 700, 400, 100), content.SceneObject);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var start = content.Position;

        _ui.Host.Press(200, 150);
        _ui.Host.Frames();
        // The button owns the press first; the move of 100 then passes it to the scroll view,
        // which clears IsPressed, prevents the click and shifts the content by the same 100.
        Assert.True(button.IsPressed);
        _ui.Host.Move(200, 250);
        _ui.Host.Frames();
        _ui.Host.Release(200, 250);
        _ui.Host.Frames();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(start.Y + 100, content.Position.Y, 3);
    }

    private PointerRecorder Recorder(string name, Rect rect, SceneObject? parent = null)
    {
        var recorder = _ui.Add<PointerRecorder>(name, rect, parent);
        // Replaces the recorder's own list with the shared one, which keeps the calls of different
        // elements in one order.
        recorder.Calls = _calls;
        return recorder;
    }
}
