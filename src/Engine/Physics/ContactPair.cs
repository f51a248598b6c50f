using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Chairiot.Engine.Physics;

/// <summary>Two colliders that touch, with what each side was last told; pooled and reused by the contact tracker.</summary>
internal sealed class ContactPair
{
    private readonly Collision _lowView;
    private readonly Collision _highView;

    public ContactPair(Collider low, Collider high)
    {
        _lowView = new Collision(low, high);
        _highView = new Collision(high, low);
    }

    public long Key { get; private set; }

    public bool IsTrigger { get; private set; }

    public Collider Low => _lowView.Collider;

    public Collider High => _highView.Collider;

    /// <summary>Set once the begin event has started going out, so a later break owes the survivor an end.</summary>
    public bool Reported { get; set; }

    /// <summary>Set when one side left the simulation; its queued events are dropped.</summary>
    public bool Broken { get; set; }

    public void Reset(in TouchingContact touching)
    {
        Key = touching.Key;
        IsTrigger = touching.IsTrigger;
        Reported = false;
        Broken = false;
        _lowView.Collider = _highView.OtherCollider = touching.Low;
        _highView.Collider = _lowView.OtherCollider = touching.High;
    }

    /// <summary>
    /// Lets go of both colliders while the pair waits in the pool, so a pooled pair does not hold the objects
    /// of a stage that is gone; <see cref="Reset"/> gives it new ones before it is read again.
    /// </summary>
    public void Forget()
    {
        _lowView.Collider = _lowView.OtherCollider = null!;
        _highView.Collider = _highView.OtherCollider = null!;
    }

    public Collision ViewOf(Collider side) => side == Low ? _lowView : _highView;

    /// <summary>Takes this step's normal, point and impact velocity from the solver contact.</summary>
    public void Update(in TouchingContact touching)
    {
        if (IsTrigger)
        {
            return;
        }

        var contact = touching.Contact;
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];

        // The solver's normal points from its first fixture to its second.
        var towardsLow = PhysicsMath.DirectionToEngine(touching.LowIsFixtureA ? -normal : normal);
        var lowVelocity = Low.AttachedBody?.VelocityBeforeStep ?? Vector2.Zero;
        var highVelocity = High.AttachedBody?.VelocityBeforeStep ?? Vector2.Zero;
        var at = PhysicsMath.ToEngine(point);

        _lowView.Normal = towardsLow;
        _lowView.Point = at;
        _lowView.RelativeVelocity = lowVelocity - highVelocity;
        _highView.Normal = -towardsLow;
        _highView.Point = at;
        _highView.RelativeVelocity = highVelocity - lowVelocity;
    }
}
