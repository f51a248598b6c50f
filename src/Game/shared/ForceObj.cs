using System.Numerics;

namespace GameScene;

/// <summary>A push in world units; the 2D physics uses its x and y.</summary>
public sealed class ForceObj
{
    public Vector3 force;
}
