using System.Globalization;
using GameScene;
using StageGen.Courses;

namespace ReplayFinder;

/// <summary>
/// Finds and measures the shipped replays.
/// <list type="bullet">
/// <item><c>--pilot [g-n ...]</c>: finds each stage's replay from its course's plan of jumps (every stage when none is named).</item>
/// <item><c>--jitter [--runs N] [g-n ...]</c>: races each shipped replay N times (200) with every press and release moved by up to
/// 40 ms and by up to 80 ms, and prints the share that clears.</item>
/// <item><c>--deaths g-n</c>: prints where 50 runs of the shipped replay with up to 80 ms of jitter end, to see which place of a course is hard.</item>
/// <item><c>--check g n</c>: races a shipped replay with window-like frames and late or early keys.</item>
/// <item><c>g n [stageId]</c>: searches for a replay jump by jump, for a stage without a plan.</item>
/// </list>
/// Several stages run in parallel, one process each, since a race uses the game's one-per-process singletons.
/// </summary>
public static class Program
{
    public const int JitterSeed = 20261224;

    public static int Main(string[] args)
    {
        var content = ContentGen.ContentPaths.Root;
        var stages = args.Where(a => a.Contains('-', StringComparison.Ordinal) && !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        switch (args)
        {
            case ["--deaths", var stage]:
                return Deaths(content, stage);
            case ["--check", var g, var n]:
                return SearchFinder.Check(content, Int(g), Int(n));
            case ["--pilot", ..]:
                return stages.Count == 1 ? Fly(content, stages[0]) : Fanout.Run(["--pilot"], All(stages), line => Console.WriteLine(line));
            case ["--jitter", ..]:
                var runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(Int).FirstOrDefault(200);
                return stages.Count == 1 ? Jitter(content, stages[0], runs) : JitterTable(All(stages), runs);
            case [var g, var n, ..]:
                return SearchFinder.Find(content, Int(g), Int(n), args.Length > 2 ? Int(args[2]) : ((Int(g) - 1) * 5) + Int(n));
            default:
                Console.Error.WriteLine("usage: ReplayFinder --pilot [g-n ...] | --jitter [--runs N] [g-n ...] | --check g n | g n [stageId]");
                return 2;
        }
    }

    private static int Fly(string content, string stage)
    {
        var (group, number) = Parse(stage);
        if (Catalogue.Find(group, number) is not { } course)
        {
            Console.WriteLine(stage + ": no such course");
            return 1;
        }

        var replay = new Pilot(content, course.Build()).Fly();
        if (replay is null)
        {
            return 1;
        }

        ReplayFile.Save(content, replay, "found by tools/ReplayFinder --pilot from the course's plan of jumps");
        Console.WriteLine($"{stage}: clears in {replay.clearTime}");
        return 0;
    }

    private static int Jitter(string content, string stage, int runs)
    {
        var (group, number) = Parse(stage);
        var id = ((group - 1) * 5) + number;
        var near = ReplayJitter.ClearShare(content, group, number, 0.040, runs, JitterSeed + id);
        var far = ReplayJitter.ClearShare(content, group, number, 0.080, runs, JitterSeed + 100 + id);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {stage} | {near * 100:F1} % | {far * 100:F1} % |"));
        return 0;
    }

    private static int Deaths(string content, string stage)
    {
        var (group, number) = Parse(stage);
        var data = Directory.CreateTempSubdirectory("chairiot-deaths-").FullName;
        var random = new Random(JitterSeed);
        RaceReplay? replay;
        using (var host = new Chairiot.Engine.HeadlessHost(contentRoot: content, persistentDataPath: data))
        {
            replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(group, number));
        }

        var ends = new List<string>();
        for (var i = 0; replay is not null && i < 50; i++)
        {
            using var host = new Chairiot.Engine.HeadlessHost(contentRoot: content, persistentDataPath: data);
            var result = ReplayRunner.Run(host, ReplayJitter.Shift(replay, 0.080, random));
            ends.Add(result.Cleared ? "clear" : string.Create(CultureInfo.InvariantCulture, $"{result.Mode} at x {result.Reached.X:F0}"));
        }

        Directory.Delete(data, recursive: true);
        foreach (var end in ends.GroupBy(e => e).OrderByDescending(g => g.Count()))
        {
            Console.WriteLine($"{end.Count(),3} x {end.Key}");
        }

        return 0;
    }

    private static int JitterTable(List<string> stages, int runs)
    {
        var lines = new List<string>();
        var failed = Fanout.Run(["--jitter", "--runs", runs.ToString(CultureInfo.InvariantCulture)], stages, line =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        });
        Console.WriteLine($"Share of {runs} runs that clear, every press and release moved by up to:");
        Console.WriteLine("| stage | ±40 ms | ±80 ms |");
        Console.WriteLine("|---|---|---|");
        foreach (var stage in stages)
        {
            Console.WriteLine(lines.FirstOrDefault(l => l.StartsWith("| " + stage + " ", StringComparison.Ordinal)) ?? $"| {stage} | failed | failed |");
        }

        return failed;
    }

    private static List<string> All(List<string> named) =>
        named.Count > 0 ? named : [.. Catalogue.Courses.Select(c => $"{c.Group}-{c.Number}")];

    private static (int Group, int Number) Parse(string stage)
    {
        var parts = stage.Split('-');
        return (Int(parts[0]), Int(parts[1]));
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
