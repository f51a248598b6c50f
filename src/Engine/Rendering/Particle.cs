using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>One live particle of an effect, kept in the effect's pool.</summary>
internal struct Particle
{
    /// <summary>World position, or local to the effect's object when it simulates locally.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    public float Age;

    public float Lifetime;
}
