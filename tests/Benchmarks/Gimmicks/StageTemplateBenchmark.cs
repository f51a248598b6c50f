using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chairiot.Benchmarks.Race;
using Chairiot.Engine;

namespace Chairiot.Benchmarks.Gimmicks;

/// <summary>
/// What placing the largest stage (the biggest template file, 3-4 today) costs when a race starts: reading
/// its template file (ground, gimmicks and effects) and copying it into the scene with every created hook,
/// against a host that only starts, so the difference is the stage's own share.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StageTemplateBenchmark
{
    private string _content = null!;
    private string _data = null!;
    private string _largest = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _content = ContentRoot.Find();
        _data = Directory.CreateTempSubdirectory("chairiot-stage-bench-").FullName;
        var stages = Path.Combine(_content, "Templates", "Stages");
        var file = Directory.EnumerateFiles(stages, "*.json", SearchOption.AllDirectories).MaxBy(f => new FileInfo(f).Length)
            ?? throw new InvalidOperationException("no stage templates under " + stages);
        _largest = Path.ChangeExtension(Path.GetRelativePath(_content, file), null).Replace('\\', '/');
    }

    [Benchmark(Baseline = true)]
    public int HostOnly()
    {
        using var host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        return host.Engine.Scenes.ActiveScene.RootObjects.Count;
    }

    [Benchmark]
    public int LoadAndPlaceStage()
    {
        using var host = new HeadlessHost(contentRoot: _content, persistentDataPath: _data);
        var template = host.Engine.Resources.Load<SceneObject>(_largest)
            ?? throw new InvalidOperationException(_largest + " is missing");
        var stage = host.Engine.Objects.Copy(template, Vector3.Zero, Quaternion.Identity);
        host.Frames();
        return stage.Transform.Children.Count;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);
}
