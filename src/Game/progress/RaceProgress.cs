using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.UI;
using common.Progress;
using common.Storage;
using static GameData;

namespace GameScene;

/// <summary>
/// Keeps the race's progress beyond the save file: counts the attempt, records the finger changes and the
/// character's path so the best run can be raced as a ghost, keeps where the character died, and on a
/// clear says how the time compares with the best and which medal it earned.
/// </summary>
public sealed class RaceProgress : Component
{
    /// <summary>How long before a jump becomes possible a press still counts, with the jump buffer on.</summary>
    public const float JumpBufferSeconds = 0.1f;

    public Text? bestLine;
    public Text? medalLine;

    private readonly List<ReplayEvent> _events = [];
    // Room for three minutes of path up front, so the race does not grow the lists as it runs.
    private readonly List<Vector2> _path = new(180 * 50 / GhostRun.SampleSteps);

    // The picture's turn at each point of the path, made into a heading only if the run is kept: most runs
    // are not, and the angles would cost more than the rest of the step's bookkeeping. It is kept as its own
    // turn and its parent's (none for a root), put together as its transform would, for the same reason.
    private readonly List<Quaternion> _turns = new(180 * 50 / GhostRun.SampleSteps);
    private readonly List<Quaternion?> _parentTurns = new(180 * 50 / GhostRun.SampleSteps);
    private StageProgress? _stage;
    private ProgressSettings? _settings;
    private int _previousBest;
    private int _step;
    private bool _fingerDown;
    private bool _listening;
    private bool _finished;
    private bool _dirty;
    private bool _resultShown;
    private string _bestText = "";
    private string _medalText = "";

    /// <summary>Race steps since the race began running, counted as the replays count them.</summary>
    public int RaceStep => _step;

