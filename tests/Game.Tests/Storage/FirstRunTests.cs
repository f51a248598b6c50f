/*
 * Checks what a start without saved files leaves behind: a default record with a save count of 1,
 * because writing it counts as a save, identical main and backup files, and one best time per
 * stage plus the entry at index 0, so 16 for 15 stages.
 */
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

public class FirstRunTests
{
    [Fact]
    public void FirstStartWritesTheFirstRunRecordAndItsBackup()
    {
        using var game = new StorageHost(stageCount: 15);

        var live = LocalStorage.Instans.userSettings;

        Assert.True(File.Exists(game.MainFile));
        Assert.True(File.Exists(game.BackupFile));
        Assert.Equal(File.ReadAllBytes(game.MainFile), File.ReadAllBytes(game.BackupFile));
        Assert.Equal((1, 0, 1, 1, 1, "1", "1", false, false), (live.count, live.coin, live.stage, live.currentSkinId, live.currentSkinRiderId, live.haveSkinIds, live.haveSkinRiderIds, live.bgmMuteFlag, live.seMuteFlag));
        Assert.Equal(Enumerable.Repeat("00:00:00", 16), live.stage_best_time_array!.bestTime!);
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, LocalStorage.Instans.result);
        Assert.Equal("SUCCESS", LocalStorage.Instans.accessMessage);
    }
}
