using BenchmarkDotNet.Attributes;
using Chairiot.Engine;

namespace Chairiot.Benchmarks;

/// <summary>One headless frame (one physics step) of a scene of 1,000 objects, each moved by its frame hook, half of them children of another.</summary>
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
            SceneObject? parent = null;
            for (var i = 0; i < 1000; i++)
            {
                var obj = host.Objects.Create("Object" + i, i % 2 == 1 ? parent!.Transform : null, scene);
                obj.AddComponent<BenchMover>();
                parent = obj;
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
