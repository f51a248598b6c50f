using System.Numerics;
using Chairiot.Engine;
using Common;
using Microsoft.Extensions.Logging;
using static GameData;

namespace GameScene;

/// <summary>
/// Plays a replay in the running game, as a demonstration or for a test in the window: it opens the
/// replay's stage through the loading screen and, while that race runs, presses and releases in the middle
/// of the screen at the recorded race steps. It ends itself when the race is over, so the player takes it
/// from there. With frames of one physics step each, as the program runs a replay, the race is the headless
/// one to the step; with frames of other lengths a change can land a step or two off.
/// </summary>
public sealed class ReplayPlayback : Component
{
    private const string SceneChangeAsset = "DataAssets/SceneChangeManeger";

    private ReplayCursor? _cursor;
    private string _clearTime = "";
    private int _raceStep;
    private bool _raceSeen;

    /// <summary>Whether the replay still plays: it has not yet seen its race end.</summary>
    public bool IsPlaying => IsLive;

    /// <summary>Starts the replay at <paramref name="path"/> and returns it; a missing replay is logged and nothing else happens.</summary>
    public static ReplayPlayback? Begin(EngineHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Resources.Load<RaceReplay>(path) is not { } replay)
        {
            host.Log.LogError("Replay {Path} could not be loaded; the game starts as usual", path);
            return null;
        }

        var obj = host.Objects.Create("ReplayPlayback");
        host.Scenes.KeepAcrossLoads(obj);
        var playback = obj.AddComponent<ReplayPlayback>();
        playback._cursor = new ReplayCursor(replay);
        playback._clearTime = replay.clearTime;
        GameSetting.Instance.setSelectStage(replay.stageId, replay.stage, replay.stageNo);
        host.Log.LogInformation("Playing replay {Path} of stage {Group}-{Number}", path, replay.stage, replay.stageNo);
        if (host.Resources.Load<SceneChangeManeger>(SceneChangeAsset) is { } sceneChange)
        {
            sceneChange.changeScene(ReplayRunner.RaceScene);
        }
        else
        {
            host.Scenes.LoadScene(ReplayRunner.RaceScene);
        }

        return playback;
    }

    protected override void OnPhysicsStep()
    {
        if (Main.Instance is { gameMode: GAMEMODE.PLAY })
        {
            _raceStep++;
        }
    }

    // A change recorded at a step is queued once that step has run, so the next frame hands it over before the step after it, as the headless runner does.
    protected override void OnFrame()
    {
        if (Main.Instance is not { } main || _cursor is null)
        {
            return;
        }

        if (main.gameMode == GAMEMODE.PLAY)
        {
            _raceSeen = true;
            _cursor.QueueDue(Input, _raceStep, new Vector2(Host.Device.ScreenWidth / 2f, Host.Device.ScreenHeight / 2f));
        }
        else if (_raceSeen)
        {
            if (main.gameMode == GAMEMODE.CLEAR && main.TimeText == _clearTime)
            {
                Log.LogInformation("Replay ended with the race CLEAR at {Time}, its recorded time", main.TimeText);
            }
            else
            {
                Log.LogWarning("Replay ended with the race {Mode} at {Time}; it was recorded to clear at {Recorded}", main.gameMode, main.TimeText, _clearTime);
            }

            Destroy(SceneObject);
        }
    }
}
