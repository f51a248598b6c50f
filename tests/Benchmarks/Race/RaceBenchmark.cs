using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// The shipped replay of stage 1-1, headless, in segments of <see cref="SegmentFrames"/> frames of one
/// physics step each. Before each measured segment a fresh race is played from the start to the
/// segment's first step (not timed), so every measured frame is a frame of the real race, with its
/// presses, gimmicks and contacts. <see cref="SolverOnly"/> is the floor: from the same state, the
/// solver's own step over the same bodies, with the character given the velocity the race gave it at
/// each step so it travels the same stretch of course instead of stopping at the first pit.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RaceJobConfig))]
public class RaceBenchmark
{
    private const int SegmentFrames = 500;
    private const int WarmUpRaces = 6;

    private RaceReplay _replay = null!;
    private string _content = null!;
    private string _data = null!;
    private HeadlessHost? _host;
    private RaceSegment? _segment;

    /// <summary>The race step the measured segment starts at; the replay clears the stage at about step 2,560.</summary>
    [Params(0, 500, 1000, 1500, 2000)]
    public int FromStep { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-race-bench-").FullName;
        using var loader = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        _replay = loader.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))
            ?? throw new InvalidOperationException("stage 1-1 ships no replay");

        // A few whole races first, so the measured frames run the optimised code that a player's race
        // reaches within seconds.
        for (var i = 0; i < WarmUpRaces; i++)
        {
            using var host = NewHost();
            ReplayRunner.Run(host, _replay);
        }
    }

    [IterationSetup(Target = nameof(RaceFrame))]
    public void StartRace() => Start(recordVelocities: false);

    [IterationSetup(Target = nameof(SolverOnly))]
    public void StartSolverOnly() => Start(recordVelocities: true);

    /// <summary>One race frame (input, the race's step hooks, the solver, contact hooks, UI, frame hooks, routines), reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = SegmentFrames)]
    public void RaceFrame() => _segment!.RunFrames(SegmentFrames);

    /// <summary>The solver's own step over the race's bodies, reported per step.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = SegmentFrames)]
    public void SolverOnly() => _segment!.RunSolverOnly(SegmentFrames);

    [IterationCleanup(Targets = [nameof(RaceFrame), nameof(SolverOnly)])]
    public void EndRace()
    {
        _host?.Dispose();
        _host = null;
        _segment = null;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);

    private void Start(bool recordVelocities)
    {
        var velocities = recordVelocities ? RaceSegment.RecordCharacterVelocities(NewHost(), _replay, FromStep, SegmentFrames) : null;
        _host = NewHost();
        _segment = RaceSegment.Start(_host, _replay, FromStep, velocities);
        if (_segment.Mode != GAMEMODE.PLAY)
        {
            throw new InvalidOperationException($"the replay is not racing at step {FromStep}: {_segment.Mode}");
        }
    }

    private HeadlessHost NewHost() => new(contentRoot: _content, persistentDataPath: _data);
}
