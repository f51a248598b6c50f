/*
 * Checks the starting values of GameSetting, the reward set by choosing a stage, and the counters
 * that raise the ads flag. The constructor attaches the game to a new host, and xUnit builds the
 * class anew for each case, so counts from one case don't reach the next.
 */
using Chairiot.Engine;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Race;

public sealed class GameSettingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameSettingTests() => GameHost.Attach(_host.Engine);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FreshSettingsAreEmptyAndAChoiceSetsTheClearReward()
    {
        var s = GameSetting.Instance;
        Assert.Equal((0, 0, 0, 0, 0, false, 0), (s.stageID, s.stage, s.stageNo, s.clearCount, s.GameOverCount, s.adsFlag, s.getCoin));
        s.setSelectStage(7, 2, 3);
        Assert.Equal((7, 2, 3, 10), (s.stageID, s.stage, s.stageNo, s.getCoin));
    }

    // c = a clear, g = a game over; the expected counters and flag after the sequence.
    [Theory]
    [InlineData("ccc", 0, 0, true)]
    [InlineData("cgcg", 2, 2, false)]
    [InlineData("cgcgg", 0, 0, true)]
    [InlineData("gggc", 1, 0, true)]
    public void ThirdClearOrGameOverRaisesTheAdsFlagAndResetsBoth(string events, int clears, int gameOvers, bool flag)
    {
        var s = GameSetting.Instance;
        // In "cgcgg" the third game over raises the flag and also drops the two clears. In "gggc"
        // the clear after the reset counts as 1 and leaves the flag up.
        foreach (var e in events)
        {
            if (e == 'c')
            {
                s.setClearCount();
            }
            else
            {
                s.setGameOverCount();
            }
        }

        Assert.Equal((clears, gameOvers, flag), (s.clearCount, s.GameOverCount, s.adsFlag));
        // Taking the flag down must not touch the counters.
        s.setAdsFlag(false);
        Assert.Equal((clears, gameOvers, false), (s.clearCount, s.GameOverCount, s.adsFlag));
    }
}
