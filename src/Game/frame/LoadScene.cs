using Chairiot.Engine;

namespace LoadScene;

/// <summary>Root of the loading scene: keeps the loading screen alive across every scene load.</summary>
public sealed class LoadScene : Component
{
    protected override void OnCreated() => Scenes.KeepAcrossLoads(SceneObject);
}
