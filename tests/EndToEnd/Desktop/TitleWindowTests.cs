using Chairiot.Engine;
using common.Storage;
using Common;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// The title screen in a real window, driven by clicks at the places a player sees: settings that mute
/// the music for good, the help pages, a race's coins spent in the shop on a chair that the next race
/// shows, and the lottery. Places are given in the canvas's design pixels (800 x 1280, y up from the centre).
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class TitleWindowTests
{
    private static readonly (byte, byte, byte) StartButton = (0xFB, 0xA2, 0x36);
    private static readonly (byte, byte, byte) PanelCream = (0xFF, 0xF7, 0xE6);
    private static readonly (byte, byte, byte) OffSlash = (0xFF, 0x4F, 0x5E);
    private static readonly (byte, byte, byte) SchoolChairBlue = (0x4A, 0x90, 0xE2);
    private static readonly (byte, byte, byte) InUseTick = (0x6C, 0xCF, 0x4A);
    private static readonly (byte, byte, byte) SecondaryBlue = (0x45, 0xA4, 0xEC);
    private static readonly (byte, byte, byte) PrizeGold = (0xFF, 0xE6, 0xA3);

    private static readonly (float X, float Y) SettingButton = (326, 566);
    private static readonly (float X, float Y) HelpButton = (210, 566);
    private static readonly (float X, float Y) ShopButton = (0, -340);
    private static readonly (float X, float Y) MusicToggle = (-190, 302);
    private static readonly (float X, float Y) SettingClose = (296, 481);
    private static readonly (float X, float Y) HelpNext = (250, -360);
    private static readonly (float X, float Y) HelpPrev = (-250, -360);
    private static readonly (float X, float Y) HelpClose = (333, 519);
    private static readonly (float X, float Y) SkinsButton = (0, -130);
    private static readonly (float X, float Y) DrawButton = (0, -290);
    private static readonly (float X, float Y) ShopClose = (356, 456);
    private static readonly (float X, float Y) SkinViewBack = (-356, 456);
    private static readonly (float X, float Y) StartPlace = (0, -175);
    private static readonly (float X, float Y) PopupStart = (0, -352);
    private static readonly (byte, byte, byte) PlayOrange = (0xF6, 0xA2, 0x3C);
    private static readonly (byte, byte, byte) LockGold = (0xF4, 0xB4, 0x34);

    private readonly string _display;

    public TitleWindowTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void Music_turned_off_in_settings_stays_off_after_a_restart_and_the_help_pages_turn_in_a_circle()
    {
        string data;
        using (var first = new GameProcess(_display, "--record-audio", "first.wav"))
        {
            var window = first.WaitForWindow();
            var title = WaitForTitle(first, window, "title");

            // The title's music alone up to where it is measured below, before any press sounds.
            first.WaitForRecording("first.wav", 4.0, 20_000);

            // The panel grows in as it opens: its toggles are read once the picture holds still.
            Click(first, window, SettingButton);
            first.WaitForShot(window, "settings", s => s.Share(0.2, 0.3, 0.8, 0.55, PanelCream, 12) > 0.3, 5_000);
            var settings = first.WaitForChange(window, "settings", title, 5_000);
            Assert.True(Share(settings, MusicToggle, OffSlash) < 0.01, $"music starts on ({settings.File})");
            Click(first, window, MusicToggle);
            first.WaitForShot(window, "music-off", s => Share(s, MusicToggle, OffSlash) > 0.03, 5_000);
            Click(first, window, SettingClose);

            Click(first, window, HelpButton);
            var pages = new List<RgbImage> { first.WaitForShot(window, "help-1", IsHelp, 5_000) };
            foreach (var (turn, name) in new[] { (HelpNext, "help-2"), (HelpNext, "help-3"), (HelpNext, "help-1-again"), (HelpPrev, "help-3-again") })
            {
                Click(first, window, turn);
                pages.Add(first.WaitForChange(window, name, pages[^1], 5_000));
            }

            Assert.True(pages[0].DiffersFrom(pages[1]) && pages[1].DiffersFrom(pages[2]) && pages[0].DiffersFrom(pages[2]), "each help page looks different");
            Assert.False(pages[0].DiffersFrom(pages[3]), $"Next from the last page shows the first ({pages[3].File})");
            Assert.False(pages[2].DiffersFrom(pages[4]), $"Prev from the first page shows the last ({pages[4].File})");
            Assert.True(first.Stop(), first.Output);
            data = first.Folder;
        }

        using var second = GameProcess.WithData(_display, dataDir => CopySave(data, dataDir), "--record-audio", "second.wav");
        var again = second.WaitForWindow();
        WaitForTitle(second, again, "title-after-restart");
        second.WaitForRecording("second.wav", 2.3, 20_000);
        var sinceTheClick = System.Diagnostics.Stopwatch.StartNew();
        Click(second, again, SettingButton);
        var shown = second.WaitForShot(again, "settings-after-restart", s => s.Share(0.2, 0.3, 0.8, 0.55, PanelCream, 12) > 0.3, 5_000);
        Assert.True(Share(shown, MusicToggle, OffSlash) > 0.03, $"the music toggle shows the saved off ({shown.File})");
        Assert.True(second.Stop(), second.Output);
        var clickToEnd = sinceTheClick.Elapsed.TotalSeconds;

        // The title's music plays on a first start and is silent once it has been turned off: the second
        // recording is measured up to half a second before the press on the gear, which sounds.
        Assert.True(Loudness(Path.Combine(data, "first.wav"), 2.0, 4.0) > 0.003, "the title's music is heard on a first start");
        var recording = Path.Combine(second.Folder, "second.wav");
        Assert.True(Seconds(recording) - clickToEnd - 0.5 > 1.3, "the recording holds a second of the title before the press");
        Assert.True(Loudness(recording, 0.3, Seconds(recording) - clickToEnd - 0.5) < 0.0005, "the music stays off after the restart");
    }

    [DisplayFact]
    public void A_tap_that_comes_in_from_outside_the_window_in_the_same_instant_still_presses()
    {
        using var game = new GameProcess(_display);
        var window = game.WaitForWindow();
        WaitForTitle(game, window, "title");
        var (left, top) = game.WindowPosition(window);
        Assert.True(left > 10 && top > 10, "the window leaves room beside it for the pointer");
        var (x, y) = Pixel(game.WindowSize(window), HelpButton);
        for (var tap = 0; tap < 3; tap++)
        {
            Tools.Run(_display, "xdotool", ["mousemove", "1", "1"]);
            game.Tap(window, x, y);
            game.WaitForShot(window, "help-" + tap, IsHelp, 5_000);
            Click(game, window, HelpClose);
            game.WaitForShot(window, "title-" + tap, IsTitle, 5_000);
        }
    }

    [DisplayFact]
    public void Coins_of_a_race_buy_a_chair_that_the_title_and_the_next_race_show_by_way_of_stage_select()
    {
        using var game = new GameProcess(_display, "--replay", "Replays/Stages/1/1");
        var window = game.WaitForWindow();
        var clear = game.WaitForShot(window, "clear", s => s.Share(0.05, 0.1, 0.95, 0.45, (0xFF, 0xBC, 0x42)) > 0.01, 120_000);

        // Taps in the middle of the screen, clear of the Retry button: the first shows the result, the next leaves.
        game.Click(window, clear.Width / 2, clear.Height / 2);
        game.WaitForShot(window, "result", s => s.Share(0.05, 0.0, 0.95, 0.4, (0xFF, 0xF5, 0xE2)) > 0.3, 10_000);
        game.Click(window, clear.Width / 2, clear.Height / 2);
        game.WaitForShot(window, "title-after-the-race", IsTitle, 20_000);

        Click(game, window, ShopButton);
        game.WaitForShot(window, "shop", IsShop, 5_000);
        Click(game, window, SkinsButton);
        var list = game.WaitForShot(window, "shop-list", s => Share(s, Item(1), InUseTick) > 0.02, 5_000);
        Assert.True(Share(list, Item(2), InUseTick) < 0.01, $"chair 2 is not owned yet ({list.File})");

        // Chair 2 costs the 10 coins of one clear: buy it, then put it to use.
        Click(game, window, Item(2));
        game.WaitForShot(window, "chair-2-bought", s => Share(s, Item(2), SecondaryBlue) > 0.2, 5_000);
        Click(game, window, Item(2));
        game.WaitForShot(window, "chair-2-in-use", s => Share(s, Item(2), InUseTick) > 0.02, 5_000);
        Click(game, window, SkinViewBack);
        game.WaitForShot(window, "shop-again", IsShop, 5_000);
        Click(game, window, ShopClose);
        game.WaitForShot(window, "title-with-chair-2", s => Share(s, (0, 50), SchoolChairBlue, 220) > 0.01 && IsTitle(s), 5_000);

        // Start leads to stage select, where the clear has opened 1-2 and 1-3 is still locked.
        Click(game, window, StartPlace);
        var stages = game.WaitForShot(window, "stage-select", s => Share(s, StageBadge(1), PlayOrange, 60, 40) > 0.25, 20_000);
        Assert.True(Share(stages, StageBadge(2), PlayOrange, 60, 40) < 0.02, $"1-3 is not open ({stages.File})");
        Assert.True(Share(stages, StageLock(2), LockGold, 50, 40) > 0.15, $"1-3 shows its padlock ({stages.File})");
        Click(game, window, StageItem(0));
        game.WaitForShot(window, "stage-popup", s => Share(s, PopupStart, StartButton, 100) > 0.2, 5_000);
        Click(game, window, PopupStart);
        game.WaitForShot(window, "next-race-in-chair-2", s => s.Share(0, 0, 1, 1, SchoolChairBlue) > 0.0001 && s.Share(0.3, 0.05, 0.7, 0.13, (0x52, 0x4D, 0x6C)) > 0.3, 20_000);
        Assert.Contains("##changeScene:StageSelectScene", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
        Assert.True(game.Stop(), game.Output);
    }

    [DisplayFact]
    public void Lottery_draws_a_skin_shows_it_and_takes_its_price()
    {
        using var game = GameProcess.WithData(_display, dataDir => WriteSave(dataDir, coins: 250));
        var window = game.WaitForWindow();
        WaitForTitle(game, window, "title");
        Click(game, window, ShopButton);
        game.WaitForShot(window, "shop", IsShop, 5_000);
        Click(game, window, DrawButton);
        var prize = game.WaitForShot(window, "lottery-prize", s => s.Share(0.2, 0.3, 0.8, 0.6, PrizeGold) > 0.1, 5_000);
        Assert.True(prize.Share(0.2, 0.25, 0.8, 0.35, PanelCream, 12) > 0.2, prize.File);
        Assert.True(game.Stop(), game.Output);
        Assert.Matches(new System.Text.RegularExpressions.Regex(@"\[Information\] [^:]*: [12]\r?$", System.Text.RegularExpressions.RegexOptions.Multiline), File.ReadAllText(game.LogFile));

        var record = ReadSave(game.Folder);
        Assert.Equal(50, record.coin);
        Assert.Equal(3, record.haveSkinIds!.Split(',').Length + record.haveSkinRiderIds!.Split(',').Length);
    }

    // Stage select lists one stage every 222 design pixels from 270 below the canvas top.
    private static (float X, float Y) StageItem(int index) => (0, 370 - (222 * index));

    private static (float X, float Y) StageBadge(int index) => (294, 370 - (222 * index));

    private static (float X, float Y) StageLock(int index) => (-191, 348 - (222 * index));

    /// <summary>The title's main screen: its Start button and its settings button in the top corner.</summary>
    private static bool IsTitle(RgbImage shot) => shot.Centre(StartButton) is not null && Share(shot, SettingButton, SecondaryBlue, 100) > 0.15;

    /// <summary>The title once it holds still where the clicks will look for its buttons.</summary>
    private static RgbImage WaitForTitle(GameProcess game, string window, string name) =>
        game.WaitForSettled(window, name, s => IsTitle(s) ? s.Centre(StartButton) : null, 20_000).Shot;

    /// <summary>The shop's first view: its button to the list of chairs and riders.</summary>
    private static bool IsShop(RgbImage shot) => Share(shot, SkinsButton, SecondaryBlue, 100) > 0.2;

    private static bool IsHelp(RgbImage shot) => shot.Share(0.2, 0.1, 0.8, 0.3, PanelCream, 12) > 0.2;

    /// <summary>A list item's buy or use button, by its place in the list counted from 1 (three to a row).</summary>
    private static (float X, float Y) Item(int place) => (-233 + (232 * ((place - 1) % 3)), -21 - (304 * ((place - 1) / 3)));

    private static (int X, int Y) Pixel((int Width, int Height) window, (float X, float Y) design)
    {
        var scale = MathF.Min(window.Width / 800f, window.Height / 1280f);
        return ((int)MathF.Round((window.Width / 2f) + (design.X * scale)), (int)MathF.Round((window.Height / 2f) - (design.Y * scale)));
    }

    private static void Click(GameProcess game, string window, (float X, float Y) design)
    {
        var (x, y) = Pixel(game.WindowSize(window), design);
        game.Click(window, x, y);
    }

    /// <summary>The share of a colour in a square of the given design size around a design point.</summary>
    private static double Share(RgbImage shot, (float X, float Y) design, (byte, byte, byte) colour, float size = 90, int tolerance = 24)
    {
        var (x, y) = Pixel((shot.Width, shot.Height), design);
        var half = size / 2f * MathF.Min(shot.Width / 800f, shot.Height / 1280f);
        return shot.Share((x - half) / shot.Width, (y - half) / shot.Height, (x + half) / shot.Width, (y + half) / shot.Height, colour, tolerance);
    }

    private static double Seconds(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        return (bytes.Length - 44) / (double)(BitConverter.ToInt32(bytes, 24) * BitConverter.ToInt16(bytes, 22) * 2);
    }

    /// <summary>Root-mean-square level of a 16-bit PCM recording between two times, in full scale.</summary>
    private static double Loudness(string wav, double from, double to)
    {
        var bytes = File.ReadAllBytes(wav);
        var channels = BitConverter.ToInt16(bytes, 22);
        var rate = BitConverter.ToInt32(bytes, 24);
        var start = 44 + ((int)(from * rate) * channels * 2);
        var end = Math.Min(bytes.Length, 44 + ((int)(to * rate) * channels * 2));
        double sum = 0;
        var count = 0;
        for (var i = start; i + 1 < end; i += 2)
        {
            var sample = BitConverter.ToInt16(bytes, i) / 32768.0;
            sum += sample * sample;
            count++;
        }

        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    private static void CopySave(string from, string dataDir)
    {
        var source = Path.Combine(from, "Chairiot");
        var target = Directory.CreateDirectory(dataDir).FullName;
        foreach (var file in Directory.GetFiles(source, "UserSettings*"))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }

    /// <summary>A save with some coins, written by the game's own save code into a run's data folder.</summary>
    private static void WriteSave(string dataDir, int coins)
    {
        using var host = new HeadlessHost(Path.Combine(ProgramOutput.Folder, "content"), Directory.CreateDirectory(dataDir).FullName);
        GameHost.Attach(host.Engine);
        LocalStorage.Instans.gameDataSaveCoin(coins, false);
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, LocalStorage.Instans.result);
    }

    private static UserSettings ReadSave(string folder)
    {
        using var host = new HeadlessHost(Path.Combine(ProgramOutput.Folder, "content"), Path.Combine(folder, "Chairiot"));
        GameHost.Attach(host.Engine);
        return LocalStorage.Instans.userSettings;
    }

}
