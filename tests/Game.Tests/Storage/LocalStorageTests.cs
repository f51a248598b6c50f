/*
 * Exercises the saved game record through the storage singleton: which values a save changes, what
 * a failed save leaves alone, how unreadable or missing files are handled at start, and how worker
 * saves are adopted. The last argument of each save call picks the path: false writes before
 * returning, true hands the write to a worker whose result is adopted while frames run. Most tests
 * end by restarting on the same data folder, which shows what is really on disk. After a restart
 * the singleton must be read again, as a reference taken earlier belongs to the previous run.
 */
using common.Storage;
using GameScene;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Storage;

public class LocalStorageTests
{
    /// <summary>
    /// A stored 00:00:00 stands for no time yet, so even 01:10:00 replaces it. 00:40:99 beats
    /// 00:41:07, while an equal or slower time is not saved at all and leaves the save count
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("00:00:00", "01:10:00", true)]
    [InlineData("00:41:07", "00:40:99", true)]
    [InlineData("00:41:07", "00:41:07", false)]
    [InlineData("00:41:07", "00:41:08", false)]
    public void BestTimeIsSavedOnlyWhenNoneIsStoredOrItIsFaster(string stored, string time, bool saved)
    {
        using var game = new StorageHost();
        var storage = LocalStorage.Instans;
        if (stored != "00:00:00")
        {
            storage.gameDataSaveBestTime(2, stored, false);
        }

        var count = storage.userSettings.count;
        storage.gameDataSaveBestTime(2, time, false);

        Assert.Equal(saved ? count + 1 : count, storage.userSettings.count);
        Assert.Equal(saved ? time : stored, storage.userSettings.stage_best_time_array!.bestTime![2]);
        using var next = game.Restart();
        Assert.Equal(saved ? time : stored, LocalStorage.Instans.userSettings.stage_best_time_array!.bestTime![2]);
    }

    /// <summary>
    /// Clearing stage 1 with 3 open leaves 3, while clearing the highest open stage adds one. With
    /// three stages, the last clear gives 4, one past the end.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 4)]
    public void StageClearAddsCoinsAndOpensTheNextStageOnlyFromTheHighestOpenOne(int open, int cleared, int expectedStage)
    {
        using var game = new StorageHost(stageCount: 3);
        var storage = LocalStorage.Instans;
        // Clears each stage below the wanted one in turn, with 0 coins, so that the coin total
        // checked below is not affected.
        for (var id = 1; id < open; id++)
        {
            GameSetting.Instance.setSelectStage(id, 1, id);
            storage.gameDataSaveStageClear(0, false);
        }

        // This call sets the total and the stage clear adds to it: 25 + 10 = 35.
        storage.gameDataSaveCoin(25, false);
        GameSetting.Instance.setSelectStage(cleared, 1, cleared);
        storage.gameDataSaveStageClear(10, false);

        Assert.Equal((35, expectedStage), (storage.userSettings.coin, storage.userSettings.stage));
    }

    [Fact]
    public void EverySaveOperationChangesOnlyItsFieldAndCountsOneSave()
    {
        using var game = new StorageHost();
        var storage = LocalStorage.Instans;
        storage.gameDataSaveCurrentSkinId(4, false);
        storage.gameDataSaveCurrentSkinRiderId(5, false);
        storage.gameDataSaveHaveSkinIds("1,4", false);
        storage.gameDataSaveHaveSkinRiderIds("1,5", false);
        storage.gameDataSaveBgmMuteFlag(true, false);
        storage.gameDataSaveSeMuteFlag(true, false);

        using var next = game.Restart();
        var live = LocalStorage.Instans.userSettings;
        // The first-run save counts as 1 and the six saves above bring it to 7; coin and stage
        // keep their first-run values.
        Assert.Equal((7, 4, 5, "1,4", "1,5", true, true, 0, 1), (live.count, live.currentSkinId, live.currentSkinRiderId, live.haveSkinIds, live.haveSkinRiderIds, live.bgmMuteFlag, live.seMuteFlag, live.coin, live.stage));
        Assert.True(live.date < 0);
    }

    [Theory]
    [InlineData("/UserSettings.tmp", "WRITE FAILED\n")]
    [InlineData("/UserSettings.dup.tmp", "BACKUP FAILED : ")]
    public void SaveOnAFullDiskKeepsTheLiveRecordAndBothFiles(string fileName, string message)
    {
        // The file a save writes is made the full-disk device: every write to it fails with "No space left on device".
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var game = new StorageHost();
        var storage = LocalStorage.Instans;
        storage.gameDataSaveCoin(70, false);
        // The reference is kept, not a copy, so the check below shows that a failed save never
        // swaps in its new record.
        var before = storage.userSettings;
        var main = File.ReadAllBytes(game.MainFile);
        var backup = File.ReadAllBytes(game.BackupFile);
        // Placed only after the save of 70, which therefore succeeds and leaves a good record to
        // fall back on.
        File.CreateSymbolicLink(game.DataPath + fileName, "/dev/full");

        storage.gameDataSaveCoin(500, false);

        Assert.Same(before, storage.userSettings);
        Assert.Equal(IO_RESULT.SAVE_FAILED, storage.result);
        Assert.Contains(game.Host.Log.At(LogLevel.Error), l => l.Message.StartsWith(message, StringComparison.Ordinal) && l.Message.Contains("No space left on device", StringComparison.Ordinal));
        // In the second case the main data was written before the backup failed, so the main file
        // may not be replaced until both writes are done.
        Assert.Equal(main, File.ReadAllBytes(game.MainFile));
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile));
        using var next = game.Restart();
        Assert.Equal(70, LocalStorage.Instans.userSettings.coin);
    }

    [Theory]
    [InlineData("flipped ciphertext byte")]
    [InlineData("newer version")]
    public void UnreadableSaveIsMovedAsideAndTheGameStartsFromTheFirstRunRecord(string damage)
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(70, false);
        StorageManagerTests.Damage(first.MainFile, damage);
        // Both files are damaged, so that neither can supply the record.
        StorageManagerTests.Damage(first.BackupFile, damage);
        var main = File.ReadAllBytes(first.MainFile);
        var backup = File.ReadAllBytes(first.BackupFile);

        using var game = first.Restart();
        var live = LocalStorage.Instans.userSettings;

        var incident = Assert.Single(SetAside(game, game.MainFile));
        Assert.Matches(@"^\.\d{8}-\d{6}$", incident);
        Assert.Equal(main, File.ReadAllBytes(game.MainFile + incident + ".unreadable"));
        // Main file and backup share one incident name, which keeps the pair together.
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile + incident + ".unreadable"));
        Assert.Contains(game.Host.Log.At(LogLevel.Warning), l => l.Message.Contains(game.MainFile + incident + ".unreadable", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.At(LogLevel.Warning), l => l.Message.Contains(game.BackupFile + incident + ".unreadable", StringComparison.Ordinal));
        AssertFirstRunRecord(live, stageCount: 3);
        using var again = game.Restart();
        // The first-run record has replaced the damaged files, so the next start loads normally.
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, LocalStorage.Instans.result);
    }

    [Fact]
    public void EachUnreadableStartSetsItsFilesAsideUnderNamesOfItsOwn()
    {
        var runs = new List<StorageHost> { new() };
        try
        {
            var kept = new List<byte[]>();
            for (var start = 0; start < 3; start++)
            {
                // Totals of 10, 11 and 12 make the three damaged files differ, so the comparison
                // at the end can tell them apart.
                LocalStorage.Instans.gameDataSaveCoin(10 + start, false);
                StorageManagerTests.Damage(runs[0].MainFile, "flipped ciphertext byte");
                StorageManagerTests.Damage(runs[0].BackupFile, "other magic");
                kept.Add(File.ReadAllBytes(runs[0].MainFile));
                runs.Add(runs[^1].Restart());
                // A count of 1 shows that this start began again from the first-run record.
                Assert.Equal(1, LocalStorage.Instans.userSettings.count);
            }

            var game = runs[^1];
            var incidents = SetAside(game, game.MainFile);
            // The starts may fall within the same second, where the time alone would repeat a name
            // and overwrite an earlier file.
            Assert.Equal(3, incidents.Count);
            Assert.Equal(incidents, SetAside(game, game.BackupFile));
            // Sorted names must give the files in the order in which they were set aside.
            Assert.Equal(kept, incidents.Select(i => File.ReadAllBytes(game.MainFile + i + ".unreadable")));
        }
        finally
        {
            // Ends the runs newest first, the order in which nested using declarations would.
            runs.AsEnumerable().Reverse().ToList().ForEach(r => r.Dispose());
        }
    }

    [Fact]
    public void ASoundBackupWithoutItsMainFileKeepsTheProgressAndRestoresTheMainFile()
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(70, false);
        File.Delete(first.MainFile);
        var backup = File.ReadAllBytes(first.BackupFile);

        using var game = first.Restart();

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, LocalStorage.Instans.result);
        // The count stays at 2, one for the first run and one for the coins: restoring the main
        // file copies the backup and is not a new save.
        Assert.Equal((70, 2), (LocalStorage.Instans.userSettings.coin, LocalStorage.Instans.userSettings.count));
        Assert.Equal(backup, File.ReadAllBytes(game.MainFile));
        Assert.Empty(SetAside(game, game.BackupFile));
    }

    [Fact]
    public void ABackupWithoutItsMainFileThatCannotBeReadIsSetAsideBeforeTheFirstRunRecord()
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(70, false);
        File.Delete(first.MainFile);
        StorageManagerTests.Damage(first.BackupFile, "flipped digest byte");
        var backup = File.ReadAllBytes(first.BackupFile);

        using var game = first.Restart();

        // The last operation was the first-run save. It writes a backup too, so the unreadable one
        // has to be moved away first or it would be overwritten.
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, LocalStorage.Instans.result);
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile + Assert.Single(SetAside(game, game.BackupFile)) + ".unreadable"));
        AssertFirstRunRecord(LocalStorage.Instans.userSettings, stageCount: 3);
    }

    [Fact]
    public void FailedFirstRunSaveStillGivesTheScreensAFirstRunRecord()
    {
        var dataPath = Directory.CreateTempSubdirectory("chairiot-save-").FullName;
        try
        {
            // A directory under the main file's name makes the save fail, as no file can take its
            // place.
            Directory.CreateDirectory(dataPath + UserSettings.fileName_);
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var game = new StorageHost(dataPath: dataPath);

            var storage = LocalStorage.Instans;

            Assert.Equal(IO_RESULT.SAVE_FAILED, storage.result);
            AssertFirstRunRecord(storage.userSettings, stageCount: 3);
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }

    /// <summary>
    /// The list takes the longer of the stored length and the new stage count plus one: from 4
    /// entries, 5 stages give 6, and 2 stages keep 4 so that stage 3's time is not lost.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(2, 4)]
    public void StoredBestTimesKeepTheirEntriesWhenTheCatalogueChanges(int newStageCount, int expectedLength)
    {
        using var first = new StorageHost(stageCount: 3);
        LocalStorage.Instans.gameDataSaveBestTime(3, "00:30:00", false);

        using var game = first.Restart(newStageCount);
        var times = LocalStorage.Instans.userSettings.stage_best_time_array!.bestTime!;

        Assert.Equal(expectedLength, times.Length);
        Assert.Equal("00:30:00", times[3]);
        Assert.All(times.Where((_, i) => i != 3), t => Assert.Equal("00:00:00", t));
    }

    [Fact]
    public void AsynchronousSaveIsAdoptedOnTheMainThreadAfterItsReport()
    {
        using var game = new StorageHost();
        var storage = LocalStorage.Instans;
        var before = storage.userSettings;

        storage.gameDataSaveCoin(40, true);

        // No frame runs meanwhile, so the report from the worker cannot be adopted yet.
        Assert.True(SpinWait.SpinUntil(() => storage.state == STATE.ASYNC_WAIT, TimeSpan.FromSeconds(10)));
        Assert.Same(before, storage.userSettings);

        Assert.True(game.Host.FramesUntil(() => storage.state == STATE.IDLE, 500));
        Assert.Equal((40, 2, "SUCCESS"), (storage.userSettings.coin, storage.userSettings.count, storage.accessMessage));
        // The state returns to IDLE no sooner than 1.8 seconds after ioTime, even if the write
        // itself was quick.
        Assert.True(storage.ioTime + 1.8f <= game.Host.Engine.Time.RealTimeSinceStartup);
    }

    [Fact]
    public void WorkerSavesIssuedBackToBackKeepEveryChangeInOrderAndEveryWaitEnds()
    {
        using var game = new StorageHost();
        var storage = LocalStorage.Instans;

        storage.gameDataSaveCoin(40, true);
        storage.gameDataSaveCurrentSkinId(3, true);
        storage.gameDataSaveHaveSkinIds("1,3", true);
        storage.gameDataSaveCoin(25, true);

        // The count is part of the condition because IDLE alone would not show that the last of
        // the four saves was adopted: 1 + 4 = 5.
        Assert.True(FramesWhileWorkersRun(game, () => storage.state == STATE.IDLE && storage.userSettings.count == 5));
        var live = storage.userSettings;
        // The later 25 wins over 40, and the skin changes made in between survive, so each save
        // must build on the one before it and not on the last adopted record.
        Assert.Equal((25, 3, "1,3", 5, "SUCCESS"), (live.coin, live.currentSkinId, live.haveSkinIds, live.count, storage.accessMessage));
        // A wait left running would mean that some save's report was never taken up.
        Assert.Equal(0, game.Host.Engine.Routines.RunningCount);
        using var next = game.Restart();
        Assert.Equal((25, 3, "1,3", 5), (LocalStorage.Instans.userSettings.coin, LocalStorage.Instans.userSettings.currentSkinId, LocalStorage.Instans.userSettings.haveSkinIds, LocalStorage.Instans.userSettings.count));
    }

    [Fact]
    public void ASynchronousSaveRightAfterWorkerSavesKeepsTheirChangesAndIsWrittenLast()
    {
        using var game = new StorageHost();
        var storage = LocalStorage.Instans;

        storage.gameDataSaveCoin(40, true);
        storage.gameDataSaveCurrentSkinId(3, true);
        storage.gameDataSaveCurrentSkinRiderId(2, false);

        // Read before any frame runs: the synchronous save already contains both worker changes,
        // although neither report has been adopted.
        var live = storage.userSettings;
        Assert.Equal((40, 3, 2, 4), (live.coin, live.currentSkinId, live.currentSkinRiderId, live.count));
        Assert.True(FramesWhileWorkersRun(game, () => storage.state == STATE.IDLE && game.Host.Engine.Routines.RunningCount == 0));
        // The older worker reports arriving during these frames must not replace the newer record.
        Assert.Same(live, storage.userSettings);
        using var next = game.Restart();
        Assert.Equal((40, 3, 2, 4), (LocalStorage.Instans.userSettings.coin, LocalStorage.Instans.userSettings.currentSkinId, LocalStorage.Instans.userSettings.currentSkinRiderId, LocalStorage.Instans.userSettings.count));
    }

    // Frames run at their own pace, but the workers need wall-clock time to write.
    private static bool FramesWhileWorkersRun(StorageHost game, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The deadline turns a save that never finishes into a failed assertion instead of a hang.
        while (!condition() && DateTime.UtcNow < deadline)
        {
            game.Host.Frames(1);
            Thread.Sleep(1);
        }

        // Evaluated once more, so a condition met during the final frame still counts.
        return condition();
    }

    // The incident part of each name the files of "path" were set aside under: ".date-time" (and a counter).
    private static List<string> SetAside(StorageHost game, string path) =>
        [.. Directory.GetFiles(game.DataPath)
            .Where(f => f.StartsWith(path + ".", StringComparison.Ordinal) && f.EndsWith(".unreadable", StringComparison.Ordinal) && !f[(path.Length + 1)..].StartsWith("dup", StringComparison.Ordinal))
            .Select(f => f[path.Length..^".unreadable".Length])
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Leaves the save count to the callers and expects one best time more than there are stages,
    /// because stage numbers index the list directly.
    /// </summary>
    private static void AssertFirstRunRecord(UserSettings live, int stageCount)
    {
        Assert.Equal((0, 1, 1, 1, "1", "1", false, false), (live.coin, live.stage, live.currentSkinId, live.currentSkinRiderId, live.haveSkinIds, live.haveSkinRiderIds, live.bgmMuteFlag, live.seMuteFlag));
        Assert.Equal(Enumerable.Repeat("00:00:00", stageCount + 1), live.stage_best_time_array!.bestTime!);
    }
}
