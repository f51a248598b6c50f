/*
 * Runs the game as a separate process on an X display and judges it from outside, by screenshots,
 * its log file and its exit code. Most tests open the demo, wait for the window and then for the
 * sky to appear, and only then send input, because input sent earlier could arrive before the
 * scene can react. Screen areas are given as fractions of the picture, so the checks do not depend
 * on the window's pixel size. Disposing the GameProcess ends each test's use of the game.
 */
namespace Chairiot.EndToEnd.Desktop;

/// <summary>The program in a real window on the demo scene, seen and driven as a player would.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DemoSceneTests
{
    private static readonly (byte, byte, byte) Sky = (0x7E, 0xC8, 0xF0);
    private static readonly (byte, byte, byte) Ground = (0x5D, 0xAA, 0x48);
    private static readonly (byte, byte, byte) ButtonOrange = (0xFF, 0x8A, 0x3D);
    private static readonly (byte, byte, byte) PlayedYellow = (0xFF, 0xF3, 0x6B);
    private static readonly (byte, byte, byte) White = (0xFF, 0xFF, 0xFF);

    private readonly string _display;

    /// <summary>
    /// The collection fixture supplies the display, and a missing X server fails here with a
    /// message that says what to install.
    /// </summary>
    public DemoSceneTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void Window_opens_portrait_on_the_demo_scene()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        var (width, height) = WaitForSettledSize(game, window);
        // Allows 2% either way, because whole-pixel sizes rarely give exactly 9:16.
        Assert.InRange(width / (double)height, 9 / 16.0 * 0.98, 9 / 16.0 * 1.02);
        Assert.InRange(height, (int)(XDisplay.ScreenHeight * 0.85) - 4, (int)(XDisplay.ScreenHeight * 0.85) + 4);

        var shot = WaitForScene(game, window, "demo");
        Assert.True(shot.Share(0.02, 0.92, 0.2, 0.99, Ground) > 0.9, $"the ground lies along the bottom ({shot.File})");
        Assert.True(shot.Share(0.2, 0.08, 0.8, 0.2, White) > 0.03, $"the title is drawn near the top ({shot.File})");
        // The pattern also fails when no orange is found, so a missing button fails the assertion
        // instead of throwing.
        Assert.True(shot.Centre(ButtonOrange) is { Y: var y } && y > shot.Height * 0.75, $"the button sits near the bottom ({shot.File})");
        // Works by absence: sky covering less than 80% of this area means something is drawn in
        // front of it.
        Assert.True(shot.Share(0.4, 0.55, 0.6, 0.75, Sky) < 0.8, $"the chair and rider stand in the middle ({shot.File})");
        Assert.Contains("Window open", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Pressing_the_button_shows_that_a_sound_was_played()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        WaitForSettledSize(game, window);
        var before = WaitForScene(game, window, "before-press");
        // Looks at the same area as ShowsPlayedLine, so yellow found after the press must have
        // come from the press.
        Assert.True(before.Share(0.1, 0.22, 0.6, 0.34, PlayedYellow) < 0.001, $"no line is shown before the press ({before.File})");
        var button = before.Centre(ButtonOrange) ?? throw new InvalidOperationException($"no button on screen ({before.File})");

        game.Click(window, button.X, button.Y);
        game.WaitForShot(window, "after-press", ShowsPlayedLine, 5_000);
        Assert.False(game.HasExited, game.Output);
    }

    [DisplayFact]
    public void A_quick_tap_of_the_space_key_works_the_button()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        WaitForSettledSize(game, window);
        WaitForScene(game, window, "before-space");

        // xdotool sends the key's press and release back to back, usually inside one frame.
        game.Key(window, "space");
        game.WaitForShot(window, "after-space", ShowsPlayedLine, 5_000);
    }

    [DisplayFact]
    public void Escape_keeps_the_window_and_a_stop_signal_closes_it_cleanly()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        WaitForScene(game, window, "before-escape");
        game.Key(window, "Escape");
        // Here running out of time is the success: the process must still be alive after a second.
        Assert.False(game.WaitForExit(1_000), "Escape must not close the game:\n" + game.Output);

        Assert.True(game.Stop(), "the game did not close after the stop signal:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        // Read once the process has ended, so lines written during shutdown are in the file.
        Assert.Contains("frame time median", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_window_resized_to_a_wide_shape_keeps_the_picture_unstretched()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        WaitForSettledSize(game, window);
        var tall = WaitForScene(game, window, "tall");
        // Taken before the resize as the reference for both the button's size and its proportions.
        var before = tall.Bounds(ButtonOrange) ?? throw new InvalidOperationException($"no button on screen ({tall.File})");

        // Moved to the corner first, so the whole window stays on the screen and in the screenshot.
        Tools.Run(_display, "xdotool", ["windowmove", "--sync", window, "0", "0"]);
        Tools.Run(_display, "xdotool", ["windowsize", "--sync", window, "900", "500"]);

        // The picture is fitted again in the next frame the game draws at the new size.
        var wide = game.WaitForShot(window, "wide", s => (s.Width, s.Height) == (900, 500) && s.Bounds(ButtonOrange) is { } b && b.Height < before.Height, 5_000);
        // Cannot be null, as the wait above accepted only a picture in which the button was found.
        var after = wide.Bounds(ButtonOrange)!.Value;

        // Stretching would change the button's proportions, while fitting only scales them. A
        // button of 200 by 100 has ratio 2, so 1.9 to 2.1 passes.
        Assert.InRange(after.Width / (double)after.Height, before.Width / (double)before.Height * 0.95, before.Width / (double)before.Height * 1.05);
        Assert.InRange(after.Left + (after.Width / 2.0), (wide.Width / 2.0) - 4, (wide.Width / 2.0) + 4);
        // Checks a strip of 5% at each side, where empty bars would show if the view were merely
        // centred.
        Assert.True(wide.Share(0.0, 0.3, 0.05, 0.5, Sky) > 0.9 && wide.Share(0.95, 0.3, 1.0, 0.5, Sky) > 0.9, $"the world fills the window to both sides ({wide.File})");
    }

    [DisplayFact]
    public void The_close_button_closes_the_window_cleanly()
    {
        using var game = OpenDemo();
        var window = game.WaitForWindow();
        WaitForScene(game, window, "before-close");

        CloseButton.Click(_display, window);
        // The click only sends a request, so the game has to end by itself within this time.
        Assert.True(game.WaitForExit(15_000), "the game did not close after its close button:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("frame time median", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Frame_limit_quits_and_saves_the_last_frame()
    {
        // No window is awaited, since the program may finish its 30 frames and quit before a
        // screenshot could be taken.
        using var game = OpenDemo("--frames", "30", "--screenshot", "last.png");
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its frames:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);

        var png = Path.Combine(game.Folder, "last.png");
        Assert.True(File.Exists(png), "no screenshot was saved:\n" + game.Output);
        // ImageMagick turns the PNG into an 8-bit PPM on its standard output, the format that
        // RgbImage reads.
        var shot = RgbImage.FromPpm(Tools.Run(_display, "convert", [png, "-depth", "8", "ppm:-"]), png);
        Assert.True(shot.Share(0.05, 0.30, 0.95, 0.45, Sky) > 0.9, $"the saved frame shows the scene ({png})");
    }

    // The program's first scene is the game's own start-up; the demo is opened by name.
    private GameProcess OpenDemo(params string[] arguments) => new(_display, ["--scene", "DemoScene", .. arguments]);

    /// <summary>The demo scene once it is drawn: the sky fills the middle of the picture.</summary>
    private static RgbImage WaitForScene(GameProcess game, string window, string name) =>
        game.WaitForShot(window, name, s => s.Share(0.05, 0.30, 0.95, 0.45, Sky) > 0.9, 20_000);

    /// <summary>
    /// Asks for 1% of the area, ten times the limit used before the press, so a few stray pixels do
    /// not count as the line.
    /// </summary>
    private static bool ShowsPlayedLine(RgbImage shot) => shot.Share(0.1, 0.22, 0.6, 0.34, PlayedYellow) > 0.01;

    /// <summary>
    /// Gives up after 80 looks, about eight seconds, and then returns the latest size even if it
    /// has not settled.
    /// </summary>
    private static (int Width, int Height) WaitForSettledSize(GameProcess game, string window)
    {
        // The window is fitted to the monitor as it opens, and a busy X server may show that late: wait
        // until the size has held for half a second.
        var size = game.WindowSize(window);
        var heldSince = Environment.TickCount64;
        for (var i = 0; i < 80 && Environment.TickCount64 - heldSince < 500; i++)
        {
            Thread.Sleep(100);
            var now = game.WindowSize(window);
            // Each change restarts the half second: a size that last changed 300 ms in is returned
            // at about 800 ms.
            if (now != size)
            {
                size = now;
                heldSince = Environment.TickCount64;
            }
        }

        return size;
    }
}
