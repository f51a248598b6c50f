using System.Globalization;
using Chairiot.Reliability;

// Long runs of the reliability checks, for the figures; the test suite runs the same code at small sizes.
//   kills N [SEED]            kill a saving child N times
//   full-disk                 fill a small tmpfs at each point of a save
//   save-loop DIR / start-only DIR / full-disk-point DIR ...   the child processes of the above
static int Count(string[] args, int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

switch (args.FirstOrDefault())
{
    case "save-loop":
        return SaveLoopChild.Run(args[1], loop: true);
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
    case "kills":
        var report = KillRun.Run(Count(args, 1, 200), Count(args, 2, 1), Console.Out);
        Console.WriteLine(report);
        report.Faults.ForEach(Console.WriteLine);
        return report.RecordsLost == 0 && report.Faults.Count == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: kills N [SEED] | full-disk");
        return 2;
}
