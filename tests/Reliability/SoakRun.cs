using System.Numerics;
using Chairiot.Engine;
using GameScene;
using Microsoft.Extensions.Logging;
using static GameData;

namespace Chairiot.Reliability;

/// <summary>
/// One long headless session of the whole game: race after race, each from the title through stage
/// select into the race and back the way a player goes, alternating the shipped replays with random
/// presses, with the title's panels opened on the way. Between races it measures what must stay flat.
/// </summary>
public static class SoakRun
{
    /// <summary>Races run before the measures count: the first ones fill caches that then stay.</summary>
    public const int SettleRaces = 50;

    private const int MaxRaceSteps = 50 * 150;

    /// <summary>
    /// Seconds of rest on the screen reached before a census, so that an effect still running from the race just left
    /// (the speed-up wind's two seconds) has ended and is not counted as something left behind.
    /// </summary>
    private const double RestSeconds = 2.5;

    public static SoakReport Run(int races, int seed, TextWriter? progress = null)
    {
        var random = new Random(seed);
        var report = new SoakReport();
        using var game = new GameSession(seed: seed);
        var home = new HomePath(game);
        var stages = Stages(game.Engine);
        var engine = game.Engine;
        report.Start = Census.Take(engine, collect: true);
        var settleAt = Math.Min(SettleRaces, Math.Max(1, races / 4));

        for (var race = 0; race < races; race++)
        {
            var (stageId, stage, stageNo, replay) = stages[random.Next(stages.Count)];
            var useReplay = replay is not null && race % 2 == 0;
            if (race % 5 == 0)
            {
                VisitTitlePanels(game, report);
            }

            if (!Change(game, report, GameSession.StageSelect) || !Change(game, report, GameSession.Race, () => GameSetting.Instance.setSelectStage(stageId, stage, stageNo)))
            {
                report.Faults.Add($"race {race}: the race was not reached ({home.Describe()})");
                break;
            }

            if (race % 4 == 1)
            {
                PauseAndRetry(game, report, retry: race % 8 == 1);
            }

            var mode = useReplay ? RunReplay(game, replay!) : RunRandom(game, random);
            report.Races++;
            report.ReplayRaces += useReplay ? 1 : 0;
            report.Clears += mode == GAMEMODE.CLEAR ? 1 : 0;
            report.GameOvers += mode == GAMEMODE.GAMEOVER ? 1 : 0;
            if (!LeaveRace(game, report, home))
            {
                report.Faults.Add($"race {race}: no way back to the title ({home.Describe()})");
                break;
            }

            CollectErrors(game, report, race);
            if (race + 1 >= settleAt)
            {
                var census = Census.Take(engine, collect: true);
                report.Settled ??= census;
                report.PeakManagedBytes = Math.Max(report.PeakManagedBytes, census.ManagedBytes);
                report.NoteFloor(census, inLaterHalf: race + 1 > (settleAt + races) / 2);
                if ((race + 1) % 10 == 0 || race + 1 == races)
                {
                    progress?.WriteLine($"race {race + 1}: {census}");
                }
            }
        }

        Rest(game);
        report.End = Census.Take(engine, collect: true);
        report.Settled ??= report.Start;
        return report;
    }

    private static void Rest(GameSession game)
    {
        var until = game.Engine.Time.TotalTime + RestSeconds;
        game.FramesUntil(() => game.Engine.Time.TotalTime >= until);
    }

    // Every stage with a course in the content, with its shipped replay where there is one.
    private static List<(int Id, int Stage, int No, RaceReplay? Replay)> Stages(EngineHost engine)
    {
        var catalogue = engine.Resources.Load<StageSelectScene.StageSelectData>(StageSelectScene.StageSelectData.ResourcePath);
        var stages = new List<(int, int, int, RaceReplay?)>();
        for (var i = 0; i < (catalogue?.getCount() ?? 0); i++)
        {
            var row = catalogue!.getAllData(i);
            if (File.Exists(Path.Combine(engine.Resources.ContentRoot, "Templates", "Stages", row.stage.ToString(System.Globalization.CultureInfo.InvariantCulture), row.stageNo + ".json")))
            {
                stages.Add((row.stageId, row.stage, row.stageNo, engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(row.stage, row.stageNo))));

                // What a race of the stage loads once and keeps is loaded before the first census, so that with many
                // stages the growth counts what races leave behind, not which stages the dice happened to pick first.
                engine.Resources.Load<SceneObject>("Templates/Stages/" + row.stage + "/" + row.stageNo);
                engine.Resources.Load<Chairiot.Engine.Rendering.Sprite>("Sprites/BackGroundSprites/" + row.stage + "/bg_back_stage_" + row.stageNo);
                engine.Resources.Load<Chairiot.Engine.Rendering.Sprite>("Sprites/BackGroundSprites/" + row.stage + "/bg_front_stage_" + row.stageNo);
                engine.Resources.Load<common.Progress.ShippedGhost>(common.Progress.GhostChoice.ShippedPathFor(row.stage, row.stageNo));
            }
        }

