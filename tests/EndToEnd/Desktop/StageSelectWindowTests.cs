using Chairiot.Engine;
using common.Storage;
using Common;
using GameScene;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// Stage select in a real window, over saved progress with stage 1-1 cleared: 1-1 carries the cleared
/// badge, 1-2 is open and 1-3 locked; the locked one refuses a click, the open one opens its popup,
/// Escape closes it, and the keys and the popup's start go into the race.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StageSelectWindowTests
{
    private static readonly (byte, byte, byte) PlayOrange = (0xF6, 0xA2, 0x3C);
    private static readonly (byte, byte, byte) ClearGreen = (0x73, 0xCA, 0x58);
    private static readonly (byte, byte, byte) LockGold = (0xF4, 0xB4, 0x34);
    private static readonly (byte, byte, byte) PanelCream = (0xFF, 0xF8, 0xEA);
    private static readonly (byte, byte, byte) TimerPlate = (0x52, 0x4D, 0x6C);
    private static readonly (byte, byte, byte) StartOrange = (0xFA, 0x9D, 0x2E);

    private readonly string _display;

    public StageSelectWindowTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void After_clearing_one_one_the_next_stage_is_open_the_one_after_is_locked_and_the_popup_starts_the_race()
    {
        using var game = GameProcess.WithData(_display, ClearStageOneOne, "--scene", "StageSelectScene");
        var window = game.WaitForWindow();
        var list = game.WaitForShot(window, "list", s => Badge(s, 1, PlayOrange) > 0.25, 20_000);

        Assert.True(Badge(list, 0, ClearGreen) > 0.25, $"1-1 shows the cleared badge ({list.File})");
        Assert.True(Badge(list, 1, PlayOrange) > 0.25, $"1-2 is open ({list.File})");
        Assert.True(Lock(list, 1, LockGold) < 0.02, $"1-2 has no padlock ({list.File})");
        Assert.True(Lock(list, 2, LockGold) > 0.15, $"1-3 is locked ({list.File})");
        Assert.True(Badge(list, 2, PlayOrange) < 0.02, $"1-3 is not open ({list.File})");

        Click(game, window, list, 400, ItemCentre(2));
        game.WaitForLog("Stage 3 is not open yet", 5_000);
        var refused = game.Screenshot(window, "locked-click");
        Assert.True(Popup(refused) < 0.2, $"a locked stage opens no popup ({refused.File})");

        Click(game, window, list, 400, ItemCentre(1));
        var popup = game.WaitForShot(window, "popup", s => Popup(s) > 0.5, 5_000);
        game.Key(window, "Escape");
        game.WaitForShot(window, "popup-closed", s => Popup(s) < 0.2, 5_000);

        // The keys start on the newest open stage, 1-2: the first arrow shows the focus, the next moves up to 1-1.
        game.Key(window, "Up");
        game.Key(window, "Up");
        game.Key(window, "Return");
        var byKeys = game.WaitForShot(window, "popup-by-keys", s => Popup(s) > 0.5 && s.Centre(StartOrange) is not null, 5_000);
        var start = byKeys.Centre(StartOrange)!.Value;
        game.Click(window, start.X, start.Y);
        var race = game.WaitForShot(window, "race", s => Popup(s) < 0.2 && s.Share(0.3, 0.05, 0.7, 0.13, TimerPlate) > 0.3, 20_000);
        Assert.True(Badge(race, 1, PlayOrange) < 0.02, $"the stage list is gone ({race.File})");

        var log = File.ReadAllText(game.LogFile);
        Assert.Contains("##changeScene:GameScene", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Stage 2 is not open yet", log, StringComparison.Ordinal);
        Assert.False(game.HasExited, game.Output);
    }

    /// <summary>Writes the progress of a first clear of stage 1-1 with the game's own save facade, as the race saves it.</summary>
    private static void ClearStageOneOne(string dataFolder)
    {
        using var host = new HeadlessHost(contentRoot: Path.Combine(ProgramOutput.Folder, "content"), persistentDataPath: dataFolder);
        GameHost.Attach(host.Engine);
        GameSetting.Instance.setSelectStage(1, 1, 1);
        LocalStorage.Instans.gameDataSaveStageClear(GameSetting.Coin, false);
        LocalStorage.Instans.gameDataSaveBestTime(1, "00:51:18", false);
        Assert.Equal(2, LocalStorage.Instans.userSettings.stage);
    }

    // The list's items, in design pixels from the top of the 800 x 1280 canvas: the first centred 270 down, one every 222.
    private static double ItemCentre(int index) => 270 + (222 * index);

    private static double Badge(RgbImage shot, int index, (byte, byte, byte) colour) => colour == ClearGreen
        ? Area(shot, 55, ItemCentre(index) - 83, 105, ItemCentre(index) - 33, colour)
        : Area(shot, 664, ItemCentre(index) - 30, 724, ItemCentre(index) + 30, colour);

    private static double Lock(RgbImage shot, int index, (byte, byte, byte) colour) =>
        Area(shot, 179, ItemCentre(index) + 5, 239, ItemCentre(index) + 40, colour);

    private static double Popup(RgbImage shot) => Area(shot, 60, 420, 85, 720, PanelCream, tolerance: 20);

    /// <summary>The share of a colour in a rectangle of design pixels, placed as the window fits the canvas: scaled to fit, centred, letterboxed.</summary>
    private static double Area(RgbImage shot, double left, double top, double right, double bottom, (byte, byte, byte) colour, int tolerance = 40)
    {
        var (x0, y0) = Window(shot, left, top);
        var (x1, y1) = Window(shot, right, bottom);
        return shot.Share(x0 / shot.Width, y0 / shot.Height, x1 / shot.Width, y1 / shot.Height, colour, tolerance);
    }

    private static (double X, double Y) Window(RgbImage shot, double x, double y)
    {
        var scale = Math.Min(shot.Width / 800.0, shot.Height / 1280.0);
        return (((shot.Width - (800 * scale)) / 2) + (x * scale), ((shot.Height - (1280 * scale)) / 2) + (y * scale));
    }

    private static void Click(GameProcess game, string window, RgbImage shot, double x, double y)
    {
        var (wx, wy) = Window(shot, x, y);
        game.Click(window, (int)wx, (int)wy);
    }

}
