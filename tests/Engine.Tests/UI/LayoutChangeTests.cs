/*
 * Checks that skipping unneeded layouts never leaves the pointer with a stale answer. The main
 * theory puts an image under the probe point, confirms the hover, applies one named change and
 * runs a single frame, after which neither the hover nor a hit test may find the image. Change
 * holds the recipe for each name listed in Changes, so a new name needs a case there too. The
 * other tests cover objects outside the UI, a layout setting, and a pointer that moves while the
 * tree stays still.
 */
using System.Numerics;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

/// <summary>The UI lays out again only when something under it changed; every kind of change must still reach the pointer in the next frame.</summary>
public sealed class LayoutChangeTests : IDisposable
{
    /// <summary>
    /// The middle of the target, which covers 100 to 200 on both axes; y points up.
    /// </summary>
    private static readonly Vector2 Probe = new(150, 150);
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "moved away", "resized away", "anchored away", "pivoted away", "scaled to nothing", "deactivated",
        "graphic disabled", "graphic ignores pointer", "covered by a later sibling", "covered by a new canvas",
        "covered by a raised canvas", "moved under a hidden parent", "destroyed",
        "covered by a hidden panel's hidden child, shown child first", "covered by a world object moved under the canvas",
        "screen doubled",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterTheLastLayoutReachesTheHoverAndTheHitTest(string change)
    {
        var element = _ui.Add<Image>("target", new Rect(100, 100, 100, 100)).GetComponent<UiElement>()!;
        // Created for every case and before the first layout, so that raising it later is a change
        // of sort order and not a new canvas.
        var low = _ui.AddCanvas("Low", -5);
        AssertHovered("target");

        Change(change, element, low);
        _ui.Host.Frames();

        // Compares with the target's name instead of null, because in some cases a cover is found
        // in its place.
        Assert.NotEqual("target", _ui.Engine.Ui.HoveredObject?.Name);
        Assert.NotEqual("target", _ui.Engine.Ui.HitTest(Probe)?.Name);
    }

    [Fact]
    public void WorldObjectsComingAndGoingLeaveTheUiTreeAsItWas()
    {
        AssertHovered(_ui.Add<Image>("target", new Rect(100, 100, 100, 100)).SceneObject.Name);
        // Taken after the UI has been laid out; creating, hiding, showing and destroying objects
        // outside a canvas must leave this number as it is.
        var built = _ui.Engine.Objects.StructureVersion;

        var effect = _ui.Engine.Objects.Create("effect");
        var spark = _ui.Engine.Objects.Create("spark", effect.Transform);
        // Even a UI graphic does not count as part of the UI tree while no canvas is above it.
        spark.AddComponent<Image>().Enabled = false;
        effect.SetActive(false);
        effect.SetActive(true);
        spark.Destroy();
        _ui.Host.Frames();

        Assert.Equal(built, _ui.Engine.Objects.StructureVersion);
    }

    [Fact]
    public void ALayoutSettingChangedAfterTheLastLayoutMovesItsItems()
    {
        var list = _ui.Element("list", new Rect(0, 0, 800, 1280)).AddComponent<ListLayout>();
        list.FitContent = false;
        list.Padding = 100;
        _ui.Add<Image>("item", new Rect(0, 0, 100, 100), list.SceneObject);
        // The list is filled from its top left corner: a padding of 100 plus half the item's 100
        // puts the centre 150 in from the left and from the top.
        var itemCentre = new Vector2(150, 1280 - 150);
        _ui.Host.Move(itemCentre.X, itemCentre.Y);
        _ui.Host.Frames(2);
        Assert.Equal("item", _ui.Engine.Ui.HoveredObject?.Name);

        list.Padding = 400;
        _ui.Host.Frames();

        Assert.Null(_ui.Engine.Ui.HoveredObject);
        // The padding grew by 300, so the item moved as far right and down, and the pointer, which
        // stayed behind, has nothing under it.
        Assert.Equal("item", _ui.Engine.Ui.HitTest(itemCentre + new Vector2(300, -300))?.Name);
    }

