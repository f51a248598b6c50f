using Chairiot.Engine;
using Chairiot.Game.Tests.Gimmicks;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class ShippedReplayTests
{
    [Fact]
    public void StageOneOneReplayClearsInItsRecordedTimeOnEveryRun()
    {
        var first = Run(out var recorded);
        var second = Run(out _);

        // A changed course shows here first: the replay must be found again (see content/README.md).
        Assert.Equal(GAMEMODE.CLEAR, first.Mode);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", first.TimeText);
        Assert.Equal(recorded, first.TimeText);
        Assert.Equal(first.TimeText, second.TimeText);
        Assert.Equal(first.Steps, second.Steps);
        Assert.Equal(first.Reached, second.Reached);
    }

    private static ReplayResult Run(out string recorded)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-replay-").FullName;
        try
        {
            using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: data);
            var replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1));
            Assert.NotNull(replay);
            Assert.NotEmpty(replay.events);
            recorded = replay.clearTime;
            return ReplayRunner.Run(host, replay);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
