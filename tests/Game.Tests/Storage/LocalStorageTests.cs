using common.Storage;
using GameScene;
using Microsoft.Extensions.Logging;

namespace Chairiot.Game.Tests.Storage;

public class LocalStorageTests
{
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

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 4)]
    public void StageClearAddsCoinsAndOpensTheNextStageOnlyFromTheHighestOpenOne(int open, int cleared, int expectedStage)
    {
        using var game = new StorageHost(stageCount: 3);
        var storage = LocalStorage.Instans;
        for (var id = 1; id < open; id++)
        {
            GameSetting.Instance.setSelectStage(id, 1, id);
            storage.gameDataSaveStageClear(0, false);
        }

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
        Assert.Equal((7, 4, 5, "1,4", "1,5", true, true, 0, 1), (live.count, live.currentSkinId, live.currentSkinRiderId, live.haveSkinIds, live.haveSkinRiderIds, live.bgmMuteFlag, live.seMuteFlag, live.coin, live.stage));
        Assert.True(live.date < 0);
    }

    [Fact]
    public void SaveOnAFullDiskKeepsTheLiveRecordAndThePreviousBackup()
    {
        // A file that is the full-disk device: every write to it fails with "No space left on device".
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var game = new StorageHost();
        var storage = LocalStorage.Instans;
        var before = storage.userSettings;
        var backup = File.ReadAllBytes(game.BackupFile);
        File.Delete(game.MainFile);
        File.CreateSymbolicLink(game.MainFile, "/dev/full");

        storage.gameDataSaveCoin(500, false);

        Assert.Same(before, storage.userSettings);
        Assert.Equal(IO_RESULT.SAVE_FAILED, storage.result);
        Assert.Contains(game.Host.Log.At(LogLevel.Error), l => l.Message.StartsWith("WRITE FAILED\n", StringComparison.Ordinal));
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile));
    }

    [Theory]
    [InlineData("flipped ciphertext byte")]
    [InlineData("newer version")]
    public void UnreadableSaveIsMovedAsideAndTheGameStartsFromTheFirstRunRecord(string damage)
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(70, false);
        StorageManagerTests.Damage(first.MainFile, damage);
        StorageManagerTests.Damage(first.BackupFile, damage);
        var main = File.ReadAllBytes(first.MainFile);
        var backup = File.ReadAllBytes(first.BackupFile);

        using var game = first.Restart();
        var live = LocalStorage.Instans.userSettings;

        Assert.Equal(main, File.ReadAllBytes(game.MainFile + ".unreadable"));
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile + ".unreadable"));
        Assert.Contains(game.Host.Log.At(LogLevel.Warning), l => l.Message.Contains(game.MainFile + ".unreadable", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.At(LogLevel.Warning), l => l.Message.Contains(game.BackupFile + ".unreadable", StringComparison.Ordinal));
        AssertFirstRunRecord(live, stageCount: 3);
        using var again = game.Restart();
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, LocalStorage.Instans.result);
    }

    [Fact]
    public void BackupWithoutItsMainFileIsMovedAsideBeforeTheFirstRunRecordReplacesIt()
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(70, false);
        File.Delete(first.MainFile);
        var backup = File.ReadAllBytes(first.BackupFile);

        using var game = first.Restart();

        Assert.Equal(IO_RESULT.SAVE_SUCCESS, LocalStorage.Instans.result);
        Assert.Equal(backup, File.ReadAllBytes(game.BackupFile + ".unreadable"));
        Assert.False(File.Exists(game.MainFile + ".unreadable"));
        AssertFirstRunRecord(LocalStorage.Instans.userSettings, stageCount: 3);
    }

    [Fact]
    public void FailedFirstRunSaveStillGivesTheScreensAFirstRunRecord()
    {
        var dataPath = Directory.CreateTempSubdirectory("chairiot-save-").FullName;
        try
        {
            Directory.CreateDirectory(dataPath + UserSettings.fileName_);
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
        Assert.True(storage.ioTime + 1.8f <= game.Host.Engine.Time.RealTimeSinceStartup);
    }

    private static void AssertFirstRunRecord(UserSettings live, int stageCount)
    {
        Assert.Equal((0, 1, 1, 1, "1", "1", false, false), (live.coin, live.stage, live.currentSkinId, live.currentSkinRiderId, live.haveSkinIds, live.haveSkinRiderIds, live.bgmMuteFlag, live.seMuteFlag));
        Assert.Equal(Enumerable.Repeat("00:00:00", stageCount + 1), live.stage_best_time_array!.bestTime!);
    }
}
