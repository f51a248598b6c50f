using Chairiot.Engine;
using GameScene;
using StageGen.Courses;
using static GameData;

namespace ReplayFinder;

/// <summary>
/// Finds a stage's replay from the course's own plan of jumps: for each planned jump in turn it races the
/// stage with the jumps chosen so far and this one pressed at every point of its window (and with each of its
/// hold lengths, each also a little shorter and longer), keeps the first hold whose presses clear the hazard over a wide enough stretch and presses in the
/// middle of that stretch. So the shipped run has as much room as the course gives for a press a little
/// early or late, which is what the jitter measurement then counts.
/// </summary>
public sealed class Pilot(string content, BuiltCourse built)
{
    private const double Stride = 1.5;

    /// <summary>Steps a release may come early or late by and the jump must still clear.</summary>
    private const int HoldSlack = 4;

    /// <summary>Steps the character must have been on the ground before a planned press.</summary>
    private const int GroundedSteps = 4;

    /// <summary>Units of course over which a press clears that are room enough to stop trying longer holds.</summary>
    private const double EnoughRoom = 12;

    /// <summary>Steps without a unit of forward progress after which a race counts as stalled.</summary>
    private const int StallSteps = 250;

    private readonly Course _course = built.Course;

    /// <summary>Whether a press of the last race came while the character was in the air or had only just touched down.</summary>
    private bool _pressedInAir;

    public RaceReplay? Fly()
    {
        var chosen = new List<Press>();
        var plan = built.Plan;
        for (var k = 0; k < plan.Count; k++)
        {
            var jump = plan[k];
            var check = k + 1 < plan.Count ? jump.Past : double.PositiveInfinity;
            var from = chosen.Count > 0 ? Math.Max(jump.From, chosen[^1].At + 10) : jump.From;
            // Presses made from the ground are preferred; where the course leaves none, presses in the air count too.
            var (best, widest) = (default(Press), 0);
            var (loose, looseWidest) = (default(Press), 0);
            ReplayResult? farthest = null;
            foreach (var hold in jump.Holds)
            {
                var (run, looseRun) = (0, 0);
                for (var at = from; at <= jump.To + 1e-9; at += Stride)
                {
                    var outcome = Drive([.. chosen, new Press(at, hold, jump.Second, jump.SecondHold)], check, events: null);
                    var fromGround = !_pressedInAir;
                    if (farthest is null || outcome.Reached.X > farthest.Reached.X)
                    {
                        farthest = outcome;
                    }

                    // A hand lifts a little early or late too: the press must also clear with the hold that much shorter or longer.
                    var clears = Passes(outcome, check)
                        && Passes(Drive([.. chosen, new Press(at, Math.Max(2, hold - HoldSlack), jump.Second, jump.SecondHold)], check, events: null), check)
                        && Passes(Drive([.. chosen, new Press(at, hold + HoldSlack, jump.Second, jump.SecondHold)], check, events: null), check);
                    run = clears && fromGround ? run + 1 : 0;
                    looseRun = clears ? looseRun + 1 : 0;
                    if (run > widest)
                    {
                        (best, widest) = (new Press(Middle(at, run), hold, jump.Second, jump.SecondHold), run);
                    }

                    if (looseRun > looseWidest)
                    {
                        (loose, looseWidest) = (new Press(Middle(at, looseRun), hold, jump.Second, jump.SecondHold), looseRun);
                    }
                }

                // Holds are listed shortest-first for each kind of jump: a short one with room enough is kept, since a
                // long float lands late and leaves less room for what follows.
                if (widest * Stride >= EnoughRoom)
                {
                    break;
                }
            }

            if (best is null)
            {
                (best, widest) = (loose, looseWidest);
            }

            if (best is null)
            {
                Console.WriteLine($"{_course.Group}-{_course.Number}: no press in {jump.From:F0}..{jump.To:F0} clears jump {k + 1} of {plan.Count}; the farthest try ends {farthest?.Mode} at x {farthest?.Reached.X:F0}, y {farthest?.Reached.Y:F0}");
                return null;
            }

            Console.WriteLine($"{_course.Group}-{_course.Number}: jump {k + 1}/{plan.Count} at x {best.At:F1}, hold {best.Hold}, clears over {widest * Stride:F1} units");
            chosen.Add(best);
        }

        var replay = Record(chosen);
        var result = Race(host => ReplayRunner.Run(host, replay));
        if (!result.Cleared)
        {
            Console.WriteLine($"{_course.Group}-{_course.Number}: the recorded run ends {result.Mode} at x {result.Reached.X:F0}");
            return null;
        }

        replay.clearTime = result.TimeText;
        return replay;
    }

    /// <summary>The tried press nearest the middle of a run of clearing presses ending at <paramref name="last"/>: one that was raced.</summary>
    private static double Middle(double last, int run) => last - ((run - 1) / 2 * Stride);

    private static bool Passes(ReplayResult outcome, double check) =>
        outcome.Cleared || (outcome.Mode == GAMEMODE.PLAY && outcome.Reached.X >= check);

    private RaceReplay Record(List<Press> presses)
    {
        var replay = new RaceReplay { stageId = StageId, stage = _course.Group, stageNo = _course.Number };
        Drive(presses, double.PositiveInfinity, replay.events);
        return replay;
    }

    /// <summary>Races with the presses given by the character's x, until it reaches <paramref name="check"/>, stalls, or the race ends.</summary>
    private ReplayResult Drive(List<Press> presses, double check, List<ReplayEvent>? events)
    {
        var next = 0;
        var due = new List<ReplayEvent>();
        var best = double.NegativeInfinity;
        var bestStep = 0;
        var grounded = 0;
        _pressedInAir = false;
        return Race(host => ReplayRunner.Drive(host, StageId, _course.Group, _course.Number, (input, stepsRun, centre) =>
        {
            var x = Player.Instance?.Transform.Position.X ?? 0f;
            if (x >= check)
            {
                return false;
            }

            if (x > best + 1)
            {
                best = x;
                bestStep = stepsRun;
            }
            else if (stepsRun - bestStep > StallSteps)
            {
                return false;
            }

            grounded = Player.Instance is { airFlag: false } ? grounded + 1 : 0;
            if (next < presses.Count && x >= presses[next].At && stepsRun > 0)
            {
                // A jump is pressed from the ground, and not just after touching down: a press a little early
                // must not land in the air, where it would be the second jump instead.
                _pressedInAir |= grounded < GroundedSteps;

                var p = presses[next++];
                due.Add(new ReplayEvent { step = stepsRun, down = true });
                due.Add(new ReplayEvent { step = stepsRun + p.Hold, down = false });
                if (p.Second > 0)
                {
                    due.Add(new ReplayEvent { step = stepsRun + p.Second, down = true });
                    due.Add(new ReplayEvent { step = stepsRun + p.Second + p.SecondHold, down = false });
                }

                due.Sort((a, b) => a.step.CompareTo(b.step));
            }

            while (due.Count > 0 && due[0].step <= stepsRun)
            {
                var e = due[0];
                due.RemoveAt(0);
                input.QueuePointer(e.down ? PointerAction.Press : PointerAction.Release, centre, 0);
                events?.Add(e);
            }

            return true;
        }));
    }

    private int StageId => ((_course.Group - 1) * 5) + _course.Number;

    private ReplayResult Race(Func<HeadlessHost, ReplayResult> race)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-pilot-").FullName;
        try
        {
            using var host = new HeadlessHost(contentRoot: content, persistentDataPath: data);
            return race(host);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Press(double At, int Hold, int Second, int SecondHold);
}
