namespace Chairiot.Engine.Tests.Physics;

/// <summary>A component whose only contact hook comes from its base class.</summary>
public sealed class LandingCounter : LandingCounterBase
{
}
