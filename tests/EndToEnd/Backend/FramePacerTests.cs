using Chairiot.Engine.Raylib.Running;

namespace Chairiot.EndToEnd.Backend;

/// <summary>The frame beat on a pretend clock: each frame's work costs what a monitor's refresh or a busy machine would make it.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(1.0 / 144)] // a 144 Hz monitor handing back each frame at its refresh
    [InlineData(1.0 / 240)]
    [InlineData(0.002)] // a quick frame on a fast machine
    [InlineData(0.015)] // a frame that needs most of its time
    public void Frames_run_sixty_a_second_however_quickly_each_is_made(double workSeconds)
    {
        var (frames, deltas, polls) = Run(workSeconds, seconds: 2.0);

        Assert.InRange(frames, 119, 121);
        Assert.All(deltas, d => Assert.InRange(d, (1.0 / 60) - 0.0015, (1.0 / 60) + 0.0015));
        Assert.True(polls >= frames * (workSeconds < 0.01 ? 5 : 1), $"input was polled {polls} times in {frames} frames");
    }

    [Fact]
    public void A_stalled_frame_is_followed_at_once_and_the_beat_starts_again_without_a_burst()
    {
        var now = 0d;
        var pacer = new FramePacer(60, () => now, s => now += s + 0.00005, () => { });
        var starts = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            starts.Add(pacer.WaitForNextFrame());
            now += i == 3 ? 0.1 : 0.004;
        }

        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(gaps[3], 0.1, 0.1 + 0.0005);
        Assert.All(gaps.Skip(4), g => Assert.InRange(g, (1.0 / 60) - 0.0005, (1.0 / 60) + 0.0015));
    }

    private static (int Frames, List<double> Deltas, int Polls) Run(double workSeconds, double seconds)
    {
        var now = 0d;
        var polls = 0;

        // A sleep overshoots a little, as real ones do.
        var pacer = new FramePacer(FramePacer.GameFrameRate, () => now, s => now += s + 0.00005, () => polls++);
        var deltas = new List<double>();
        var last = double.NaN;
        var frames = 0;
        while (now < seconds)
        {
            var start = pacer.WaitForNextFrame();
            if (!double.IsNaN(last))
            {
                deltas.Add(start - last);
            }

            last = start;
            frames++;
            now += workSeconds;
        }

        return (frames, deltas, polls);
    }
}
