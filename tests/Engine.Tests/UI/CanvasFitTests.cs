/*
 * Checks how the 800 x 1280 design area is fitted to a screen and how elements are laid out inside
 * it. The first test calls CanvasFit.For directly; the others build a UiFixture and read
 * ScreenRect from elements under its canvas. Expected rectangles are in screen pixels with y
 * pointing up.
 */
using System.Numerics;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class CanvasFitTests
{
    [Theory]
    [InlineData(800, 1280, 1f, 0f, 0f, 800f, 1280f)]
    [InlineData(1080, 1920, 1.35f, 0f, 96f, 1080f, 1728f)]
    [InlineData(1536, 2048, 1.6f, 128f, 0f, 1280f, 2048f)]
    [InlineData(400, 640, 0.5f, 0f, 0f, 400f, 640f)]
    public void DesignAreaIsScaledUniformlyAndCentred(int width, int height, float scale, float x, float y, float w, float h)
    {
        // The smaller of the two ratios wins. For 1080 x 1920 these are 1.35 and 1.5, so the area
        // is 1728 high and leaves (1920 - 1728) / 2 = 96 below and above.
        var fit = CanvasFit.For(width, height);

        Assert.Equal(scale, fit.Scale, 4);
        AssertRect(new Rect(x, y, w, h), fit.DesignArea);
        AssertRect(new Rect(0, 0, width, height), fit.Screen);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void ElementsFollowTheDesignAreaAndBackgroundsCanBleedIntoTheBars(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var fit = ui.Engine.Ui.Fit;

        // A 100 x 50 badge 10 design pixels in from the top-right corner of the design area.
        var badge = ui.Engine.Objects.Create("badge", ui.Canvas.Transform).AddComponent<UiElement>();
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.Size = new Vector2(100, 50);
        // Offset of the pivot from the anchor, both at the top right, so negative values point
        // inwards. The left edge ends up 10 + 100 = 110 design pixels from the corner and the
        // bottom edge 10 + 50 = 60.
        badge.Position = new Vector2(-10, -10);
        var s = fit.Scale;
        AssertRect(new Rect(fit.DesignArea.XMax - (110 * s), fit.DesignArea.YMax - (60 * s), 100 * s, 50 * s), badge.ScreenRect);

        // A stretched child with its own margins lays out inside the scaled parent.
        var inner = ui.Engine.Objects.Create("inner", badge.Transform).AddComponent<UiElement>();
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        // With stretched anchors the size is added to the parent's: 100 - 20 = 80 and 50 - 20 =
        // 30, leaving a margin of 10 on each side.
        inner.Size = new Vector2(-20, -20);
        AssertRect(new Rect(badge.ScreenRect.X + (10 * s), badge.ScreenRect.Y + (10 * s), 80 * s, 30 * s), inner.ScreenRect);

        var background = ui.Engine.Objects.Create("bg", ui.Canvas.Transform).AddComponent<UiElement>();
        background.FillParent();
        // Makes the element cover the whole screen, bars included, rather than the design area
        // alone.
        background.ExpandToScreen = true;
        AssertRect(new Rect(0, 0, width, height), background.ScreenRect);
    }

    [Fact]
    public void TransformScaleGrowsAnElementAboutItsPivot()
    {
        using var ui = new UiFixture();
        var popup = ui.Engine.Objects.Create("popup", ui.Canvas.Transform).AddComponent<UiElement>();
        popup.Size = new Vector2(200, 100);
        popup.Transform.LocalScale = new Vector3(2, 2, 1);

        // Unscaled, the popup is centred on (400, 640). Doubling it about that point gives 400 x
        // 200 starting at (200, 540).
        AssertRect(new Rect(200, 540, 400, 200), popup.ScreenRect);
    }

    /// <summary>
    /// Rounds to three decimals, since scaling leaves small float errors.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
