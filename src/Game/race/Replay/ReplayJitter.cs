using Chairiot.Engine;

namespace GameScene;

/// <summary>
/// Measures how forgiving a stage is: its shipped replay raced with every press and release moved by an
/// independent, uniform amount of up to a given time early or late, as a hand is. The share of such runs
/// that still clear is the stage's place on the difficulty curve.
/// </summary>
public static class ReplayJitter
{
    /// <summary>
    /// A copy of <paramref name="replay"/> with each change moved by up to <paramref name="seconds"/> either way.
    /// A change happens somewhere inside its step, so it is taken from the middle of its step and moved, then
    /// seen by the step whose time it reaches; the changes keep their order, one step apart at least.
    /// </summary>
    public static RaceReplay Shift(RaceReplay replay, double seconds, Random random)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(random);
        var shifted = new RaceReplay { stageId = replay.stageId, stage = replay.stage, stageNo = replay.stageNo, clearTime = replay.clearTime };
        var previous = 0;
        foreach (var e in replay.events.Where(e => e is not null).OrderBy(e => e.step))
        {
            var offset = ((random.NextDouble() * 2) - 1) * seconds / GameTime.FixedStep;
            var step = Math.Max(previous + 1, (int)Math.Ceiling(e.step - 0.5 + offset));
            shifted.events.Add(new ReplayEvent { step = step, down = e.down });
            previous = step;
        }

        return shifted;
    }

    /// <summary>The share of <paramref name="runs"/> jittered runs of the shipped replay of a stage that clear it; the seed fixes the jitter.</summary>
    public static double ClearShare(string contentRoot, int group, int number, double seconds, int runs, int seed)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-jitter-").FullName;
        try
        {
            RaceReplay replay;
            using (var host = new HeadlessHost(contentRoot: contentRoot, persistentDataPath: data))
            {
                replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(group, number))
                    ?? throw new FileNotFoundException("No shipped replay for stage " + group + "-" + number);
            }

            var random = new Random(seed);
            var cleared = 0;
            for (var i = 0; i < runs; i++)
            {
                using var host = new HeadlessHost(contentRoot: contentRoot, persistentDataPath: data);
                cleared += ReplayRunner.Run(host, Shift(replay, seconds, random)).Cleared ? 1 : 0;
            }

            return (double)cleared / runs;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
