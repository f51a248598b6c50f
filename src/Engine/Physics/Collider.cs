namespace Chairiot.Engine.Physics;

/// <summary>A shape attached to an object's body; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
