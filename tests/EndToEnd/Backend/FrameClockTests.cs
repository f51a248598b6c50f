using Chairiot.Engine.Raylib.Running;

namespace Chairiot.EndToEnd.Backend;

/// <summary>A run that starts on fixed frames, as a replay does, on a pretend clock: the frames after it go back to the game's beat and to real time.</summary>
public sealed class FrameClockTests
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(100)] // a replay that plays for two seconds
    [InlineData(0)] // one that never began
    public void Fixed_frames_last_while_asked_for_then_frames_run_sixty_a_second_on_real_time(int fixedFrames)
    {
        var now = 0d;
        var pacer = new FramePacer(50, () => now, s => now += s + 0.00005, () => { });
        var frame = 0;
        var clock = new FrameClock(Step, () => frame < fixedFrames, pacer);
        var frames = new List<(double Start, float Delta, bool Fixed)>();
        var ends = 0;
        var last = 0d;
        for (; frame < fixedFrames + 120; frame++)
        {
            ends += clock.EndsFixedFrames() ? 1 : 0;
            var start = pacer.WaitForNextFrame();
            frames.Add((start, clock.Delta(start, last), clock.FixedSeconds is not null));
            last = start;
            now += 0.004;
        }

        Assert.Equal(1, ends);
        Assert.Equal(FramePacer.GameFrameRate, pacer.Rate);
        var gaps = frames.Zip(frames.Skip(1), (a, b) => (Gap: b.Start - a.Start, b.Delta, b.Fixed)).ToList();
        Assert.All(gaps.Take(fixedFrames - 1), g => Assert.Equal((Step, true), (g.Delta, g.Fixed)));
        Assert.All(gaps.Take(fixedFrames - 1), g => Assert.InRange(g.Gap, Step - 0.0005, Step + 0.0015));

        // The first frame on the new beat may still wait out the old one's period.
        foreach (var (gap, delta, isFixed) in gaps.Skip(fixedFrames + 1))
        {
            Assert.False(isFixed);
            Assert.InRange(gap, (1.0 / 60) - 0.0005, (1.0 / 60) + 0.0015);
            Assert.Equal(gap, delta, 5);
        }
    }
}
