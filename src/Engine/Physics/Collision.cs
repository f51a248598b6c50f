using System.Numerics;

namespace Chairiot.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as seen from one of them. The engine reuses one instance per
/// touching pair and side, so read it inside the hook rather than keeping it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; internal set; }

    public Collider OtherCollider { get; internal set; }

    /// <summary>The object of the other collider.</summary>
    public SceneObject Other => OtherCollider.SceneObject;

    /// <summary>The body the other collider moves with; none when it is static.</summary>
    public PhysicsBody? OtherBody => OtherCollider.AttachedBody;

    /// <summary>Unit normal of the touching surfaces, pointing from the other collider towards this one (up, for a box resting on ground).</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>A world point where the shapes touch (the middle of the contact when it spans an edge).</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>This side's velocity minus the other's, taken before the solver of the step: the closing speed of an impact.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
