/*
 * Plays each stage's stored replay twice, each time in a new headless host with its own empty data
 * folder, and compares the results with each other and with the time the replay holds. Run loads
 * and checks the replay, hands it to ReplayRunner and passes the recorded time out.
 */
using Chairiot.Engine;
using Chairiot.Game.Tests.Gimmicks;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class ShippedReplayTests
{
    public static TheoryData<int, int> Stages() => ShippedReplayStages.All();

    // A changed course or physics shows here first: find the replay again (see content/README.md).
    [Theory]
    [MemberData(nameof(Stages))]
    public void EachStagesShippedReplayClearsItInItsRecordedTimeOnEveryRun(int group, int number)
    {
        var first = Run(group, number, out var recorded);
        var second = Run(group, number, out _);

        Assert.Equal(GAMEMODE.CLEAR, first.Mode);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", first.TimeText);
        Assert.Equal(recorded, first.TimeText);
        Assert.Equal(first.TimeText, second.TimeText);
        // Steps and Reached can reveal a difference between two runs that the time text, which
        // stops at hundredths, would hide.
        Assert.Equal(first.Steps, second.Steps);
        Assert.Equal(first.Reached, second.Reached);
    }

    private static ReplayResult Run(int group, int number, out string recorded)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-replay-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: data);
            var replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(group, number));
            Assert.NotNull(replay);
            Assert.NotEmpty(replay.events);
            // Stage ids run on through groups of five: group 2, number 3 gives (2 - 1) * 5 + 3 =
            // 8.
            Assert.Equal((group, number, ((group - 1) * 5) + number), (replay.stage, replay.stageNo, replay.stageId));
            recorded = replay.clearTime;
            return ReplayRunner.Run(host, replay);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
