/*
 * Checks the race timer on a Main component created in a bare host, with no race scene loaded and
 * no frames run, so time moves only when a test calls timerStep.
 */
using Chairiot.Engine;
using Chairiot.Game.Tests.Gimmicks;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Race;

public sealed class TimerTests : IDisposable
{
    private readonly HeadlessHost _host = new(contentRoot: ContentFolder.Path);
    private readonly Main _main;

    public TimerTests()
    {
        GameHost.Attach(_host.Engine);
        _main = _host.Engine.Objects.Create("Main").AddComponent<Main>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hundredths are cut, not rounded: 0.999 reads 99. A fraction such as 0.07, which single
    /// precision cannot hold exactly, must still read 07, and minutes may grow past two digits.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 0.25f, "09:07:25")]
    [InlineData(12, 30, 0.999f, "12:30:99")]
    [InlineData(123, 4, 0f, "123:04:00")]
    [InlineData(1, 5, 0.07f, "01:05:07")]
    [InlineData(0, 59, 0.5f, "00:59:50")]
    public void TimeReadsMinutesSecondsAndHundredths(int minutes, int seconds, float fraction, string expected)
    {
        // The buffer is longer than the text, so only the returned length tells which characters
        // count.
        var text = new char[35];
        var length = Main.FormatTime(text, minutes, seconds, fraction);
        Assert.Equal(expected, new string(text, 0, length));
    }

    [Fact]
    public void EachStepAddsTwoHundredthsAndTheFiftiethMakesOneSecond()
    {
        string[] shown = new string[50];
        for (var step = 0; step < 50; step++)
        {
            _main.timerStep();
            shown[step] = _main.TimeText;
        }

        // Summed steps in single precision fall just short of 1.0; the timer must not lose a step per second.
        Assert.Equal("00:00:02", shown[0]);
        Assert.Equal("00:00:06", shown[2]);
        Assert.Equal("00:00:10", shown[4]);
        Assert.Equal("00:00:98", shown[48]);
        Assert.Equal("00:01:00", shown[49]);
        // The carry leaves exactly 0, so no rounding remainder builds up from one second to the
        // next.
        Assert.Equal(0f, _main.msec);
    }

    [Fact]
    public void SixtiethSecondTurnsIntoAMinuteInTheSameStep()
    {
        _main.minute = 2;
        _main.seconds = 59;
        // One step of 0.02 fills the second, which carries through seconds into minutes in the
        // same call: 02:59:98 becomes 03:00:00.
        _main.msec = 0.98f;
        _main.timerStep();
        Assert.Equal("03:00:00", _main.TimeText);
        Assert.Equal((3, 0), (_main.minute, _main.seconds));
    }

    [Fact]
    public void TimeTextIsEmptyUntilTheFirstStep() => Assert.Equal("", _main.TimeText);
}