    protected override void OnFirstFrame()
    {
        var store = ProgressStore.Instance;
        _settings = store.Progress.Settings;
        if (Main.Instance is { } main)
        {
            _stage = store.Progress.For(main.stageId);
            var best = LocalStorage.Instans.userSettings?.stage_best_time_array?.bestTime;
            var stored = best is not null && main.stageId >= 0 && main.stageId < best.Length ? best[main.stageId] : null;
            _previousBest = RaceClock.TryParse(stored, out var hundredths) ? hundredths : 0;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (Main.Instance is not { gameMode: GAMEMODE.PLAY } main || _stage is null)
        {
            return;
        }

        // Kept at once: a player who closes the window mid-race has still made the attempt.
        if (_step == 0)
        {
            _stage.Attempts++;
            _dirty = true;
            SaveIfChanged();
        }

        // A release made between two steps belongs, as a press does, to the step before it.
        if (_fingerDown && main.dragState is DRAGSTATE.UP or DRAGSTATE.NONE)
        {
            _fingerDown = false;
            _events.Add(new ReplayEvent { step = _step, down = false });
        }

        _step++;

        if ((_step - 1) % GhostRun.SampleSteps == 0 && Player.Instance is { } player)
        {
            var position = player.Transform.Position;
            _path.Add(new Vector2(position.X, position.Y));

            // Without a picture the heading reads 0, as the identity's angles do.
            var picture = player.riderSprite?.Transform.Parent;
            _turns.Add(picture?.LocalRotation ?? Quaternion.Identity);
            _parentTurns.Add(picture?.Parent?.Rotation);
        }
    }

    protected override void OnFrame()
    {
        if (Main.Instance is not { } main || _stage is null)
        {
            return;
        }

        if (!_listening && main.dragPosition is { } surface && Player.Instance is { } player && _settings is not null)
        {
            surface.playerEvents.AddListener(OnPress);
            _listening = true;
            player.jumpBufferTime = _settings.JumpBuffer ? JumpBufferSeconds : 0f;
            Time.TimeScale = _settings.GameSpeed;
        }

        if (!_finished && main.gameMode is GAMEMODE.CLEAR or GAMEMODE.GAMEOVER && _step > 0)
        {
            _finished = true;
            if (main.gameMode == GAMEMODE.CLEAR)
            {
                KeepClear(main);
            }
            else
            {
                KeepDeath();
            }

            SaveIfChanged();
        }

        if (!_resultShown && main.clearState == eCLEARSTATE.RESULT && _finished)
        {
            _resultShown = true;
            SetText(bestLine, _bestText);
            SetText(medalLine, _medalText);
        }
    }

    protected override void OnDestroyed()
    {
        // The slower game speed is the race's alone: menus and the loading screen run at full speed.
        Time.TimeScale = 1f;
        if (_listening && Main.Instance?.dragPosition is { } surface)
        {
            surface.playerEvents.RemoveListener(OnPress);
        }

        SaveIfChanged();
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    // As in a replay, a change is kept with the number of race steps that ran before it.
    private void OnPress()
    {
        if (Main.Instance is { gameMode: GAMEMODE.PLAY })
        {
            _fingerDown = true;
            _events.Add(new ReplayEvent { step = _step, down = true });
        }
    }

    private void KeepClear(Main main)
    {
        if (_stage is null || _settings is null || !RaceClock.TryParse(main.TimeText, out var time))
        {
            return;
        }

        _stage.Clears++;
        _dirty = true;
        if (_stage.BestHundredths == 0 || time < _stage.BestHundredths)
        {
            _stage.BestHundredths = time;
        }

        // The ghost is the best run on the course as it is now: a run kept on an earlier layout is no guide
        // here, so this one takes its place even when the best time stays the older one.
        var course = CourseFingerprint.Of(Host, main.stage, main.stageNo);
        if (_stage.Ghost is not { } kept || kept.Course != course || time < kept.Hundredths)
        {
            _stage.Ghost = new GhostRun { Hundredths = time, Course = course, Events = [.. _events], Path = KeptPath() };
        }

        _bestText = BestLine(time, _previousBest);
        _medalText = MedalLine(time, main);
    }

    private void KeepDeath()
    {
        if (_stage is null || Player.Instance is not { } player)
        {
            return;
        }

        var at = player.Transform.Position;
        _stage.AddDeath(new DeathPlace { X = at.X, Y = at.Y, Course = CourseFraction(at) });
        _dirty = true;
    }

    private string MedalLine(int time, Main main)
    {
        if (_settings is { AssistsOn: true })
        {
            return "Assists on: best time kept, no medal";
        }

        if (StageTargets.For(Host, main.stage, main.stageNo) is not { } targets || _stage is null)
        {
            return "";
        }

        var medal = targets.MedalFor(time);
        if (medal > _stage.BestMedal)
        {
            _stage.BestMedal = medal;
        }

        var won = medal == Medal.None ? "No medal" : medal + " medal!";
        return targets.NextAfter(medal) is { } next ? won + "  " + next.Medal + " at " + RaceClock.Format(next.Hundredths) : won;
    }

    private static string BestLine(int time, int previousBest) =>
        previousBest == 0 ? "New best!"
        : time < previousBest ? "New best! " + RaceClock.FormatGap(previousBest - time) + " faster"
        : time == previousBest ? "Equal to your best"
        : RaceClock.FormatGap(time - previousBest) + " slower than your best";

    private float CourseFraction(Vector3 at)
    {
        if (Starge.Instance is not { } root || root.GetComponentInChildren<Goal>(true) is not { } goal)
        {
            return 0f;
        }

        var start = root.getStartPos().X;
        var length = goal.Transform.Position.X - start;
        return length > 0f ? Math.Clamp((at.X - start) / length, 0f, 1f) : 0f;
    }

    /// <summary>The path as the ghost keeps it: x, y and the heading in degrees of each point.</summary>
    private List<float> KeptPath()
    {
        var path = new List<float>(3 * _path.Count);
        for (var i = 0; i < _path.Count; i++)
        {
            path.Add(_path[i].X);
            path.Add(_path[i].Y);
            var turn = _parentTurns[i] is { } parent ? Transform.Turned(parent, _turns[i]) : _turns[i];
            path.Add(EulerMath.ToEuler(turn).Z);
        }

        return path;
    }

    private void SaveIfChanged()
    {
        if (_dirty && ProgressStore.Instance.Save())
        {
            _dirty = false;
        }
    }
}
