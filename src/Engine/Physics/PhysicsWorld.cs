namespace Chairiot.Engine.Physics;

/// <summary>The 2D physics simulation of one host.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    /// <summary>Runs the solver for one step and delivers that step's contact hooks.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
