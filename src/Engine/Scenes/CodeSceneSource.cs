/*
 * Maps scene names to build delegates; Prepare only looks one up, and the delegate runs when the
 * returned plan is built.
 */
namespace Chairiot.Engine.Scenes;

/// <summary>Scenes built by code, by name; tests and tools use it.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene, EngineHost>> _builders = [];

    public CodeSceneSource Add(string name, Action<Scene, EngineHost> build)
    {
        // A repeated name replaces the earlier builder.
        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IScenePlan Prepare(string name, Action<float> reportProgress)
    {
        reportProgress(1f);
        // An unregistered name throws KeyNotFoundException here, so Contains has to be asked
        // first.
        return new Plan(_builders[name]);
    }

    private sealed class Plan(Action<Scene, EngineHost> build) : IScenePlan
    {
        public void Build(Scene scene, EngineHost host) => build(scene, host);
    }
}
