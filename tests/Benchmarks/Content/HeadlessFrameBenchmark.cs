using BenchmarkDotNet.Attributes;
using Chairiot.Engine;

namespace Chairiot.Benchmarks;

/// <summary>One headless frame (one physics step) of a scene of 1,000 objects, each with a frame hook.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "chairiot-bench-empty"));
        _host.Code.Add("Thousand", (scene, host) =>
        {
            for (var i = 0; i < 1000; i++)
            {
                host.Objects.Create("Object" + i, scene: scene).AddComponent<BenchMover>();
            }
        });
        _host.Engine.Scenes.LoadScene("Thousand");
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOfThousandObjects() => _host.Engine.RunFrame(GameTime.FixedStep);
}
