/*
 * Checks percentiles over frame times of 1 to 100 ms, where rank and value are equal, and the
 * empty case.
 */
using Chairiot.Engine.Raylib.Running;

namespace Chairiot.EndToEnd.Backend;

public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_follow_the_nearest_rank(double share, double expected)
    {
        var times = new FrameTimes();
        // Times go in from longest to shortest, so insertion order can't give the right answer.
        foreach (var ms in Enumerable.Range(1, 100).Reverse())
        {
            times.Add(ms);
        }

        Assert.Equal(expected, times.Percentile(share));
    }

    [Fact]
    public void No_frames_give_zero() => Assert.Equal(0d, new FrameTimes().Percentile(0.5));
}
