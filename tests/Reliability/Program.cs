using System.Globalization;
using Chairiot.Reliability;

// Long runs of the reliability checks, for the figures; the test suite runs the same code at small sizes.
//   kills N [SEED] [--worker] kill a saving child N times (--worker: rounds of worker-thread saves)
//   full-disk                 fill a small tmpfs at each point of a save
//   monkey FRAMES [SEED]      random pointer, key and pad input over the whole game
//   soak RACES [SEED]         races and scene changes in one process, measuring what must stay flat
//   save-loop DIR / start-only DIR / full-disk-point DIR ...   the child processes of the above
static int Count(string[] args, int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

switch (args.FirstOrDefault())
{
    case "save-loop":
        return SaveLoopChild.Run(args[1], loop: true);
    case "worker-save-loop":
        return SaveLoopChild.RunWorkerSaves(args[1]);
    case "start-only":
        return SaveLoopChild.Run(args[1], loop: false);
    case "full-disk-point":
        return FullDiskPoint.Run(args[1], args[2]);
    case "full-disk":
        if (!FullDiskRun.Available())
        {
            Console.Error.WriteLine("This machine does not let a process mount a tmpfs of its own (unshare --user --mount).");
            return 2;
        }

        FullDiskRun.Run().ToList().ForEach(Console.WriteLine);
        return 0;
    case "monkey":
        var monkey = MonkeyRun.Run(Count(args, 1, 100_000), Count(args, 2, 1), progress: Console.Out);
        Console.WriteLine(monkey);
        monkey.Faults.ForEach(Console.WriteLine);
        return monkey.Faults.Count == 0 ? 0 : 1;
    case "soak":
        var soak = SoakRun.Run(Count(args, 1, 1_000), Count(args, 2, 1), Console.Out);
        Console.WriteLine(soak);
        soak.Faults.ForEach(Console.WriteLine);
        return soak.Faults.Count == 0 ? 0 : 1;
    case "kills":
        var report = KillRun.Run(Count(args, 1, 200), Count(args, 2, 1), args.Contains("--worker"), Console.Out);
        Console.WriteLine(report);
        report.Faults.ForEach(Console.WriteLine);
        return report.RecordsLost == 0 && report.Faults.Count == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: kills N [SEED] [--worker] | full-disk | monkey FRAMES [SEED] | soak RACES [SEED]");
        return 2;
}
