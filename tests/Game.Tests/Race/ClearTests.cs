/*
 * Checks what a clear and a game over do to the saved record and to the counters in GameSetting. A
 * test prepares the record in beforeLoad, before the race exists, and then calls ClearIn, which
 * runs the race, sets its timer and switches the mode to CLEAR. The results are compared with
 * values read just before the event, so the tests don't depend on the starting amount of coins.
 */
using common.Storage;
using Common;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class ClearTests
{
    /// <summary>
    /// Clearing stage 1 with 3 open leaves 3 open; clearing the highest open stage, 1 or 2, opens
    /// the one after it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 3)]
    public void ClearPaysTenCoinsAndOpensTheNextStageOnlyFromTheHighestOpenOne(int openStage, int chosenId, int expectedOpen)
    {
        using var rig = new RaceRig(stageId: chosenId, number: chosenId, beforeLoad: _ => SetOpenStage(openStage));
        var coins = LocalStorage.Instans.userSettings.coin;
        var clears = GameSetting.Instance.clearCount;
        ClearIn(rig, "00:45:50");

        var record = LocalStorage.Instans.userSettings;
        Assert.Equal(coins + 10, record.coin);
        Assert.Equal(expectedOpen, record.stage);
        // The counter goes back to 0 at the third clear, so this sum holds only while fewer than
        // two clears were counted before.
        Assert.Equal(clears + 1, GameSetting.Instance.clearCount);
        Assert.True(rig.Main.gameStateImage[1]!.SceneObject.ActiveSelf);

        // Written to the file, not only to the live record.
        GameHost.Attach(rig.Engine);
        Assert.Equal(coins + 10, LocalStorage.Instans.userSettings.coin);
        Assert.Equal(expectedOpen, LocalStorage.Instans.userSettings.stage);
    }

    // stored best, race time, best kept after the clear, best shown by the popup
    [Theory]
    [InlineData("00:00:00", "01:02:00", "01:02:00", "01:02:00")]
    [InlineData("00:58:10", "01:02:00", "00:58:10", "00:58:10")]
    [InlineData("01:02:00", "00:58:10", "00:58:10", "00:58:10")]
    [InlineData("01:02:00", "01:02:00", "01:02:00", "01:02:00")]
    public void FasterTimeIsKeptAndThePopupShowsTheBetterOfTheTwo(string stored, string race, string kept, string shown)
    {
        using var rig = new RaceRig(beforeLoad: _ =>
        {
            // A best of "00:00:00" means that no time is kept yet, so nothing is saved and the
            // first race time must win although it is larger.
            if (stored != "00:00:00")
            {
                LocalStorage.Instans.gameDataSaveBestTime(1, stored, false);
            }
        });
        ClearIn(rig, race);
        Assert.Equal(kept, LocalStorage.Instans.userSettings.stage_best_time_array!.bestTime![1]);

        rig.Tap();
        Assert.Equal(race, rig.Main.result_time!.Value);
        Assert.Equal(shown, rig.Main.result_besttime!.Value);
        Assert.True(rig.Main.resultPopup!.ActiveSelf);
    }

    [Fact]
    public void GameOverIsCountedAndSavesNothing()
    {
        using var rig = new RaceRig();
        rig.RunToLanding();
        var coins = LocalStorage.Instans.userSettings.coin;
        rig.Player.setPlayerState(PLAYERSTATE.DEATH);

        Assert.Equal(1, GameSetting.Instance.GameOverCount);
        Assert.Equal(coins, LocalStorage.Instans.userSettings.coin);
        var timeAtDeath = rig.Main.TimeText;
        rig.Host.Frames(20);
        // The timer must stand still after the death, however many frames follow.
        Assert.Equal(timeAtDeath, rig.Main.TimeText);
    }

    private static void SetOpenStage(int stage)
    {
        var r = LocalStorage.Instans.userSettings;
        // The save call takes the whole record, so the other values are read and passed back as
        // they are and just the open stage changes.
        LocalStorage.Instans.gameDataSave(r.currentSkinId, r.currentSkinRiderId, r.haveSkinIds!, r.haveSkinRiderIds!, r.coin, stage, r.randomCount, r.buyCount, r.bgmMuteFlag, r.seMuteFlag, false);
    }

    /// <summary>Runs the race until its timer shows the given time, then clears it.</summary>
    private static void ClearIn(RaceRig rig, string time)
    {
        rig.RunToPlay();
        var parts = time.Split(':').Select(int.Parse).ToArray();
        // The timer is set one frame of 0.02 seconds short, because the frame run next adds that
        // much: "00:45:50" starts at 0.48 and shows 50. For "01:02:00" the fraction starts at
        // -0.02 and comes to 0.
        var main = rig.Main;
        (main.minute, main.seconds, main.msec) = (parts[0], parts[1], (parts[2] / 100f) - 0.02f);
        rig.Host.Frames();
        Assert.Equal(time, main.TimeText);
        main.setGameMode(GAMEMODE.CLEAR);
    }
}
