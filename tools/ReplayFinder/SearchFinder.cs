using Chairiot.Engine;
using GameScene;

namespace ReplayFinder;

/// <summary>
/// Finds a replay that clears a stage, for shipping with it: it races the stage headless, and wherever
/// the character dies or stalls it tries jumps of several lengths shortly before, keeping the one that
/// gets farthest, until the stage is cleared. Each try is raced one physics step per frame, with 60 Hz
/// frames at three phases, as a window runs it, and counts only as far as its worst run gets,
/// and with every change two steps early or late, so the replay found also clears when it is played by
/// hand in a window. For stages without a plan of jumps, or when the plan's pilot finds none.
/// </summary>
public static class SearchFinder
{
    private static readonly int[] Holds = [2, 10, 22, 40, 70];

    /// <summary>
    /// Frame length, the game time run before the race scene loads (which sets the frames' phase against
    /// the steps) and a shift of every press and release by whole steps, as a hand on a key is early or late.
    /// </summary>
    private static readonly (float Frame, float Lead, int Shift)[] Variants =
    [
        (GameTime.FixedStep, 0f, 0),
        (1f / 60f, 0f, 0),
        (1f / 60f, 1f / 180f, 0),
        (1f / 60f, 2f / 180f, 0),
        (1f / 60f, 1f / 180f, -2),
        (1f / 60f, 1f / 180f, 2),
    ];

    public static int Find(string content, int group, int number, int stageId)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-replay-finder-").FullName;
        var jumps = new List<(int Press, int Hold)>();
        var best = Race(content, data, group, number, stageId, jumps);
        // Jumps tried and given up at each place in the list, so a step back does not choose them again.
        var banned = new Dictionary<int, HashSet<(int, int)>>();
        for (var round = 0; round < 200 && !best.Cleared; round++)
        {
            Console.WriteLine($"round {round}: {best.Mode} at step {best.Steps}, x {best.Reached.X:F1}, {jumps.Count} jumps");
            var lastPress = jumps.Count > 0 ? jumps[^1].Press : 0;
            var ban = banned.TryGetValue(jumps.Count, out var b) ? b : [];
            (int Press, int Hold)? choice = null;
            var choiceResult = best;
            for (var press = best.Steps - 1; press > Math.Max(lastPress + 20, best.Steps - 200); press -= 4)
            {
                foreach (var hold in Holds)
                {
                    if (ban.Contains((press, hold)))
                    {
                        continue;
                    }

                    var tryJumps = new List<(int, int)>(jumps) { (press, hold) };
                    var result = Race(content, data, group, number, stageId, tryJumps);
                    if (Better(result, choiceResult))
                    {
                        choice = (press, hold);
                        choiceResult = result;
                    }
                }
            }

            if (choice is null)
            {
                // Nothing helps after the last jump: take that jump back, never to choose it there again.
                if (jumps.Count == 0)
                {
                    break;
                }

                banned.Remove(jumps.Count);
                var last = jumps[^1];
                jumps.RemoveAt(jumps.Count - 1);
                if (!banned.TryGetValue(jumps.Count, out var lastBan))
                {
                    banned[jumps.Count] = lastBan = [];
                }

                lastBan.Add(last);
                best = Race(content, data, group, number, stageId, jumps);
                continue;
            }

            jumps.Add(choice.Value);
            best = choiceResult;
        }

        Console.WriteLine($"end: {best.Mode} in {best.TimeText}, {jumps.Count} jumps");
        if (!best.Cleared)
        {
            return 1;
        }

        var replay = new RaceReplay { stageId = stageId, stage = group, stageNo = number, clearTime = best.TimeText };
        foreach (var (press, hold) in jumps)
        {
            replay.events.Add(new ReplayEvent { step = press, down = true });
            replay.events.Add(new ReplayEvent { step = press + hold, down = false });
        }

        ReplayFile.Save(content, replay, "found by tools/ReplayFinder's search");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>Races a shipped replay in every variant and prints how each ends; fails when one does not clear.</summary>
    public static int Check(string content, int group, int number)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-replay-check-").FullName;
        var failed = 0;
        foreach (var (frame, lead, shift) in Variants)
        {
            using var host = new HeadlessHost(contentRoot: content, persistentDataPath: data);
            var replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(group, number));
            if (replay is null)
            {
                Console.WriteLine("no replay for stage " + group + "-" + number);
                return 1;
            }

            foreach (var e in replay.events)
            {
                e.step += shift;
            }

            if (lead > 0f)
            {
                host.Engine.RunFrame(lead);
            }

            var result = ReplayRunner.Run(host, replay, frameTime: frame);
            Console.WriteLine($"frames of {frame * 1000:F2} ms after {lead * 1000:F2} ms, shifted {shift} steps: {result.Mode} in {result.TimeText} at x {result.Reached.X:F1}");
            failed += result.Cleared ? 0 : 1;
        }

        Directory.Delete(data, recursive: true);
        return failed == 0 ? 0 : 1;
    }

    private static bool Better(ReplayResult a, ReplayResult b) =>
        a.Cleared ? !b.Cleared || a.Steps < b.Steps : !b.Cleared && a.Reached.X > b.Reached.X + 0.5f;

    /// <summary>The worst of the variant runs: the first that fails to clear, or the canonical run when all clear.</summary>
    private static ReplayResult Race(string content, string data, int group, int number, int stageId, List<(int Press, int Hold)> jumps)
    {
        ReplayResult? worst = null;
        foreach (var (frame, lead, shift) in Variants)
        {
            var result = RaceOnce(content, data, group, number, stageId, jumps, frame, lead, shift);
            if (worst is null || (!result.Cleared && (worst.Cleared || result.Reached.X < worst.Reached.X)))
            {
                worst = result;
            }
        }

        return worst!;
    }

    private static ReplayResult RaceOnce(string content, string data, int group, int number, int stageId, List<(int Press, int Hold)> jumps, float frame, float lead, int shift)
    {
        var replay = new RaceReplay { stage = group, stageNo = number, stageId = stageId };
        foreach (var (press, hold) in jumps)
        {
            replay.events.Add(new ReplayEvent { step = press + shift, down = true });
            replay.events.Add(new ReplayEvent { step = press + shift + hold, down = false });
        }

        using var host = new HeadlessHost(contentRoot: content, persistentDataPath: data);
        if (lead > 0f)
        {
            host.Engine.RunFrame(lead);
        }

        return ReplayRunner.Run(host, replay, frameTime: frame);
    }
}
