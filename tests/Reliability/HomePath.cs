using System.Numerics;
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Reliability;

/// <summary>
/// The way back to the title that a player finds from any state, taken with the player's own inputs:
/// close an advert once it can be closed, leave a paused race by its Title button, let a running race
/// end or pause it, press Escape on menus and panels, and press a Close or Back button where Escape does nothing.
/// </summary>
internal sealed class HomePath(GameSession game)
{
    private const int LetRaceEndFrames = 1_500;

    private static readonly string[] LeaveButtons = ["Close", "Back", "BackButton", "CloseButton", "Title", "TitleButton", "No", "OK", "Ok"];

    /// <summary>The title with nothing over it: no panel, no advert, no loading screen.</summary>
    public bool AtHome =>
        game.ActiveScene == GameSession.Title && !game.Engine.Scenes.IsLoading && game.Ads.FullWindowAdShown is null
        && game.Changer?.LoadUI is not { ActiveSelf: true } && !TitlePanelOpen();

    /// <summary>Walks home within <paramref name="maxFrames"/>; false, with what was on screen, when the way is not found.</summary>
    public bool Walk(int maxFrames, out string stuckAt)
    {
        var escapes = 0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (AtHome)
            {
                stuckAt = "";
                return true;
            }

            Act(frame, ref escapes);
            game.Frame();
        }

        stuckAt = Describe();
        return AtHome;
    }

    /// <summary>From the title into a race, as a player goes: Start, the first stage's button, then the popup's Start.</summary>
    public bool GoRace(int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (game.ActiveScene == GameSession.Race && !game.Engine.Scenes.IsLoading)
            {
                return true;
            }

            if (frame % 30 == 0 && !game.Engine.Scenes.IsLoading && game.Ads.FullWindowAdShown is null)
            {
                var target = game.ActiveScene == GameSession.StageSelect
                    ? ScreenProbe.Named(game.Engine, "StartButton") ?? OpenStage()
                    : ScreenProbe.Named(game.Engine, "StartButton");
                if (target is { } at)
                {
                    game.Host.Tap(at.X, at.Y);
                }
            }

            if (game.Ads.FullWindowAdShown is not null && frame % 30 == 0)
            {
                var close = game.Ads.Overlay.Layout.CloseButton.Center;
                game.Host.Tap(close.X, close.Y);
            }

            game.Frame();
        }

        return false;
    }

    // A stage button on screen whose stage is open: it does not show the not-yet-open cover.
    private Vector2? OpenStage() =>
        ScreenProbe.Controls(game.Engine)
            .Where(c => c.Control.Name == "StageButton" && !c.Control.Transform.Children.Any(t => t is { SceneObject: { Name: "Yet", ActiveSelf: true } }))
            .Select(c => (Vector2?)c.At)
            .FirstOrDefault();

    /// <summary>What is on screen, for a report.</summary>
    public string Describe()
    {
        var main = Main.Instance;
        var scope = game.Engine.Ui.Navigation.ActiveScope?.SceneObject.Name ?? "none";
        return $"scene {game.ActiveScene}, loading {game.Engine.Scenes.IsLoading}, advert {game.Ads.FullWindowAdShown?.ToString() ?? "none"}, race {main?.gameMode.ToString() ?? "none"}, paused {Controls()?.IsPaused}, focus scope {scope}, open panels [{string.Join(", ", OpenPanels())}]";
    }

    private void Act(int frame, ref int escapes)
    {
        var engine = game.Engine;
        if (game.Ads.FullWindowAdShown is not null)
        {
            if (frame % 30 == 0)
            {
                var close = game.Ads.Overlay.Layout.CloseButton.Center;
                game.Host.Tap(close.X, close.Y);
            }

            return;
        }

        if (engine.Scenes.IsLoading || game.Changer?.LoadUI is { ActiveSelf: true })
        {
            return;
        }

        if (game.ActiveScene == GameSession.Race && Main.Instance is { } main)
        {
            if (Controls() is { IsPaused: true })
            {
                if (frame % 30 == 0 && ScreenProbe.Named(engine, "Title", "TitleButton") is { } title)
                {
                    game.Host.Tap(title.X, title.Y);
                }

                return;
            }

            // A running race is first left alone to end as a race does (the character, left to itself, soon
            // falls); one that goes on is paused and left by its Title button. A finished one goes back on
            // Escape or a press.
            var running = main.gameMode is GAMEMODE.START or GAMEMODE.PLAY;
            if (frame % 40 == 0 && !(running && frame < LetRaceEndFrames))
            {
                if (!running && frame % 80 == 0)
                {
                    game.Host.Tap(400, 640);
                }
                else
                {
                    PressKey(Key.Escape);
                }
            }

            return;
        }

        if (frame % 20 != 0)
        {
            return;
        }

        if (escapes < 3)
        {
            PressKey(Key.Escape);
            escapes++;
            return;
        }

        escapes = 0;
        if (ScreenProbe.Named(engine, LeaveButtons) is { } leave)
        {
            game.Host.Tap(leave.X, leave.Y);
        }
    }

    private void PressKey(Key key)
    {
        game.Engine.Input.QueueKey(key, true);
        game.Frame();
        game.Engine.Input.QueueKey(key, false);
    }

    private RaceControls? Controls() =>
        game.Engine.Scenes.ActiveScene.RootObjects.Select(r => r.GetComponentInChildren<RaceControls>(true)).FirstOrDefault(c => c is not null);

    private bool TitlePanelOpen() => OpenPanels().Any();

    // Panels of the title: whatever its screen component names as a panel or popup and shows now.
    private IEnumerable<string> OpenPanels()
    {
        if (game.ActiveScene != GameSession.Title
            || game.Engine.Scenes.ActiveScene.FindRoot("Title")?.GetComponent<TitleScene.TitleScene>() is not { } title)
        {
            return [];
        }

        return new[] { title.settingPanel, title.skinPanel, title.helpPanel, title.gachaPopup, title.saveErrorPopup }
            .Where(p => p is { ActiveInHierarchy: true })
            .Select(p => p!.Name);
    }
}
