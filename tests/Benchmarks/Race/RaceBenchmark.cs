using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// The shipped replay of stage 1-1, headless, in <see cref="Segments"/> segments of <see cref="SegmentFrames"/>
/// frames of one physics step each, spread evenly from the start of the race to just before its clear.
/// Before each measured segment a fresh race is played from the start to the segment's first step (not
/// timed), so every measured frame is a frame of the real race, with its presses, gimmicks and contacts. <see cref="SolverOnly"/> is the floor: from the same state, the
/// solver's own step over the same bodies, with the character given the velocity the race gave it at
/// each step so it travels the same stretch of course instead of stopping at the first pit.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RaceJobConfig))]
public class RaceBenchmark
{
    private const int SegmentFrames = 250;
    private const int Segments = 5;
    private const int WarmUpRaces = 6;

    private RaceReplay _replay = null!;
    private string _content = null!;
    private string _data = null!;
    private HeadlessHost? _host;
    private RaceSegment? _segment;
    private int _fromStep;

    /// <summary>
    /// Which segment is measured, from 0 (the start of the race, with the attempt being saved) to 4 (the last
    /// frames before the clear); their first steps depend on the replay's length and are printed at set-up.
    /// </summary>
    [Params(0, 1, 2, 3, 4)]
    public int Segment { get; set; }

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
        var raceSteps = 0;
        for (var i = 0; i < WarmUpRaces; i++)
        {
            using var host = NewHost();
            raceSteps = ReplayRunner.Run(host, _replay).Steps;
        }

        // The last segment ends one step before the clear, so no measured frame is one after the race.
        var lastStart = raceSteps - 1 - SegmentFrames;
        if (lastStart < 0)
        {
            throw new InvalidOperationException($"the replay's race of {raceSteps} steps is shorter than a segment");
        }

        _fromStep = Segment * lastStart / (Segments - 1);
        Console.WriteLine($"// Segment {Segment}: race steps {_fromStep + 1} to {_fromStep + SegmentFrames} of {raceSteps}");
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
        var velocities = recordVelocities ? RaceSegment.RecordCharacterVelocities(NewHost(), _replay, _fromStep, SegmentFrames) : null;
        _host = NewHost();
        _segment = RaceSegment.Start(_host, _replay, _fromStep, velocities);
        if (_segment.Mode != GAMEMODE.PLAY)
        {
            throw new InvalidOperationException($"the replay is not racing at step {_fromStep}: {_segment.Mode}");
        }
    }

    private HeadlessHost NewHost() => new(contentRoot: _content, persistentDataPath: _data);
}
