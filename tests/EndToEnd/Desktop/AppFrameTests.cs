namespace Chairiot.EndToEnd.Desktop;

/// <summary>Scene changes in the real window: the loading screen and its bar, and the interstitial advert that follows three clears.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AppFrameTests
{
    private static readonly (byte, byte, byte) StartOrange = (0xFA, 0x9D, 0x2E);
    private static readonly (byte, byte, byte) BarTrack = (0x7B, 0x76, 0x88);
    private static readonly (byte, byte, byte) BarGreen = (0x7F, 0xD5, 0x5C);
    private static readonly (byte, byte, byte) AdBackdrop = (0x12, 0x17, 0x26);
    private static readonly (byte, byte, byte) AdCard = (0xF5, 0xF7, 0xFC);
    private static readonly (byte, byte, byte) White = (0xFF, 0xFF, 0xFF);
    private static readonly (byte, byte, byte) Magenta = (0xFF, 0x00, 0xFF);

    private readonly string _display;

    public AppFrameTests(XDisplay display)
    {
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void A_scene_change_shows_the_loading_screen_with_a_moving_bar_until_the_scene_is_in()
    {
        using var content = new ProgramContent();
        content.TitleLeadingTo("EndToEndTitle", "EndToEndSlow");
        content.Gated("EndToEndSlow");
        using var game = new GameProcess(_display, "--scene", "EndToEndTitle");
        var window = game.WaitForWindow();
        Click(game, window, StartButton(WaitForTitle(game, window)));

        // The scene's read waits for the test, so the loading screen stays until the feed below.
        var waiting = game.WaitForShot(window, "loading-start", IsLoading, 10_000);
        var before = BarFill(waiting);

        // Many objects make the rest of the read long enough to be seen part way.
        var fed = content.Feed("EndToEndSlow", "#FF00FF", emptyObjects: 150_000);
        Assert.True(fed.Wait(20_000), "the program never read the scene file:\n" + game.Output);
        RgbImage? moved = null, done = null;
        for (var i = 0; i < 50 && done is null; i++)
        {
            var shot = game.Screenshot(window, "loading-" + i);
            if (shot.Share(0, 0.3, 1, 0.7, Magenta, 8) > 0.9)
            {
                done = shot;
            }
            else if (moved is null && BarFill(shot) > before + 0.01)
            {
                AssertLoading(shot);
                moved = shot;
            }
        }

        Assert.True(before < 0.005 && moved is not null, $"the bar moved on from its start ({waiting.File}, {game.Folder})");
        Assert.True(done is not null, $"the new scene replaced the loading screen ({game.Folder})");
        Assert.Contains("##changeScene:EndToEndSlow", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void After_three_clears_an_interstitial_covers_the_change_until_its_close_button_is_clicked()
    {
        using var content = new ProgramContent();
        content.TitleLeadingTo("EndToEndTitle", "EndToEndNext");
        content.Plain("EndToEndNext", "#FF00FF");
        using var game = new GameProcess(_display, "--scene", "EndToEndTitle", "--clears", "3", "--ads", "stand-in");
        var window = game.WaitForWindow();

        // The stand-in adverts take a couple of seconds to load after start; the title's banner shows when they have.
        WaitForTitle(game, window);
        var banner = game.WaitForShot(window, "banner", s => s.Share(0.6, 0.95, 0.95, 0.99, White, 8) > 0.8, 10_000);
        Click(game, window, StartButton(banner));
        var (width, height) = game.WindowSize(window);
        var close = CloseButton(width, height);

        var counting = game.WaitForShot(window, "ad-counting", s => s.Share(0, 0, 1, 1, AdBackdrop, 6) > 0.3, 10_000);
        AssertAdvert(counting);
        Click(game, window, close);
        Thread.Sleep(400);
        AssertAdvert(game.Screenshot(window, "ad-still-counting"));

        // The countdown runs on the game's clock, which a loaded machine may hold back, so the close is
        // pressed again until the advert goes (or several seconds past the countdown have passed).
        RgbImage after;
        var until = Environment.TickCount64 + 12_000;
        do
        {
            Click(game, window, close);
            Thread.Sleep(600);
            after = game.Screenshot(window, "after-ad");
        }
        while (after.Share(0, 0, 1, 1, AdBackdrop, 6) > 0.3 && Environment.TickCount64 < until);

        Assert.True(after.Share(0, 0.3, 1, 0.7, Magenta, 8) > 0.9, $"the scene loaded behind the advert shows once it is closed ({after.File})");
        Assert.True(after.Share(0, 0, 1, 1, AdBackdrop, 6) < 0.01, $"no advert is left on screen ({after.File})");
        var log = File.ReadAllText(game.LogFile);
        Assert.Contains("Interstitial advert shown", log, StringComparison.Ordinal);
        Assert.Contains("Interstitial advert closed", log, StringComparison.Ordinal);
        Assert.False(game.HasExited, game.Output);
    }

    private static void Click(GameProcess game, string window, (int X, int Y) at) => game.Click(window, at.X, at.Y);

    /// <summary>The title once its Start button holds still, so a click finds it.</summary>
    private static RgbImage WaitForTitle(GameProcess game, string window) => game.WaitForSettled(window, "title", s => s.Centre(StartOrange, 10), 20_000).Shot;

    private static (int X, int Y) StartButton(RgbImage title) =>
        title.Centre(StartOrange, 10) ?? throw new InvalidOperationException($"no start button on the title screen ({title.File})");

    /// <summary>The advert's close button, 28 + 42 design pixels in from the top right corner.</summary>
    private static (int X, int Y) CloseButton(int width, int height)
    {
        var scale = Math.Min(width / 800.0, height / 1280.0);
        return ((int)(width - (70 * scale)), (int)(70 * scale));
    }

    /// <summary>The share of the bar's band that its green fill covers.</summary>
    private static double BarFill(RgbImage shot) => shot.Share(0.15, 0.57, 0.85, 0.65, BarGreen, 12);

    private static bool IsLoading(RgbImage shot) => shot.Share(0.15, 0.57, 0.85, 0.65, BarTrack, 12) > 0.02;

    private static void AssertLoading(RgbImage shot) => Assert.True(IsLoading(shot), $"the loading bar is shown ({shot.File})");

    private static void AssertAdvert(RgbImage shot)
    {
        Assert.True(shot.Share(0, 0, 1, 1, AdBackdrop, 6) > 0.3, $"the advert's backdrop covers the window ({shot.File})");
        Assert.True(shot.Share(0.1, 0.55, 0.9, 0.75, AdCard, 6) > 0.3, $"the advert's card is shown ({shot.File})");
        Assert.True(shot.Share(0.85, 0.02, 0.98, 0.08, White, 40) > 0.01, $"the close button shows its countdown or cross ({shot.File})");
    }
}