        return stages;
    }

    private static void VisitTitlePanels(GameSession game, SoakReport report)
    {
        if (game.Engine.Scenes.ActiveScene.FindRoot("Title")?.GetComponent<TitleScene.TitleScene>() is not { } title)
        {
            return;
        }

        foreach (var (open, close) in new (Action, Action)[]
        {
            (title.onClickSetting, title.onClickSettingClose),
            (title.onClickhelp, title.onClickHelpClose),
            (() => { title.onClickSkin(); title.onClickSkinViewOpen(); }, () => { title.onClickSkinClose(); title.onClickGachaClose(); }),
        })
        {
            open();
            game.FramesUntil(() => false, 20);
            close();
            game.Frame();
            report.PanelVisits++;
        }
    }

    private static bool Change(GameSession game, SoakReport report, string scene, Action? before = null)
    {
        before?.Invoke();
        game.Changer?.changeScene(scene);
        report.SceneChanges++;
        return game.FramesUntil(() => { CloseAdvert(game, report); return game.ActiveScene == scene && !game.Engine.Scenes.IsLoading && game.Changer?.LoadUI is not { ActiveSelf: true }; }, 5_000);
    }

    private static void CloseAdvert(GameSession game, SoakReport report)
    {
        if (game.Ads.FullWindowAdShown is not null && game.Engine.Time.FrameCount % 20 == 0)
        {
            var close = game.Ads.Overlay.Layout.CloseButton.Center;
            game.Host.Tap(close.X, close.Y);
            if (game.Ads.FullWindowAdShown is null)
            {
                report.AdvertsClosed++;
            }
        }
    }

    // A player who pauses a little into the race (P), resumes (Escape), and now and then starts it again (R).
    private static void PauseAndRetry(GameSession game, SoakReport report, bool retry)
    {
        game.FramesUntil(() => Main.Instance is { gameMode: GAMEMODE.PLAY }, 1_000);
        game.FramesUntil(() => false, 30);
        PressKey(game, Key.P);
        game.FramesUntil(() => false, 30);
        PressKey(game, Key.Escape);
        report.Pauses++;
        if (!retry)
        {
            return;
        }

        var before = Main.Instance;
        PressKey(game, Key.R);
        report.SceneChanges++;
        game.FramesUntil(() => Main.Instance is { } again && again != before && !game.Engine.Scenes.IsLoading && game.Changer?.LoadUI is not { ActiveSelf: true }, 5_000);
    }

    private static void PressKey(GameSession game, Key key)
    {
        game.Engine.Input.QueueKey(key, true);
        game.Frame();
        game.Engine.Input.QueueKey(key, false);
        game.Frame();
    }

    private static GAMEMODE RunReplay(GameSession game, RaceReplay replay)
    {
        if (!game.FramesUntil(() => Main.Instance is { gameMode: not GAMEMODE.START }, 1_000) || Main.Instance is not { } main)
        {
            return Main.Instance?.gameMode ?? GAMEMODE.START;
        }

        var cursor = new ReplayCursor(replay);
        var time = game.Engine.Time;
        var first = time.StepCount;
        var centre = new Vector2(game.Engine.Device.ScreenWidth / 2f, game.Engine.Device.ScreenHeight / 2f);
        while (main.gameMode == GAMEMODE.PLAY && time.StepCount - first < MaxRaceSteps)
        {
            cursor.QueueDue(game.Engine.Input, (int)(time.StepCount - first), centre);
            game.Frame();
        }

        return main.gameMode;
    }

    // Presses and holds of random length in the middle of the screen, as a player who jumps now and then.
    private static GAMEMODE RunRandom(GameSession game, Random random)
    {
        game.FramesUntil(() => Main.Instance is { gameMode: not GAMEMODE.START }, 1_000);
        if (Main.Instance is not { } main)
        {
            return GAMEMODE.START;
        }

        var held = 0;
        for (var frame = 0; main.gameMode == GAMEMODE.PLAY && frame < MaxRaceSteps; frame++)
        {
            if (held > 0 && --held == 0)
            {
                game.Host.Release(400, 640);
            }
            else if (held == 0 && random.NextDouble() < 0.03)
            {
                game.Host.Press(400, 640);
                held = random.Next(1, 30);
            }

            game.Frame();
        }

        if (held > 0)
        {
            game.Host.Release(400, 640);
        }

        return main.gameMode;
    }

    // A finished race is left by its taps (the result popup, then the title); one still running after
    // its time is up is left through the pause panel, as a player gives up.
    private static bool LeaveRace(GameSession game, SoakReport report, HomePath home)
    {
        report.SceneChanges++;
        for (var tap = 0; tap < 3 && game.ActiveScene == GameSession.Race && Main.Instance is { gameMode: GAMEMODE.CLEAR or GAMEMODE.GAMEOVER }; tap++)
        {
            game.Host.Tap(400, 640);
            game.FramesUntil(() => game.ActiveScene != GameSession.Race || Main.Instance is { clearState: eCLEARSTATE.RESULT }, 120);
        }

        var back = game.FramesUntil(() => { CloseAdvert(game, report); return home.AtHome; }, 5_000);
        return back || home.Walk(6_000, out _);
    }

    private static void CollectErrors(GameSession game, SoakReport report, int race)
    {
        foreach (var line in game.DrainLog())
        {
            if (line.Level >= LogLevel.Error)
            {
                report.Faults.Add($"race {race}: {line.Category}: {line.Message}");
            }
        }
    }
}
