namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// The race in a real window: from the title's button into stage 1-1, a run that is left alone, and the tap
/// back to the title; and the shipped replay played to the goal, the result popup and the way home.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class RaceWindowTests
{
    private static readonly (byte, byte, byte) StartButton = (0xFB, 0xA2, 0x36);
    private static readonly (byte, byte, byte) TimerPlate = (0x52, 0x4D, 0x6C);
    private static readonly (byte, byte, byte) GameOverRed = (0xE8, 0x46, 0x5B);
    private static readonly (byte, byte, byte) ClearGold = (0xFF, 0xBC, 0x42);
    private static readonly (byte, byte, byte) PopupCream = (0xFF, 0xF5, 0xE2);

    private readonly string _display;

    public RaceWindowTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void Title_button_starts_the_race_and_a_lost_race_returns_to_the_title_on_a_tap()
    {
        // A copy of the title whose start button goes straight into the race, as stage 1-1 is the one chosen when none is.
        using var content = new ProgramContent();
        content.TitleLeadingTo("EndToEndTitle", "GameScene");
        using var game = new GameProcess(_display, "--scene", "EndToEndTitle");
        var window = game.WaitForWindow();
        var (_, button) = game.WaitForSettled(window, "title", s => s.Centre(StartButton), 20_000);

        game.Click(window, button.X, button.Y);
        var race = game.WaitForShot(window, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);
        Assert.True(race.Share(0.3, 0.6, 0.7, 0.9, StartButton) < 0.01, $"the title's button is gone ({race.File})");

        // Left alone, the character rolls into the first lava pit.
        var over = game.WaitForShot(window, "gameover", s => s.Share(0.05, 0.14, 0.95, 0.27, GameOverRed) > 0.02, 30_000);
        game.Click(window, over.Width / 2, over.Height * 45 / 100);
        game.WaitForShot(window, "title-again", s => s.Centre(StartButton) is not null, 20_000);

        var log = File.ReadAllText(game.LogFile);
        Assert.Contains("##changeScene:GameScene", log, StringComparison.Ordinal);
        Assert.Contains("##changeScene:TitleScene", log, StringComparison.Ordinal);
        Assert.False(game.HasExited, game.Output);
    }

    [DisplayFact]
    public void Replay_clears_stage_one_one_and_taps_show_the_result_then_the_title()
    {
        using var game = new GameProcess(_display, "--replay", "Replays/Stages/1/1");
        var window = game.WaitForWindow();
        game.WaitForShot(window, "race", s => s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);

        var clear = game.WaitForShot(window, "clear", s => s.Share(0.05, 0.12, 0.95, 0.28, ClearGold) > 0.04, 120_000);
        Assert.True(clear.Share(0.15, 0.04, 0.85, 0.3, PopupCream) < 0.2, $"the result waits for a tap ({clear.File})");

        game.Click(window, clear.Width / 2, clear.Height * 45 / 100);
        var result = game.WaitForShot(window, "result", s => s.Share(0.15, 0.04, 0.85, 0.3, PopupCream) > 0.5, 10_000);
        game.Click(window, result.Width / 2, result.Height * 45 / 100);
        game.WaitForShot(window, "title", s => s.Centre(StartButton) is not null, 20_000);

        var log = File.ReadAllText(game.LogFile);
        Assert.Contains("Replay ended with the race CLEAR at", log, StringComparison.Ordinal);
        Assert.Contains("its recorded time", log, StringComparison.Ordinal);

        // The replay runs one physics step a frame; what follows it runs at the game's own beat again.
        var ended = log.IndexOf("Replay ended with the race", StringComparison.Ordinal);
        var realTime = log.IndexOf("Fixed frames are over: frames follow real time at 60 Hz", StringComparison.Ordinal);
        Assert.True(realTime > ended, "the frames go back to 60 Hz once the replay is over");
        Assert.Contains("##changeScene:TitleScene", log, StringComparison.Ordinal);
        Assert.False(game.HasExited, game.Output);
    }

}
