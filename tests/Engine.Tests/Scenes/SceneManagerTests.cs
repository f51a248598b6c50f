/*
 * Exercises scene loading through a headless host whose code source knows the scenes A, B and C,
 * each building one root object named in lower case. Immediate loads are checked right after the
 * call, while asynchronous ones need their Preparation to end and then a frame to run before the
 * scene appears. A gated source holds one load half way, so that its unfinished state can be
 * observed. The DestroyCounter on each root shows how often it was destroyed.
 */
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneManagerTests()
    {
        foreach (var name in new[] { "A", "B", "C" })
        {
            _host.Code.Add(name, (scene, host) => host.Objects.Create(name.ToLowerInvariant(), scene: scene).AddComponent<DestroyCounter>());
        }
    }

    private SceneManager Scenes => _host.Engine.Scenes;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AdditiveLoadsJoinAndAReplacingLoadDestroysAllButTheObjectsKeptAcrossLoads()
    {
        Scenes.LoadScene("A");
        var a = Scenes.ActiveScene.FindRoot("a")!;
        var kept = _host.Engine.Objects.Create("kept");
        var keptChild = _host.Engine.Objects.Create("child", kept.Transform);
        // Only the child is named here, yet the checks below expect its root to survive as well:
        // an object is kept together with the tree it belongs to.
        Scenes.KeepAcrossLoads(keptChild);

        Scenes.LoadScene("B", SceneLoadMode.Additive);
        Assert.Equal(["A", "B"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("A", Scenes.ActiveScene.Name);
        var b = Scenes.GetSceneByName("B")!.FindRoot("b")!;

        Scenes.LoadScene("C");

        Assert.Equal(["C"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("C", Scenes.ActiveScene.Name);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        // The counter is the object's only added component; a count of 1 rules out a second
        // destruction during the replacing load.
        Assert.Equal(1, ((DestroyCounter)a.Components[0]).Destroyed);
        Assert.False(kept.IsDestroyed || keptChild.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public async Task AsynchronousLoadReportsProgressAndIsDoneInALaterFrame()
    {
        using var gate = new GatedSceneSource("Slow");
        _host.Engine.Scenes.AddSource(gate);
        Scenes.LoadScene("A");

        var load = Scenes.LoadSceneAsync("Slow");
        gate.WaitUntilHalfWay();
        // Frames go on running while the reading is held, and must not complete the load.
        _host.Frames(3);
        Assert.False(load.IsDone);
        // The source has reported 0.5; the range leaves room for how the load scales that figure.
        Assert.InRange(load.Progress, 0.4f, 0.9f);
        Assert.True(Scenes.IsLoading);
        Assert.Equal("A", Scenes.ActiveScene.Name);

        gate.Release();
        // Awaiting the preparation first makes sure that the reading is over when the next frame
        // picks up the result.
        await load.Preparation!;
        _host.Frames();

        Assert.True(load.Succeeded);
        Assert.Equal(1f, load.Progress);
        Assert.False(Scenes.IsLoading);
        Assert.Equal("Slow", Scenes.ActiveScene.Name);
        Assert.NotNull(Scenes.ActiveScene.FindRoot("built"));
    }

    [Fact]
    public async Task LoadThatFinishesReadingAtOnceStillCompletesInALaterFrame()
    {
        Scenes.LoadScene("A");

        var load = Scenes.LoadSceneAsync("B");
        await load.Preparation!;

        // The preparation has ended, but no frame has run since, so the scene must not have
        // appeared in the middle of the caller's code.
        Assert.False(load.IsDone);
        Assert.Null(Scenes.GetSceneByName("B"));
        _host.Frames();
        Assert.True(load.IsDone);
        Assert.NotNull(Scenes.GetSceneByName("B"));
    }

    [Fact]
    public void UnknownSceneLogsAnErrorAndLeavesTheLoadedScenes()
    {
        Scenes.LoadScene("A");

        Assert.False(Scenes.LoadScene("Nowhere"));
        var load = Scenes.LoadSceneAsync("Nowhere");

        // An unknown name fails at once, without waiting for a frame; done and succeeded are
        // therefore separate answers.
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        // One error from the immediate load and one from the asynchronous load.
        Assert.Equal(2, _host.Log.At(LogLevel.Error).Count(l => l.Message.Contains("'Nowhere'", StringComparison.Ordinal)));
        Assert.Equal(["A"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.False(Scenes.ActiveScene.FindRoot("a")!.IsDestroyed);
    }

    [Fact]
    public void TimeSinceSceneLoadRestartsWithEachReplacingLoadOnly()
    {
        Scenes.LoadScene("A");
        _host.Frames(10);
        // A frame lasts 0.02 seconds, so ten make 0.2.
        Assert.Equal(0.2f, _host.Engine.Time.TimeSinceSceneLoad, 4);

        Scenes.LoadScene("B");
        Assert.Equal(0f, _host.Engine.Time.TimeSinceSceneLoad, 4);
        _host.Frames(5);
        Scenes.LoadScene("C", SceneLoadMode.Additive);

        // Five frames since B replaced A; the additive load of C has not set the time back to 0.
        Assert.Equal(0.1f, _host.Engine.Time.TimeSinceSceneLoad, 4);
    }

    private sealed class DestroyCounter : Component
    {
        public int Destroyed { get; private set; }

        protected internal override void OnDestroyed() => Destroyed++;
    }
}
