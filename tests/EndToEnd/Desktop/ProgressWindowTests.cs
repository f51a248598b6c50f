/*
 * Runs the program twice, handing the first run's saved files to the second. Screens are
 * recognised by the share of pixels near a known colour inside a region given in fractions of the
 * window, so the checks do not depend on its size in pixels. The ghost is confirmed through the
 * log, not by colour.
 */
namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// Progress in a real window: the shipped replay clears stage 1-1, the result popup says it is a new best
/// with a medal, and the next race on the same data folder has the run's ghost riding along.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ProgressWindowTests
{
    private static readonly (byte, byte, byte) TimerPlate = (0x52, 0x4D, 0x6C);
    private static readonly (byte, byte, byte) ClearGold = (0xFF, 0xBC, 0x42);
    private static readonly (byte, byte, byte) PopupCream = (0xFF, 0xF5, 0xE2);
    private static readonly (byte, byte, byte) NewBestGreen = (0x2E, 0x8B, 0x57);
    private static readonly (byte, byte, byte) MedalGold = (0xB8, 0x86, 0x0B);

    private readonly string _display;

    public ProgressWindowTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void A_cleared_run_is_a_new_best_with_a_medal_and_rides_along_as_a_ghost_next_time()
    {
        using var first = new GameProcess(_display, "--replay", "Replays/Stages/1/1");
        var window = first.WaitForWindow();
        var clear = first.WaitForShot(window, "clear", s => s.Share(0.05, 0.12, 0.95, 0.28, ClearGold) > 0.04, 120_000);
        // The multiplication comes first because this is integer arithmetic: a height of 800 gives
        // 360, while 45 / 100 alone would be 0.
        first.Click(window, clear.Width / 2, clear.Height * 45 / 100);
        var result = first.WaitForShot(window, "result", s => s.Share(0.15, 0.04, 0.85, 0.3, PopupCream) > 0.5, 10_000);

        // Letters fill little of their band, so half a percent is enough, and a tolerance of 40
        // instead of the default 24 counts more of their blended edges.
        Assert.True(result.Share(0.15, 0.17, 0.85, 0.23, NewBestGreen, 40) > 0.005, $"the popup says \"New best!\" ({result.File})");
        Assert.True(result.Share(0.15, 0.21, 0.85, 0.27, MedalGold, 40) > 0.005, $"the popup names the medal ({result.File})");
        var saved = Path.Combine(first.Folder, "Chairiot");
        // The program has to end before its files are read and copied; Stop returns false if it is
        // still running after 15 seconds.
        Assert.True(first.Stop(), first.Output);

        Assert.Contains("\"ghost\":", File.ReadAllText(Path.Combine(saved, "Progress.json")), StringComparison.Ordinal);
        // The copy runs inside the constructor, before the second process starts, so the save is
        // in place when the program first looks for it.
        using var second = GameProcess.WithData(_display, data => CopySave(saved, data), "--scene", "GameScene");
        var raceWindow = second.WaitForWindow();
        second.WaitForShot(raceWindow, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);
        second.WaitForLog("A ghost rides along", 20_000);
        second.Screenshot(raceWindow, "ghost");
        Assert.False(second.HasExited, second.Output);
    }

    private static void CopySave(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Logs stay behind, so the ghost line awaited in the second run cannot be one left by the
        // first. Subfolders are not copied.
        foreach (var file in Directory.GetFiles(from).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
