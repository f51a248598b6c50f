namespace Chairiot.Engine;

/// <summary>The clock of one host: scaled frame time, the fixed physics step and the running totals.</summary>
public sealed class GameTime
{
    /// <summary>The physics step: 50 Hz. Per-step tuning values of the game depend on it.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>No more physics steps than this run in one frame, so a stall cannot spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>Duration of the last frame in seconds of scaled game time.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the last frame in real seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed duration of one physics step in seconds.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled game time since the host started.</summary>
    public double TotalTime { get; private set; }

    /// <summary>Scaled game time since the last scene load.</summary>
    public float TimeSinceSceneLoad => (float)(TotalTime - SceneLoadedAt);

    /// <summary>Real seconds since the host started.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>How far the simulation has advanced into the next physics step, 0 to 1; drawing interpolates with it.</summary>
    public float StepFraction => (float)(_accumulator / FixedStep);

    /// <summary>Multiplies frame time; 0 pauses game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// True while something covers the whole game, as a phone suspends an app behind a full-window advert:
    /// game time, physics and timed routines stand still, while frames, real time, scene loads and drawing go on.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>
    /// True while the player has paused the game: game time, physics and timed routines stand still as when
    /// <see cref="Suspended"/>, and frame hooks run only for components marked <see cref="RunsWhilePausedAttribute"/>.
    /// </summary>
    public bool Paused { get; set; }

    internal double SceneLoadedAt { get; private set; }

    private double _accumulator;
    private double _accumulatorAtFrameStart;

    /// <summary>Where in the current frame (0 its start, 1 its end) the given step of the frame (from 1) falls due.</summary>
    internal double StepPlace(int stepOfFrame) =>
        DeltaTime > 0f ? Math.Max(0d, ((stepOfFrame * (double)FixedStep) - _accumulatorAtFrameStart) / DeltaTime) : 0d;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = Suspended || Paused ? 0f : realDelta * _timeScale;
        RealTimeSinceStartup += realDelta;
        TotalTime += DeltaTime;
        _accumulatorAtFrameStart = _accumulator;
        _accumulator += DeltaTime;
    }

    /// <summary>Takes one step from the accumulator if a whole step is due; the cap drops the excess time.</summary>
    internal bool TryTakeStep(int stepsThisFrame)
    {
        if (_accumulator < FixedStep - 1e-9)
        {
            return false;
        }

        if (stepsThisFrame >= MaxStepsPerFrame)
        {
            _accumulator %= FixedStep;
            return false;
        }

        _accumulator -= FixedStep;
        StepCount++;
        return true;
    }

    internal void MarkSceneLoaded() => SceneLoadedAt = TotalTime;
}
