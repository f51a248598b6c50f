namespace Chairiot.Engine.Scenes;

/// <summary>A prepared scene, ready to create its objects on the main thread.</summary>
public interface IScenePlan
{
    void Build(Scene scene, EngineHost host);
}
