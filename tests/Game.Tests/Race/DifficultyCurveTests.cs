using Chairiot.Game.Tests.Gimmicks;
using GameScene;

namespace Chairiot.Game.Tests.Race;

/// <summary>
/// The ends of the difficulty curve, on a smaller sample than the replay finder's table (its --jitter
/// command races 200 runs a stage): the first stage forgives presses up to 80 ms early or late, and
/// each group ends harder than it begins.
/// </summary>
public sealed class DifficultyCurveTests
{
    private const int Runs = 30;
    private const double Jitter = 0.080;

    [Fact]
    public void TheFirstStageClearsNineRunsInTenWithPressesUpTo80MsOff()
    {
        Assert.InRange(Share(1, 1), 0.9, 1.0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachGroupsLastStageIsHarderThanItsFirst(int group)
    {
        Assert.True(Share(group, 5) < Share(group, 1), $"stage {group}-5 forgives jitter less than {group}-1");
    }

    private static double Share(int group, int number) => ReplayJitter.ClearShare(ContentFolder.Path, group, number, Jitter, Runs, seed: 7 + number);
}
