using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using GameScene;

namespace Chairiot.Benchmarks.Race;

/// <summary>The whole shipped replay of stage 1-1, headless, from loading the race scene to the clear; real time of that race is its race steps × 0.02 s.</summary>
[MemoryDiagnoser]
[Config(typeof(RaceJobConfig))]
public class WholeReplayBenchmark
{
    private RaceReplay _replay = null!;
    private string _content = null!;
    private string _data = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-replay-bench-").FullName;
        using var loader = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        _replay = loader.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))
            ?? throw new InvalidOperationException("stage 1-1 ships no replay");
    }

    [Benchmark]
    public string WholeReplay()
    {
        using var host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        return ReplayRunner.Run(host, _replay).TimeText;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);
}
