namespace Chairiot.EndToEnd.Desktop;

/// <summary>What a desktop player does beyond the phone's taps, tried in the real window with real input.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DesktopPlayTests
{
    private static readonly (byte, byte, byte) TimerPlate = (0x52, 0x4D, 0x6C);
    private static readonly (byte, byte, byte) PanelCream = (0xFF, 0xF5, 0xE2);
    private static readonly (byte, byte, byte) GameOverRed = (0xE8, 0x46, 0x5B);
    private static readonly (byte, byte, byte) StartOrange = (0xFB, 0xA2, 0x36);

    // The camera keeps the rider at one height on screen, so the ground under the rider drops away on screen when it jumps.
    private const double RiderColumn = 0.24;

    private readonly string _display;

    public DesktopPlayTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void A_click_without_a_hold_makes_the_rider_jump()
    {
        using var game = new GameProcess(_display, "--scene", "GameScene");
        var window = game.WaitForWindow();

        // The mouse rests over the window long before the click, as a player's does; a pointer that comes in
        // from outside in the same instant as the click is a separate case.
        var (width, height) = game.WindowSize(window);
        game.MovePointer(window, width / 2, height / 2);
        game.WaitForShot(window, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);

        // Past the start and the launch, the rider rolls down the first hill with the ground steady under it.
        game.WaitForShot(window, "running", s => TimerRuns(game, window, s), 20_000);
        var grounded = game.WaitForShot(window, "grounded", s => IsSteadyOnGround(game, window, s), 20_000);
        var ground = EarthTop(grounded)!.Value;
        game.Tap(window, grounded.Width / 2, grounded.Height / 2);

        // Watched for three seconds of the clock rather than a count of pictures, which a loaded machine takes faster than the game moves.
        game.WaitForShot(window, "lift-after-the-click", s => EarthTop(s) is { } top && top > ground + 0.04, 3_000);
    }

    [DisplayFact]
    public void Escape_pauses_the_race_with_its_timer_until_Escape_resumes_it()
    {
        using var game = new GameProcess(_display, "--scene", "GameScene");
        var window = StartRunning(game);

        game.Key(window, "Escape");
        var paused = game.WaitForShot(window, "paused", IsPausePanel, 5_000);
        Thread.Sleep(1000);
        var later = game.Screenshot(window, "paused-later");
        Assert.True(TimerChanges(paused, later) == 0, $"the timer stands still under the pause panel ({paused.File}, {later.File})");

        game.Key(window, "Escape");
        game.WaitForShot(window, "resumed", s => !IsPausePanel(s) && TimerRuns(game, window, s), 5_000);
        Assert.Contains("Race resumed", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Losing_focus_pauses_the_race_and_it_waits_for_the_player_to_resume()
    {
        using var game = new GameProcess(_display, "--scene", "GameScene");
        var window = StartRunning(game);

        var root = Tools.RunText(_display, "xdotool", "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Tools.Run(_display, "xdotool", ["windowfocus", root]);
        var paused = game.WaitForShot(window, "unfocused", IsPausePanel, 5_000);

        Tools.Run(_display, "xdotool", ["windowfocus", window]);
        Thread.Sleep(1000);
        var back = game.Screenshot(window, "focused-again");
        Assert.True(IsPausePanel(back) && TimerChanges(paused, back) == 0, $"the race still waits once the window is back ({back.File})");

        // Resume is the panel's upper button.
        game.Click(window, back.Width / 2, (int)(back.Height * 0.43));
        game.WaitForShot(window, "resumed", s => !IsPausePanel(s) && TimerRuns(game, window, s), 5_000);
    }

    [DisplayFact]
    public void R_and_the_Retry_button_after_a_game_over_run_the_race_again()
    {
        using var game = new GameProcess(_display, "--scene", "GameScene");
        var window = StartRunning(game);

        game.Key(window, "r");
        game.WaitForShot(window, "restarted", s => IsStarting(game, window, s), 10_000);
        Assert.Contains("##changeScene:GameScene", File.ReadAllText(game.LogFile), StringComparison.Ordinal);

        // Left alone, the rider rolls into the first lava pit; the Retry button sits below the lettering.
        var over = game.WaitForShot(window, "gameover", s => s.Share(0.05, 0.14, 0.95, 0.27, GameOverRed) > 0.02, 40_000);
        var retry = over.Centre(0.3, 0.5, 0.7, 0.8, StartOrange) ?? throw new InvalidOperationException($"no Retry button ({over.File})");
        game.Click(window, retry.X, retry.Y);
        game.WaitForShot(window, "retried", s => IsStarting(game, window, s), 10_000);

        var log = File.ReadAllText(game.LogFile);
        Assert.Equal(2, log.Split("##changeScene:GameScene").Length - 1);
        Assert.DoesNotContain("##changeScene:TitleScene", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void F11_fills_the_screen_and_goes_back_and_the_window_is_remembered_between_runs()
    {
        var screen = (XDisplay.ScreenWidth, XDisplay.ScreenHeight);
        string settings;
        (int Width, int Height) windowed = (420, 760);
        using (var first = new GameProcess(_display, "--scene", "DemoScene"))
        {
            settings = Path.Combine(first.Folder, "Chairiot", "Window.json");
            var window = first.WaitForWindow();
            var opened = WaitForSize(first, window, s => s.Height > 600);
            Assert.NotEqual(screen, opened);

            PressKey(window, "F11");
            WaitForSize(first, window, s => s == screen);
            PressKey(window, "F11");
            WaitForSize(first, window, s => s == opened);

            // The player makes the window smaller and moves it, then leaves in full screen.
            Tools.Run(_display, "xdotool", ["windowsize", window, "420", "760"]);
            Tools.Run(_display, "xdotool", ["windowmove", window, "100", "60"]);
            WaitForSize(first, window, s => s == windowed);
            PressKey(window, "alt+Return");
            WaitForSize(first, window, s => s == screen);
            Assert.True(first.Stop(), first.Output);
        }

        // The next run finds the settings file that the first one left in its data folder.
        using var second = GameProcess.WithData(
            _display,
            data =>
            {
                Directory.CreateDirectory(data);
                File.Copy(settings, Path.Combine(data, "Window.json"));
            },
            "--scene",
            "DemoScene");
        var again = second.WaitForWindow();
        WaitForSize(second, again, s => s == screen);
        PressKey(again, "F11");
        WaitForSize(second, again, s => s == windowed);
        Assert.Equal((100, 60), second.WindowPosition(again));
    }

    private static (int Width, int Height) WaitForSize(GameProcess game, string window, Func<(int Width, int Height), bool> seen)
    {
        var until = Environment.TickCount64 + 5_000;
        while (true)
        {
            var size = game.WindowSize(window);
            if (seen(size))
            {
                return size;
            }

            Assert.True(Environment.TickCount64 < until, $"the window stayed at {size}:\n{game.Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>A real key press to the focused window, as a player's keyboard sends it.</summary>
    private void PressKey(string window, string key)
    {
        Tools.Run(_display, "xdotool", ["windowfocus", "--sync", window]);
        Tools.Run(_display, "xdotool", ["key", key]);
    }

    private string StartRunning(GameProcess game)
    {
        var window = game.WaitForWindow();
        game.WaitForShot(window, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);
        game.WaitForShot(window, "running", s => TimerRuns(game, window, s), 20_000);
        return window;
    }

    /// <summary>A race at its start: the timer shows and stands still, with neither the game over nor the pause panel up.</summary>
    private static bool IsStarting(GameProcess game, string window, RgbImage shot)
    {
        if (shot.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) < 0.3 || shot.Share(0.05, 0.14, 0.95, 0.27, GameOverRed) > 0.005 || IsPausePanel(shot))
        {
            return false;
        }

        Thread.Sleep(300);
        return TimerChanges(shot, game.Screenshot(window, "start-again")) == 0;
    }

    /// <summary>The pause panel's cream box fills the middle of the window.</summary>
    private static bool IsPausePanel(RgbImage shot) => shot.Share(0.2, 0.3, 0.8, 0.7, PanelCream, 16) > 0.3;

    /// <summary>
    /// How far down the picture (0 top, 1 bottom) the earth begins under the rider, or none when no earth
    /// shows there: the first row from which the column stays earth-coloured for a good stretch, so the
    /// wooden chair or a crate in the column is not taken for the ground.
    /// </summary>
    private static double? EarthTop(RgbImage shot)
    {
        const int Stretch = 60;
        var x = (int)(shot.Width * RiderColumn);
        for (var y = (int)(shot.Height * 0.4); y + Stretch < shot.Height; y++)
        {
            var earth = 0;
            for (var i = 0; i < Stretch; i++)
            {
                earth += IsEarth(shot.At(x, y + i)) ? 1 : 0;
            }

            if (IsEarth(shot.At(x, y)) && earth >= Stretch * 9 / 10)
            {
                return y / (double)shot.Height;
            }
        }

        return null;
    }

    private static bool IsEarth((byte R, byte G, byte B) c) => c.R > 110 && c.R > c.G + 30 && c.G > c.B + 20;

    /// <summary>Whether the race timer's digits change within a fifth of a second.</summary>
    private static bool TimerRuns(GameProcess game, string window, RgbImage shot)
    {
        Thread.Sleep(200);
        return TimerChanges(shot, game.Screenshot(window, "timer-again")) > 50;
    }

    /// <summary>The pixels of the timer's digits that differ between two pictures.</summary>
    private static int TimerChanges(RgbImage a, RgbImage b)
    {
        var changed = 0;
        for (var y = (int)(a.Height * 0.06); y < (int)(a.Height * 0.12); y++)
        {
            for (var x = (int)(a.Width * 0.3); x < (int)(a.Width * 0.7); x++)
            {
                changed += a.At(x, y) != b.At(x, y) ? 1 : 0;
            }
        }

        return changed;
    }

    /// <summary>The ground holds still under the rider for half a second: it rolls, and is neither launched nor jumping.</summary>
    private static bool IsSteadyOnGround(GameProcess game, string window, RgbImage shot)
    {
        if (EarthTop(shot) is not { } first || first is < 0.5 or > 0.7)
        {
            return false;
        }

        for (var look = 0; look < 2; look++)
        {
            Thread.Sleep(250);
            if (EarthTop(game.Screenshot(window, "grounded-again")) is not { } later || Math.Abs(later - first) >= 0.015)
            {
                return false;
            }
        }

        return true;
    }

}
