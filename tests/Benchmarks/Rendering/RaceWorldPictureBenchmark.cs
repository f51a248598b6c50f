using BenchmarkDotNet.Attributes;
using Chairiot.Benchmarks.Race;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using GameScene;

namespace Chairiot.Benchmarks.Rendering;

/// <summary>
/// What composing the world's picture costs in a real race: the shipped replay of the largest stage, 3-5,
/// played (not timed) to the middle of the race and a second on, then run on for <see cref="SegmentFrames"/> frames. The
/// baseline runs the race frames alone; the other composes the world layer after each of the same
/// frames, so the difference between the two, in time and in bytes, is the world picture's share of a
/// frame with everything moving as it does in the race.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RaceJobConfig))]
public class RaceWorldPictureBenchmark
{
    private const int SegmentFrames = 300;

    /// <summary>Frames composed before the measured ones, as a window composes every frame of a race.</summary>
    private const int ComposedLeadFrames = 60;

    private readonly DrawList _picture = new();
    private RaceReplay _replay = null!;
    private string _content = null!;
    private string _data = null!;
    private int _fromStep;
    private HeadlessHost? _host;
    private RaceSegment? _segment;

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-draw-bench-").FullName;
        using var loader = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        _replay = loader.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(3, 5))
            ?? throw new InvalidOperationException("stage 3-5 ships no replay");

        // The replay's last press is near the clear; the segment starts half-way there.
        _fromStep = _replay.events.Where(e => e is not null).Max(e => e.step) / 2;
    }

    [IterationSetup]
    public void StartRace()
    {
        _host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        _segment = RaceSegment.Start(_host, _replay, _fromStep);
        if (_segment.Mode != GameData.GAMEMODE.PLAY)
        {
            throw new InvalidOperationException($"the replay is not racing at step {_fromStep}: {_segment.Mode}");
        }

        // The replay ran without pictures; a second of composed frames brings the world layer to where a
        // window's would be by now, with the still course filed.
        for (var i = 0; i < ComposedLeadFrames; i++)
        {
            _segment.RunFrames(1);
            ComposeWorld();
        }
    }

    /// <summary>Race frames alone, reported per frame.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = SegmentFrames)]
    public void RaceFrame() => _segment!.RunFrames(SegmentFrames);

    /// <summary>The same race frames, each followed by the world's picture through the race camera, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = SegmentFrames)]
    public int RaceFrameAndWorldPicture()
    {
        var commands = 0;
        for (var i = 0; i < SegmentFrames; i++)
        {
            _segment!.RunFrames(1);
            commands += ComposeWorld();
        }

        return commands;
    }

    [IterationCleanup]
    public void EndRace()
    {
        // A segment that outran the race would have timed a finished one.
        if (Main.Instance is not { gameMode: GameData.GAMEMODE.PLAY })
        {
            throw new InvalidOperationException("the race ended inside the measured segment");
        }

        _host?.Dispose();
        _host = null;
        _segment = null;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);

    private int ComposeWorld()
    {
        var engine = _host!.Engine;
        _picture.Clear();
        engine.Drawing.World.Draw(engine, _picture);
        return _picture.Count;
    }
}
