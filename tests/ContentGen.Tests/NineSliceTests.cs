using ContentGen.Imaging;
using ContentGen.Ui;

namespace ContentGen.Tests;

public class NineSliceTests
{
    public static TheoryData<string> Plates => ["button", "panel", "panel_dark", "bar_frame", "bar_fill", "timer_plate"];

    private static (Canvas Canvas, int[] Border) Make(string name) => name switch
    {
        "button" => (PlatePainter.Button(UiPalette.Primary), PlatePainter.ButtonBorder),
        "panel" => (PlatePainter.Panel(dark: false), [64, 64, 64, 64]),
        "panel_dark" => (PlatePainter.Panel(dark: true), [64, 64, 64, 64]),
        "bar_frame" => (PlatePainter.BarFrame(), [30, 30, 30, 30]),
        "bar_fill" => (PlatePainter.BarFill(), [20, 20, 20, 20]),
        _ => (PlatePainter.TimerPlate(), [40, 40, 40, 40]),
    };

    // Stretching repeats the middle column and row: any corner curve, rim end or gloss end that reaches past
    // the border would be smeared across the whole width or height of the stretched plate.
    [Theory]
    [MemberData(nameof(Plates))]
    public void MiddleSlicesAreUniformSoStretchingSmearsNothing(string name)
    {
        var (c, border) = Make(name);
        int left = border[0], bottom = border[1], right = border[2], top = border[3];
        Assert.True(left + right < c.Width && top + bottom <= c.Height, "borders leave a middle slice");
        float At(int x, int y, int k) => c.Pixels[(((y * c.Width) + x) * 4) + k];

        for (var y = 0; y < c.Height; y++)
        {
            for (var x = left + 1; x < c.Width - right; x++)
            {
                for (var k = 0; k < 4; k++)
                {
                    Assert.True(MathF.Abs(At(x, y, k) - At(left, y, k)) < 2f / 255, $"{name}: column {x} differs from column {left} at row {y}");
                }
            }
        }

        // Vertically a gradient may stretch; only the outline (coverage) must stay the same row to row.
        for (var y = top + 1; y < c.Height - bottom; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                Assert.True(MathF.Abs(At(x, y, 3) - At(x, top, 3)) < 2f / 255, $"{name}: row {y} differs in coverage from row {top} at column {x}");
            }
        }
    }
}
