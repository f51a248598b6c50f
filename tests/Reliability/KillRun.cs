using System.Globalization;
using common.Storage;

namespace Chairiot.Reliability;

/// <summary>
/// Kills a child that saves in a loop at random moments, over and over on one save folder, and checks
/// each time that the next start finds the last written record or the one being written when the kill
/// came: never an older one, never a fresh first-run record, never a file set aside.
/// </summary>
public static class KillRun
{
    /// <summary>
    /// Runs <paramref name="kills"/> kills; the seed makes the moments repeatable. With
    /// <paramref name="workerSaves"/> the child saves in rounds of worker-thread saves issued back to back,
    /// so a file written out of order would show as an older record than the child last saw written.
    /// </summary>
    public static KillReport Run(int kills, int seed, bool workerSaves = false, TextWriter? progress = null)
    {
        var random = new Random(seed);
        var dataPath = Directory.CreateTempSubdirectory("chairiot-kills-").FullName;
        var report = new KillReport();
        try
        {
            var acknowledged = 0;
            var issued = 0;
            for (var kill = 0; kill < kills; kill++)
            {
                using var child = ChildProcess.Start([workerSaves ? "worker-save-loop" : "save-loop", dataPath]);

                // Mostly while saving, sometimes while the game is still starting or loading.
                // A round of worker saves takes a while to be adopted, so its kills come later.
                var wait = (random.Next(4) == 0 ? random.Next(0, 250) : random.Next(0, 60)) * (workerSaves ? 4 : 1);
                child.WaitFor(l => l.StartsWith("start ", StringComparison.Ordinal), TimeSpan.FromSeconds(random.Next(4) == 0 ? 0 : 30));
                Thread.Sleep(wait);
                child.Kill();
                CheckFiles(report, dataPath);

                var lines = child.Lines;
                var start = lines.FirstOrDefault(l => l.StartsWith("start ", StringComparison.Ordinal));
                if (start is not null)
                {
                    Check(report, ParseStart(start), acknowledged, issued, "start of run " + kill.ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    report.KilledWhileStarting++;
                }

                if (lines.Count > 0 && lines[^1].StartsWith("saving ", StringComparison.Ordinal))
                {
                    report.KilledWhileSaving++;
                }

                issued = Math.Max(issued, lines.Where(l => l.StartsWith("saving ", StringComparison.Ordinal)).Select(l => int.Parse(l["saving ".Length..], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max());
                var saved = lines.LastOrDefault(l => l.StartsWith("saved ", StringComparison.Ordinal));
                if (saved is not null)
                {
                    acknowledged = int.Parse(saved["saved ".Length..], CultureInfo.InvariantCulture);
                }

                report.Kills++;
                report.SavesAcknowledged = acknowledged;
                progress?.WriteLine(FormattableString.Invariant($"kill {kill + 1}/{kills}: last written {acknowledged}, lost so far {report.RecordsLost}"));
            }

            using var last = ChildProcess.Start(["start-only", dataPath]);
            var final = last.WaitFor(l => l.StartsWith("start ", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
            last.WaitForExit(TimeSpan.FromSeconds(30));
            if (final is null)
            {
                report.Faults.Add("The last start reported nothing.");
                report.RecordsLost++;
            }
            else
            {
                Check(report, ParseStart(final), acknowledged, issued, "last start");
            }

            report.FilesSetAside = Directory.GetFiles(dataPath, "*.unreadable").Length;
            if (report.FilesSetAside > 0)
            {
                report.Faults.Add($"{report.FilesSetAside} save files were set aside as unreadable.");
            }

            return report;
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }

    // At every instant each file must be the old or the new complete file; a torn one is counted even
    // when the start that follows still finds the record in the other file.
    private static void CheckFiles(KillReport report, string dataPath)
    {
        foreach (var name in new[] { UserSettings.fileName_, UserSettings.fileName_ + StorageManager.BACKUP_KEY })
        {
            var path = dataPath + name;
            if (File.Exists(path) && !SaveFileCheck.IsWhole(path))
            {
                report.TornFiles++;
            }
        }
    }

    private static (int Coin, int Count, string Result) ParseStart(string line)
    {
        var parts = line.Split(' ');
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), parts[3]);
    }

    // The coin count is the save number: a start must find the last one the child saw written, or a
    // later one it had issued (written after its last word, before the kill).
    private static void Check(KillReport report, (int Coin, int Count, string Result) start, int acknowledged, int issued, string where)
    {
        report.Starts++;
        var firstRunAllowed = acknowledged == 0;
        if (start.Coin < acknowledged || start.Coin > issued || (start.Result != "LOAD_SUCCESS" && !firstRunAllowed))
        {
            report.RecordsLost++;
            report.Faults.Add($"{where}: found coin {start.Coin} (count {start.Count}, {start.Result}) after save {acknowledged} was written.");
        }
    }
}
