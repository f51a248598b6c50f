using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>The root of a stage template: its start marker and start effect, reachable while the stage exists.</summary>
public sealed class Starge : Component
{
    public SceneObject? StartPos;
    public SceneObject? StartPaticle;

    public static Starge? Instance { get; private set; }

    /// <summary>The start marker's world position; the stage root when the marker is missing.</summary>
    public Vector3 getStartPos() => (StartPos ?? SceneObject).Transform.Position;

    public void setStartParticle() => StartPaticle?.SetActive(true);

    public void setDestroy()
    {
        if (Instance is not null)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame() => Instance = this;
}
