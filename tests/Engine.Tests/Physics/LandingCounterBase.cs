using Chairiot.Engine.Physics;

namespace Chairiot.Engine.Tests.Physics;

/// <summary>Counts landings in a base class, so a component that inherits its contact hook can be tested.</summary>
public abstract class LandingCounterBase : Component
{
    public int Landings { get; private set; }

    protected internal override void OnCollisionBegin(Collision collision) => Landings++;
}
