/*
 * Checks that ListLayout places copied items itself, whatever position the copies share, and sizes
 * its content element to hold them. The content hangs from the top edge of the canvas and starts
 * at size zero, so its final height comes from the layout alone. Positions are read only after a
 * frame has run.
 */
using System.Numerics;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class ListLayoutTests
{
    [Fact]
    public void ItemsAddedAtTheSamePlaceAreLaidOutInRowsAndTheContentGrowsToHoldThem()
    {
        using var ui = new UiFixture();
        var content = ui.Engine.Objects.Create("content", ui.Canvas.Transform).AddComponent<UiElement>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.Size = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<ListLayout>();
        layout.PerLine = 2;
        layout.Spacing = new Vector2(20, 10);
        layout.Padding = 5;
        var template = ui.Engine.Objects.CreateTemplate("item");
        template.AddComponent<UiElement>().Size = new Vector2(100, 50);

        var items = Enumerable.Range(0, 3).Select(_ => ui.Engine.Objects.Copy(template, content.Transform).GetComponent<UiElement>()!).ToList();
        ui.Engine.Objects.Copy(template, content.Transform).SetActive(false);
        // The layout has to run before the rectangles below mean anything.
        ui.Host.Frames();

        Assert.Equal(5 + 50 + 10 + 50 + 5, content.Size.Y, 3);
        // Rows run downwards: x = 5 + 100 + 20 = 125 for the second column, and 5 + 50 + 10 + 50 =
        // 115 below the top for the second row.
        CanvasFitTests.AssertRect(new Rect(5, 1280 - 55, 100, 50), items[0].ScreenRect);
        CanvasFitTests.AssertRect(new Rect(125, 1280 - 55, 100, 50), items[1].ScreenRect);
        CanvasFitTests.AssertRect(new Rect(5, 1280 - 115, 100, 50), items[2].ScreenRect);
    }
}
