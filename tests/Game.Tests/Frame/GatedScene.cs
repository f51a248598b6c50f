using Chairiot.Engine.Scenes;

namespace Chairiot.Game.Tests.Frame;

/// <summary>A scene whose reading stops half way until the test lets it go on, so what happens mid-load can be watched; then it reads as the given source has it, or as a bare code scene.</summary>
internal sealed class GatedScene : ISceneSource, IDisposable
{
    private readonly string _name;
    private readonly ISceneSource? _inner;
    private readonly ManualResetEventSlim _halfWay = new();
    private readonly ManualResetEventSlim _release = new();

    public GatedScene(string name, ISceneSource? inner = null)
    {
        _name = name;
        _inner = inner;
    }

    public bool Contains(string name) => name == _name;

    public IScenePlan Prepare(string name, Action<float> reportProgress)
    {
        reportProgress(0.5f);
        _halfWay.Set();
        _release.Wait(TimeSpan.FromSeconds(10));
        return _inner?.Prepare(name, reportProgress) ?? new CodeSceneSource().Add(name, (scene, host) => host.Objects.Create("gated", scene: scene)).Prepare(name, _ => { });
    }

    public void WaitUntilHalfWay() => Assert.True(_halfWay.Wait(TimeSpan.FromSeconds(10)), "the scene read never started");

    public void Release() => _release.Set();

    public void Dispose()
    {
        _release.Set();
        _halfWay.Dispose();
        _release.Dispose();
    }
}
