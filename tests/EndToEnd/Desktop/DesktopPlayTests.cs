namespace Chairiot.EndToEnd.Desktop;

/// <summary>What a desktop player does beyond the phone's taps, tried in the real window with real input.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DesktopPlayTests
{
    private static readonly (byte, byte, byte) TimerPlate = (0x52, 0x4D, 0x6C);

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
        WaitFor(game, window, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);

        // Past the start and the launch, the rider rolls down the first hill with the ground steady under it.
        WaitFor(game, window, "running", s => TimerRuns(game, window, s), 20_000);
        var grounded = WaitFor(game, window, "grounded", s => IsSteadyOnGround(game, window, s), 20_000);
        var ground = EarthTop(grounded)!.Value;
        game.Tap(window, grounded.Width / 2, grounded.Height / 2);

        var lifted = false;
        for (var i = 0; i < 8 && !lifted; i++)
        {
            var shot = game.Screenshot(window, "jump-" + i);
            lifted = EarthTop(shot) is { } top && top > ground + 0.04;
        }

        Assert.True(lifted, $"the rider left the ground after the click ({game.Folder}):\n{game.Output}");
    }

    /// <summary>How far down the picture (0 top, 1 bottom) the earth begins under the rider; none when no earth shows there.</summary>
    private static double? EarthTop(RgbImage shot)
    {
        var x = (int)(shot.Width * RiderColumn);
        for (var y = (int)(shot.Height * 0.4); y < shot.Height; y++)
        {
            var (r, g, b) = shot.At(x, y);
            if (r > 120 && r > g + 30 && g > b + 20)
            {
                return y / (double)shot.Height;
            }
        }

        return null;
    }

    /// <summary>Whether the race timer's digits change within a fifth of a second.</summary>
    private static bool TimerRuns(GameProcess game, string window, RgbImage shot)
    {
        Thread.Sleep(200);
        var later = game.Screenshot(window, "timer-again");
        var changed = 0;
        for (var y = (int)(shot.Height * 0.06); y < (int)(shot.Height * 0.12); y++)
        {
            for (var x = (int)(shot.Width * 0.3); x < (int)(shot.Width * 0.7); x++)
            {
                changed += shot.At(x, y) != later.At(x, y) ? 1 : 0;
            }
        }

        return changed > 50;
    }

    private static bool IsSteadyOnGround(GameProcess game, string window, RgbImage shot)
    {
        if (EarthTop(shot) is not { } first || first is < 0.5 or > 0.7)
        {
            return false;
        }

        Thread.Sleep(200);
        return EarthTop(game.Screenshot(window, "grounded-again")) is { } second && Math.Abs(second - first) < 0.015;
    }

    private static RgbImage WaitFor(GameProcess game, string window, string name, Func<RgbImage, bool> seen, int timeoutMs)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            var shot = game.Screenshot(window, name);
            if (seen(shot))
            {
                return shot;
            }

            Assert.True(Environment.TickCount64 < until, $"'{name}' was not seen in time ({shot.File}):\n{game.Output}");
            Thread.Sleep(150);
        }
    }
}
