/*
 * Checks the opening window size computed from a monitor's size and a width-to-height ratio,
 * including input that allows no such computation.
 */
using Chairiot.Engine.Raylib.Window;

namespace Chairiot.EndToEnd.Backend;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 9f / 16f, 516, 918)] // a landscape monitor: 85% of its height
    [InlineData(1280, 1024, 9f / 16f, 490, 870)]
    [InlineData(1080, 1920, 9f / 16f, 918, 1632)] // a portrait monitor: width stays within 90%
    [InlineData(800, 600, 2f, 720, 360)] // a wide request: held to 90% of the width
    public void Fits_the_shape_into_the_monitor(int monitorWidth, int monitorHeight, float aspect, int width, int height)
    {
        // For 1280 by 1024, 85% of the height is 870.4 and 9/16 of that is 489.6, giving 490 by
        // 870. For 800 by 600 at ratio 2, the width 1020 exceeds 720, so the height becomes 360.
        var size = WindowSizing.Fit(monitorWidth, monitorHeight, aspect);
        Assert.Equal((width, height), size);
    }

    [Theory]
    [InlineData(0, 1080, 0.5625f)]
    [InlineData(1920, 0, 0.5625f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1920, 1080, float.NaN)]
    [InlineData(1920, 1080, float.PositiveInfinity)]
    public void Unknown_monitors_and_shapes_fall_back(int monitorWidth, int monitorHeight, float aspect)
    {
        Assert.Equal(WindowSizing.Fallback, WindowSizing.Fit(monitorWidth, monitorHeight, aspect));
    }
}
