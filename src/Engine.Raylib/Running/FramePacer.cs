namespace Chairiot.Engine.Raylib.Running;

/// <summary>
/// Starts frames at a fixed rate, whatever the monitor's refresh: several of the game's rules move things
/// once a frame, so a faster monitor must not mean faster scenery. While it waits for a frame's time it
/// keeps polling input, so presses are read within a millisecond or so of happening.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate of the game's frames: the per-frame rules are tuned to it.</summary>
    public const int GameFrameRate = 60;

    // Sleeps are coarse; the last stretch before a frame is waited out in short yields instead.
    private const double SpinSeconds = 0.002;
    private const double PollSeconds = 0.001;

    private readonly Func<double> _clock;
    private readonly Action<double> _sleep;
    private readonly Action _poll;
    private double _due = double.NaN;

    /// <param name="rate">Frames a second.</param>
    /// <param name="clock">Seconds on a steady clock.</param>
    /// <param name="sleep">Waits about the given seconds (0 gives the processor away once).</param>
    /// <param name="poll">Reads the input that arrived meanwhile.</param>
    public FramePacer(int rate, Func<double> clock, Action<double> sleep, Action poll)
    {
        ChangeRate(rate);
        _clock = clock;
        _sleep = sleep;
        _poll = poll;
    }

    public int Rate { get; private set; }

    /// <summary>Seconds between frames.</summary>
    public double Period { get; private set; }

    /// <summary>Runs the frames from the next one on at <paramref name="rate"/> frames a second; the frame already due keeps its time.</summary>
    public void ChangeRate(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        Rate = rate;
        Period = 1d / rate;
    }

    /// <summary>
    /// Waits, polling, until the next frame is due and returns the clock then. Frames keep to a steady
    /// beat; one that ran late is followed at once, and after a stall of more than a frame the beat starts
    /// again from now instead of rushing to catch up.
    /// </summary>
    public double WaitForNextFrame()
    {
        var now = _clock();
        if (double.IsNaN(_due))
        {
            _due = now;
        }

        while (now < _due)
        {
            var left = _due - now;
            _sleep(left > SpinSeconds ? Math.Min(PollSeconds, left - SpinSeconds) : 0d);
            _poll();
            now = _clock();
        }

        _due = now - _due > Period ? now + Period : _due + Period;
        return now;
    }
}
