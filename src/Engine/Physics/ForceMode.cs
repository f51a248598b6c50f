namespace Chairiot.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> applies a push.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons that acts during the next physics step only.</summary>
    Force = 0,

    /// <summary>An impulse in newton-seconds that changes the velocity by impulse / mass at once.</summary>
    Impulse = 1,
}
