/*
 * Checks how a remembered window is fitted to a monitor and how it is read from and written to a
 * file. OnMonitor takes the monitor's position and size followed by the smallest window allowed,
 * and gives null when the window lies elsewhere. Load gives null for content that cannot be used.
 */
using Chairiot.Engine.Raylib.Window;
using Microsoft.Extensions.Logging.Abstractions;

namespace Chairiot.EndToEnd.Backend;

public sealed class WindowSettingsTests
{
    [Theory]
    [InlineData(100, 50, 400, 700, 100, 50, 400, 700)] // as it was
    [InlineData(1000, 50, 400, 700, 880, 50, 400, 700)] // hanging off the right edge: moved back on
    [InlineData(-100, 50, 400, 700, 0, 50, 400, 700)]
    [InlineData(-500, -300, 3000, 2000, 0, 0, 1280, 1024)] // larger than the monitor: held to it
    [InlineData(10, 10, 50, 60, 10, 10, 180, 320)] // below the smallest window
    public void A_saved_window_is_kept_on_its_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var settings = new WindowSettings(x, y, w, h, false);
        // The size is limited before the position: a width of 400 on a 1280 monitor allows x up to
        // 880, while a width of 3000 becomes 1280 and leaves only x 0.
        Assert.Equal((ex, ey, ew, eh), settings.OnMonitor(0, 0, 1280, 1024, 180, 320));
    }

    [Fact]
    public void A_window_whose_monitor_has_gone_is_not_placed_there()
    {
        var settings = new WindowSettings(2000, 100, 400, 700, true);
        Assert.Null(settings.OnMonitor(0, 0, 1280, 1024, 180, 320));
        // This monitor spans x 1280 to 3200, so the same window at x 2000 lies on it.
        Assert.NotNull(settings.OnMonitor(1280, 0, 1920, 1080, 180, 320));
    }

    [Theory]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 300, \"height\": 500, \"fullScreen\": true }", true)]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 0, \"height\": 500 }", false)]
    [InlineData("{ not json", false)]
    [InlineData("", false)]
    public void A_damaged_file_opens_the_window_at_its_usual_size_and_a_good_one_round_trips(string text, bool usable)
    {
        var folder = Directory.CreateTempSubdirectory("chairiot-window-").FullName;
        try
        {
            var path = Path.Combine(folder, WindowSettings.FileName);
            File.WriteAllText(path, text);
            var loaded = WindowSettings.Load(path, NullLogger.Instance);
            Assert.Equal(usable, loaded is not null);
            if (loaded is not null)
            {
                // Compares by value, so every stored setting must have been read.
                Assert.Equal(new WindowSettings(1, 2, 300, 500, true), loaded);
                (loaded with { X = 7 }).Save(path, NullLogger.Instance);
                Assert.Equal(7, WindowSettings.Load(path, NullLogger.Instance)!.X);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
