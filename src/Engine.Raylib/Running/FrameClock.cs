namespace Chairiot.Engine.Raylib.Running;

/// <summary>
/// How long each frame of a desktop run is: a fixed length, with the pacer at its rate, for as long as
/// the run asks for fixed frames (while a recorded race plays step by step), and after that the real time
/// that passed, with the pacer back at the game's rate, for the rest of the run.
/// </summary>
public sealed class FrameClock
{
    private readonly Func<bool>? _fixedWhile;
    private readonly FramePacer? _pacer;

    /// <param name="fixedSeconds">The fixed length of a frame, or none for real-time frames throughout.</param>
    /// <param name="fixedWhile">Whether the fixed frames go on, asked before each frame; none keeps them for the whole run.</param>
    /// <param name="pacer">The pacer whose rate follows the frames, if frames are paced.</param>
    public FrameClock(float? fixedSeconds, Func<bool>? fixedWhile, FramePacer? pacer)
    {
        FixedSeconds = fixedSeconds;
        _fixedWhile = fixedWhile;
        _pacer = pacer;
    }

    /// <summary>The fixed length of the coming frames, or none once frames follow real time.</summary>
    public float? FixedSeconds { get; private set; }

    /// <summary>Called before each frame: true on the one frame where the fixed frames end.</summary>
    public bool EndsFixedFrames()
    {
        if (FixedSeconds is null || _fixedWhile is null || _fixedWhile())
        {
            return false;
        }

        FixedSeconds = null;
        _pacer?.ChangeRate(FramePacer.GameFrameRate);
        return true;
    }

    /// <summary>The game time a frame that starts at <paramref name="frameStart"/> advances, the last one having started at <paramref name="lastStart"/>.</summary>
    public float Delta(double frameStart, double lastStart) => FixedSeconds ?? (float)(frameStart - lastStart);
}