    [Fact]
    public void ThePointerMovingOverAStillTreeFindsWhatIsUnderIt()
    {
        _ui.Add<Image>("left", new Rect(100, 100, 100, 100));
        _ui.Add<Image>("right", new Rect(300, 100, 100, 100));
        AssertHovered("left");

        // Lands on x 350, inside the right image's 300 to 400; nothing in the tree changes, so the
        // pointer's movement alone must lead to a new search.
        _ui.Host.Move(Probe.X + 200, Probe.Y);
        _ui.Host.Frames();
        Assert.Equal("right", _ui.Engine.Ui.HoveredObject?.Name);
    }

    /// <summary>
    /// Confirms the state before a change; without it the later checks could pass on an element
    /// that was never hit.
    /// </summary>
    private void AssertHovered(string name)
    {
        _ui.Host.Move(Probe.X, Probe.Y);
        _ui.Host.Frames(2);
        Assert.Equal(name, _ui.Engine.Ui.HoveredObject?.Name);
    }

    private void Change(string change, UiElement element, SceneObject low)
    {
        var obj = element.SceneObject;
        switch (change)
        {
            case "moved away":
                obj.Transform.LocalPosition += new Vector3(300, 0, 0);
                break;
            case "screen doubled":
                // The design area is now scaled by 2, so the target covers 200 to 400 and the
                // pointer at 150 is outside it.
                _ui.Engine.Device.SetScreenSize(1600, 2560);
                break;
            case "resized away":
                element.Size = new Vector2(10, 10);
                break;
            case "anchored away":
                element.AnchorMin = element.AnchorMax = Vector2.One;
                break;
            case "pivoted away":
                element.Pivot = new Vector2(2, 2);
                break;
            case "scaled to nothing":
                obj.Transform.LocalScale = Vector3.Zero;
                break;
            case "deactivated":
                obj.SetActive(false);
                break;
            case "graphic disabled":
                obj.GetComponent<Image>()!.Enabled = false;
                break;
            case "graphic ignores pointer":
                obj.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "covered by a later sibling":
                // Among siblings the later one lies on top and takes the pointer.
                _ui.Add<Image>("cover", new Rect(0, 0, 800, 1280));
                break;
            case "covered by a new canvas":
                _ui.Add<Image>("cover", new Rect(0, 0, 800, 1280), _ui.AddCanvas("Top", 10));
                break;
            case "covered by a raised canvas":
                _ui.Add<Image>("cover", new Rect(0, 0, 800, 1280), low);
                // While the low canvas is still at -5 its cover must lie behind the target; only
                // the new sort order may bring it forward.
                _ui.Host.Frames();
                Assert.Equal("target", _ui.Engine.Ui.HoveredObject?.Name);
                low.GetComponent<Canvas>()!.SortOrder = 5;
                break;
            case "moved under a hidden parent":
                var hidden = _ui.Element("hidden", new Rect(0, 0, 800, 1280));
                hidden.SetActive(false);
                // The target itself stays switched on and is hidden solely by its new parent.
                obj.Transform.SetParent(hidden.Transform, keepWorldPlacement: false);
                break;
            case "destroyed":
                obj.Destroy();
                break;
            case "covered by a hidden panel's hidden child, shown child first":
                var panel = _ui.Element("panel", new Rect(0, 0, 800, 1280));
                var child = _ui.Add<Image>("cover", new Rect(0, 0, 800, 1280), panel).SceneObject;
                child.SetActive(false);
                panel.SetActive(false);
                _ui.Host.Frames();
                // Showing the child has no visible effect while the panel is hidden, so the cover
                // must come in when the panel is shown after it.
                child.SetActive(true);
                panel.SetActive(true);
                break;
            case "covered by a world object moved under the canvas":
                var stray = _ui.Engine.Objects.Create("cover");
                stray.AddComponent<UiElement>().Size = new Vector2(800, 1280);
                stray.AddComponent<Image>();
                // Runs a frame with the object outside the canvas, so that the change of parent is
                // the only thing left to notice.
                _ui.Host.Frames();
                stray.Transform.SetParent(_ui.Canvas.Transform, keepWorldPlacement: false);
                break;
        }
    }
}
