namespace Chairiot.Engine.Scenes;

/// <summary>Where scenes come from: scene data files, or scenes built by code in tests.</summary>
public interface ISceneSource
{
    bool Contains(string name);

    /// <summary>Reads and parses a scene; may run on a worker thread, so it must not touch live objects.</summary>
    IScenePlan Prepare(string name, Action<float> reportProgress);
}
