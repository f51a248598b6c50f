/*
 * Pins down how the user record is copied, cleared and created, how best times become text, and
 * how a save time is packed into 64 bits: ticks in the low 62, the kind in the top two.
 */
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

public class UserSettingsTests
{
    [Fact]
    public void CloneSharesTheBestTimeHolderButNotTheNumbers()
    {
        // Clone is shallow: the holder is one object seen from both records, while coin is copied
        // by value.
        var record = new UserSettings { coin = 5, stage_best_time_array = BestTimeText.Empty(4) };
        var clone = (UserSettings)record.Clone();

        clone.stage_best_time_array!.bestTime![3] = "00:12:34";
        clone.coin = 99;

        Assert.Equal("00:12:34", record.stage_best_time_array.bestTime![3]);
        Assert.Equal(5, record.coin);
    }

    [Fact]
    public void ClearResetsOnlyTheSaveTimeAndCount()
    {
        var record = new UserSettings { date = -5, count = 9, coin = 40, haveSkinIds = "1,2", stage = 3 };

        record.Clear();

        Assert.Equal((0L, 0, 40, "1,2", 3), (record.date, record.count, record.coin, record.haveSkinIds, record.stage));
    }

    [Fact]
    public void NewRecordHasNoListsNoBestTimesAndNoHolder()
    {
        var record = new UserSettings();

        Assert.Equal((null, null, null, null), (record.haveSkinIds, record.haveSkinRiderIds, record.stage_best_time, record.stage_best_time_array));
        Assert.Null(BestTimeText.Decode(record.stage_best_time));
    }

    [Fact]
    public void HolderTextIsCompactJsonUnderBestTime()
    {
        // For the argument 2 the holder has three entries, indexes 0 to 2.
        var text = BestTimeText.Encode(BestTimeText.Empty(2));

        Assert.Equal("{\"bestTime\":[\"00:00:00\",\"00:00:00\",\"00:00:00\"]}", text);
        Assert.Equal(["00:00:00", "00:00:00", "00:00:00"], BestTimeText.Decode(text)!.bestTime!);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(-5, 30)]
    [InlineData(0, 0)]
    public void SaveTimeHoldsTheUtcInstantWithTheLocalKind(int offsetHours, int offsetMinutes)
    {
        var local = new DateTime(2024, 3, 9, 18, 30, 15, DateTimeKind.Unspecified);
        // The minutes take the sign of the hours, so -5 and 30 give -5:30. Local 18:30:15 then
        // becomes 00:00:15 UTC on the next day.
        var offset = new TimeSpan(offsetHours, offsetHours < 0 ? -offsetMinutes : offsetMinutes, 0);

        var date = BinaryDate.FromLocal(local, offset);

        Assert.True(date < 0);
        Assert.Equal(0b10UL, (ulong)date >> 62);
        Assert.Equal((local - offset).Ticks, date & 0x3FFF_FFFF_FFFF_FFFF);
    }

    [Fact]
    public void MinimumDateStoresAsZeroAndAnInstantBeforeTheEpochWraps()
    {
        // The minimum date skips the offset and the kind bits. In the second case 03:00 less 9
        // hours is 6 hours below zero, which wraps to 2^62 minus those ticks.
        Assert.Equal(0, BinaryDate.FromLocal(DateTime.MinValue, TimeSpan.FromHours(9)));
        var early = BinaryDate.FromLocal(new DateTime(1, 1, 1, 3, 0, 0), TimeSpan.FromHours(9));
        Assert.Equal((1L << 62) - TimeSpan.FromHours(6).Ticks, early & 0x3FFF_FFFF_FFFF_FFFF);
    }

    [Fact]
    public void CurrentSaveTimeMatchesThePlatformsBinaryForm()
    {
        // The clock moves between calls, so the value is held between two platform readings
        // instead of being compared for equality.
        var before = DateTime.Now.ToBinary();
        var now = BinaryDate.Now();
        var after = DateTime.Now.ToBinary();

        Assert.InRange(now & 0x3FFF_FFFF_FFFF_FFFF, before & 0x3FFF_FFFF_FFFF_FFFF, after & 0x3FFF_FFFF_FFFF_FFFF);
    }
}
