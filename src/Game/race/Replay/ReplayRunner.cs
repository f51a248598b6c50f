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
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        host.FrameTime = frameTime;
        if (!GameHost.IsAttached || GameHost.Current != host.Engine)
        {
            GameHost.Attach(host.Engine);
        }
        GameSetting.Instance.setSelectStage(replay.stageId, replay.stage, replay.stageNo);
        host.Engine.Scenes.LoadScene(RaceScene);
        host.Frames();
        if (!host.FramesUntil(() => Main.Instance is { gameMode: not GAMEMODE.START }, MaxStartFrames) || Main.Instance is not { } main)
        {
            return new ReplayResult(Main.Instance?.gameMode ?? GAMEMODE.START, "", 0, Vector3.Zero);
        }

        var cursor = new ReplayCursor(replay);
        var centre = new Vector2(host.Engine.Device.ScreenWidth / 2f, host.Engine.Device.ScreenHeight / 2f);
        var time = host.Engine.Time;
        var firstStep = time.StepCount;
        var steps = 0;
        while (steps < maxSteps && main.gameMode == GAMEMODE.PLAY)
        {
            cursor.QueueDue(host.Engine.Input, steps, centre);
            host.Frames();
            steps = (int)(time.StepCount - firstStep);
        }

        var reached = Player.Instance?.Transform.Position ?? Vector3.Zero;
        return new ReplayResult(main.gameMode, main.TimeText, steps, reached);
    }
}
