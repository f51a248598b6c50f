using System.Numerics;
using Chairiot.Engine;
using Common;
using static GameData;

namespace GameScene;

/// <summary>
/// Plays a replay through the race's touch surface on a headless host: it chooses the replay's stage,
/// loads the race scene, waits for PLAY and then, one physics step per frame, presses and releases in
/// the middle of the screen at the recorded race steps until the race is cleared or lost.
/// </summary>
public static class ReplayRunner
{
    public const string RaceScene = "GameScene";

    /// <summary>Frames allowed for the start animation before the replay gives up.</summary>
    private const int MaxStartFrames = 1000;

    /// <summary>
    /// Runs the replay on a host, attaching it to the game unless it already is (its resident scenes then stay), for at most
    /// <paramref name="maxSteps"/> race steps. Frames last one physics step unless told otherwise; with
    /// longer or shorter frames, as in a window, each change is given once its step has run, before the step after it.
    /// </summary>
    public static ReplayResult Run(HeadlessHost host, RaceReplay replay, int maxSteps = 50 * 180, float frameTime = GameTime.FixedStep)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var cursor = new ReplayCursor(replay);
        return Drive(host, replay.stageId, replay.stage, replay.stageNo, (input, stepsRun, centre) =>
        {
            cursor.QueueDue(input, stepsRun, centre);
            return true;
        }, maxSteps, frameTime);
    }

    /// <summary>
    /// Races a stage with presses decided as the race goes, for tools that search for a replay: before each
    /// frame <paramref name="beforeFrame"/> gets the input, the race steps run so far and the middle of the
    /// screen, and may queue presses and releases there, as a replay's cursor does for its events of that step;
    /// returning false ends the race at that point.
    /// </summary>
    public static ReplayResult Drive(HeadlessHost host, int stageId, int stage, int stageNo, Func<InputState, int, Vector2, bool> beforeFrame, int maxSteps = 50 * 180, float frameTime = GameTime.FixedStep)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(beforeFrame);
        host.FrameTime = frameTime;
        if (!GameHost.IsAttached || GameHost.Current != host.Engine)
        {
            GameHost.Attach(host.Engine);
        }

        GameSetting.Instance.setSelectStage(stageId, stage, stageNo);
        host.Engine.Scenes.LoadScene(RaceScene);
        host.Frames();
        if (!host.FramesUntil(() => Main.Instance is { gameMode: not GAMEMODE.START }, MaxStartFrames) || Main.Instance is not { } main)
        {
            return new ReplayResult(Main.Instance?.gameMode ?? GAMEMODE.START, "", 0, Vector3.Zero);
        }

        var centre = new Vector2(host.Engine.Device.ScreenWidth / 2f, host.Engine.Device.ScreenHeight / 2f);
        var time = host.Engine.Time;
        var firstStep = time.StepCount;
        var steps = 0;
        while (steps < maxSteps && main.gameMode == GAMEMODE.PLAY && beforeFrame(host.Engine.Input, steps, centre))
        {
            host.Frames();
            steps = (int)(time.StepCount - firstStep);
        }

        var reached = Player.Instance?.Transform.Position ?? Vector3.Zero;
        return new ReplayResult(main.gameMode, main.TimeText, steps, reached);
    }
}
