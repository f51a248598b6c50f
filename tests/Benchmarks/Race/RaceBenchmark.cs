using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using GameScene;
using static GameData;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// Stage 1-1 from the shipped content, headless: one race physics step (the race's step hooks, the
/// solver and the contact hooks) with the character rolling along the course, and the whole shipped
/// replay from loading the race scene to the clear. Real time of that race: its race steps × 0.02 s.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaceBenchmark
{
    private const int StepsPerInvoke = 100;

    private HeadlessHost _stepHost = null!;
    private RaceReplay _replay = null!;
    private string _content = null!;
    private string _data = null!;
    private System.Numerics.Vector3 _held;
    private System.Numerics.Vector2 _heldVelocity;

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-race-bench-").FullName;
        using (var loader = new HeadlessHost(contentRoot: _content, persistentDataPath: _data))
        {
            _replay = loader.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))
                ?? throw new InvalidOperationException("stage 1-1 ships no replay");
        }

        // Race into the course, then measure steps from there; the character is put back between
        // invocations so every measured step is a step of a running race.
        _stepHost = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        var result = ReplayRunner.Run(_stepHost, _replay, maxSteps: 400);
        if (result.Mode != GAMEMODE.PLAY)
        {
            throw new InvalidOperationException("the replay did not reach mid-course: " + result.Mode);
        }

        _held = Player.Instance!.Transform.Position;
        _heldVelocity = Player.Instance.Body!.Velocity;
    }

    /// <summary>One frame of one physics step, reported per step; every 100 steps the character is put back mid-course.</summary>
    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void RacePhysicsStep()
    {
        var player = Player.Instance!;
        player.setPosition(_held);
        player.Body!.Velocity = _heldVelocity;
        _stepHost.Frames(StepsPerInvoke);
    }

    [Benchmark]
    public string WholeReplay()
    {
        using var host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        var result = ReplayRunner.Run(host, _replay);
        return result.TimeText;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _stepHost.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
