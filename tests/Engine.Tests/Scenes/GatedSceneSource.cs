using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Tests.Scenes;

/// <summary>A scene source whose reading halts half way until the test lets it go on, so progress can be watched.</summary>
internal sealed class GatedSceneSource : ISceneSource, IDisposable
{
    private readonly ManualResetEventSlim _halfWay = new();
    private readonly ManualResetEventSlim _release = new();

    public GatedSceneSource(string name) => Name = name;

    public string Name { get; }

    public bool Contains(string name) => name == Name;

    public IScenePlan Prepare(string name, Action<float> reportProgress)
    {
        reportProgress(0.5f);
        _halfWay.Set();
        _release.Wait(TimeSpan.FromSeconds(10));
        return new CodeSceneSource().Add(name, (scene, host) => host.Objects.Create("built", scene: scene)).Prepare(name, _ => { });
    }

    public void WaitUntilHalfWay() => _halfWay.Wait(TimeSpan.FromSeconds(10));

    public void Release() => _release.Set();

    public void Dispose()
    {
        _release.Set();
        _halfWay.Dispose();
        _release.Dispose();
    }
}
