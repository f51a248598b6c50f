/*
 * Pins down the pure rules behind the progress records: reading and writing the race clock, medal
 * limits, the list of deaths and the assist flag. They need no engine or files, so the tests call
 * the types directly. Times are whole hundredths of a second throughout.
 */
using common.Progress;

namespace Chairiot.Game.Tests.Progress;

public sealed class ProgressRulesTests
{
    /// <summary>
    /// The text is minutes, seconds and hundredths: 01:02:03 is 62 s and 3 hundredths, so 6203, and
    /// minutes may have more than two digits. A zero time, 60 seconds, single digits and non-digits
    /// are refused. Accepted text must come back unchanged from Format.
    /// </summary>
    [Theory]
    [InlineData("00:51:18", 5118)]
    [InlineData("01:02:03", 6203)]
    [InlineData("123:04:00", 738400)]
    [InlineData("00:00:00", null)]
    [InlineData("00:60:00", null)]
    [InlineData("0:5:1", null)]
    [InlineData("", null)]
    [InlineData("aa:bb:cc", null)]
    public void RaceClockReadsTheTimersText(string text, int? expected)
    {
        Assert.Equal(expected.HasValue, RaceClock.TryParse(text, out var hundredths));
        if (expected is { } value)
        {
            Assert.Equal(value, hundredths);
            Assert.Equal(text, RaceClock.Format(value));
        }
    }

    /// <summary>
    /// Each limit belongs to the better medal, so 5300 is gold and 5301 silver. A time of 0 means
    /// no time and earns nothing.
    /// </summary>
    [Theory]
    [InlineData(5000, Medal.Gold)]
    [InlineData(5300, Medal.Gold)]
    [InlineData(5301, Medal.Silver)]
    [InlineData(6000, Medal.Silver)]
    [InlineData(6001, Medal.Bronze)]
    [InlineData(7500, Medal.Bronze)]
    [InlineData(7501, Medal.None)]
    [InlineData(0, Medal.None)]
    public void MedalsFollowTheAuthorTime(int time, Medal expected)
    {
        // Author 50.00 s: gold up to 53.00 s, silver to 60.00 s, bronze to 75.00 s.
        var targets = MedalTargets.FromAuthorTime(5000);
        Assert.Equal(new MedalTargets(5300, 6000, 7500), targets);
        Assert.Equal(expected, targets.MedalFor(time));
    }

    [Fact]
    public void TheNextTargetIsTheNextBetterMedal()
    {
        var targets = MedalTargets.FromAuthorTime(5000);
        Assert.Equal((Medal.Bronze, 7500), targets.NextAfter(Medal.None));
        Assert.Equal((Medal.Gold, 5300), targets.NextAfter(Medal.Silver));
        Assert.Null(targets.NextAfter(Medal.Gold));
    }

    [Fact]
    public void DeathsAreKeptNewestLastAndTheDeadliestTenthIsFound()
    {
        var stage = new StageProgress();
        Assert.Null(stage.MostDeadlyTenth());
        // Ten more deaths are added than are kept, so the ten oldest drop out. Of the 20 at 0.05
        // ten remain, and the later ones at 0.42 make tenth 4 the deadliest.
        for (var i = 0; i < StageProgress.KeptDeaths + 10; i++)
        {
            stage.AddDeath(new DeathPlace { X = i, Course = i < 20 ? 0.05f : 0.42f });
        }

        Assert.Equal(StageProgress.KeptDeaths, stage.Deaths.Count);
        Assert.Equal(StageProgress.KeptDeaths + 9, stage.Deaths[^1].X);
        Assert.Equal(4, stage.MostDeadlyTenth());
    }

    /// <summary>
    /// A speed below 100 or the jump buffer is enough to mark the run. The 20 % row also shows that
    /// GameSpeed does not fall below 0.6, though the run still counts as assisted.
    /// </summary>
    [Theory]
    [InlineData(100, false, false)]
    [InlineData(80, false, true)]
    [InlineData(100, true, true)]
    [InlineData(20, false, true)]
    public void AnyAssistMarksTheRun(int speed, bool buffer, bool assisted)
    {
        var settings = new ProgressSettings { GameSpeedPercent = speed, JumpBuffer = buffer };
        Assert.Equal(assisted, settings.AssistsOn);
        Assert.InRange(settings.GameSpeed, 0.6f, 1f);
    }
}
