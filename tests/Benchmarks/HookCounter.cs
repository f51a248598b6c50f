using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace Chairiot.Benchmarks;

/// <summary>A component that listens to every contact hook, as game objects on a course do.</summary>
public sealed class HookCounter : Component
{
    public int Calls { get; private set; }

    protected internal override void OnCollisionBegin(Collision collision) => Calls++;

    protected internal override void OnCollisionContinue(Collision collision) => Calls++;

    protected internal override void OnCollisionEnd(Collision collision) => Calls++;

    protected internal override void OnTriggerEnter(Collider other) => Calls++;

    protected internal override void OnTriggerStay(Collider other) => Calls++;

    protected internal override void OnTriggerLeave(Collider other) => Calls++;
}
