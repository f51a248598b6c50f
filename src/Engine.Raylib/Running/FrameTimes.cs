namespace Chairiot.Engine.Raylib.Running;

/// <summary>The durations of the frames of a run, for the figures logged when the window closes.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = new(capacity: 4096);

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The duration that the given share (0 to 1) of frames did not exceed, by the nearest-rank rule; zero without frames.</summary>
    public double Percentile(double share)
    {
        if (_milliseconds.Count == 0)
        {
            return 0d;
        }

        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(share, 0d, 1d) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
