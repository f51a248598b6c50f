/*
 * Checks how a nine-part image is cut when it is only partly filled: the bar shrinks to the filled
 * width and the caps keep their size.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class SlicedFillTests
{
    [Fact]
    public void ASlicedBarFilledPartWayKeepsBothCapsInsideTheFilledPart()
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("bar", new Rect(0, 0, 400, 60));
        image.Sprite = new Sprite("bar", new Texture("bar.png", 96, 44), new Rect(0, 0, 96, 44), new Vector2(0.5f), border: new Vector4(20, 20, 20, 20));
        image.Sliced = true;
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = 0.25f;

        var quads = ui.Draw().Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();

        Assert.Equal(9, quads.Count);
        Assert.Equal(0f, quads.Min(q => q.P0.X), 3);
        // A quarter of 400 is 100, so the right cap spans 80 to 100.
        Assert.Equal(100f, quads.Max(q => q.P2.X), 3);
        // Quads come row by row from the bottom left, which makes index 5 the right end of the
        // middle row. Its source starts at 96 - 20 = 76.
        var rightCap = quads[5];
        CanvasFitTests.AssertRect(new Rect(80, 20, 20, 20), Rect.FromMinMax(rightCap.P0, rightCap.P2));
        Assert.Equal(76f, rightCap.Source.X, 3);
    }
}
