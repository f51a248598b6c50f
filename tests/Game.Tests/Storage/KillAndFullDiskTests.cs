/*
 * Runs the save code in child processes that are killed or given a full disk, then checks the
 * reports that come back. The kill tests need two kinds of assertion: that nothing was torn, lost
 * or set aside, and that enough saves took place for this to mean something.
 */
using Chairiot.Reliability;

namespace Chairiot.Game.Tests.Storage;

/// <summary>The save against real kills and a real full disk, through child processes; the full-size runs are `dotnet run --project tests/Reliability -- kills 200`.</summary>
public class KillAndFullDiskTests
{
    [Fact]
    public void KillingASavingGameAtRandomMomentsNeverTearsAFileOrLosesARecord()
    {
        var report = KillRun.Run(kills: 30, seed: 15);

        // Asserted before the counts, so that a failure prints the faults themselves.
        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal((30, 0, 0, 0), (report.Kills, report.TornFiles, report.RecordsLost, report.FilesSetAside));
        // Kills that miss the saves prove nothing, so more than 10 of the 30 must land inside one.
        Assert.True(report.KilledWhileSaving > 10, report.ToString());
    }

    [Fact]
    public void KillingAGameThatSavesInRoundsOfWorkerSavesKeepsEveryChangeInOrder()
    {
        var report = KillRun.Run(kills: 16, seed: 15, workerSaves: true);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal((16, 0, 0, 0), (report.Kills, report.TornFiles, report.RecordsLost, report.FilesSetAside));
        Assert.True(report.SavesAcknowledged > 10, report.ToString());
    }

    [Fact]
    public void ADiskFullAtEachPointOfASaveFailsItAndKeepsTheRecordAndBothFiles()
    {
        if (!FullDiskRun.Available())
        {
            // Where the full disk cannot be set up, the test passes without checking anything.
            return;
        }

        var lines = FullDiskRun.Run();

        const string Kept = "SAVE_FAILED live=70 mainKept=True backupKept=True temporaries=0";
        // Assert.Collection also fixes the number and order of the points. At 0 the main write
        // fails, at 1 the backup write fails, and at 2 the save goes through. A failed save leaves
        // 70 live and after a restart; a completed one gives 500.
        Assert.Collection(
            lines,
            l => Assert.Matches($"^point pages:0 {Kept} error=WRITE FAILED\\|ENOSPC restart=70 LOAD_SUCCESS$", l),
            l => Assert.Matches($"^point pages:1 {Kept} error=BACKUP FAILED : .*\\|ENOSPC restart=70 LOAD_SUCCESS$", l),
            l => Assert.Matches("^point pages:2 SAVE_SUCCESS live=500 .* temporaries=0 error=\\| restart=500 LOAD_SUCCESS$", l),
            l => Assert.Matches($"^point entries:0 {Kept} error=WRITE FAILED\\|ENOSPC restart=70 LOAD_SUCCESS$", l),
            l => Assert.Matches($"^point entries:1 {Kept} error=BACKUP FAILED : .*\\|ENOSPC restart=70 LOAD_SUCCESS$", l),
            l => Assert.Matches("^point entries:2 SAVE_SUCCESS live=500 .* temporaries=0 error=\\| restart=500 LOAD_SUCCESS$", l));
    }
}
