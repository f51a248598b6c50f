using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Chairiot.Engine.Physics;

/// <summary>
/// The 2D physics simulation of one host, in metres with gravity (0, -9.81), handed to the solver in its own
/// unit (see <see cref="PhysicsMath"/>) so fast bodies are not capped. Each physics step: bodies
/// whose transform was moved by code are teleported, pushes are applied, the solver runs, the poses are
/// written back to the transforms, and then that step's contact hooks run. Bodies and colliders that
/// are created, removed or changed while the solver holds the world are brought in right after it.
/// Contact hooks reach every component, enabled or not, of both colliders' objects (and of a collider's
/// body object, when that is a parent). A touching pair gets a begin in its first step (and no continue
/// in that step), a continue in every later step it still touches, asleep or not, and an end in the
/// first step it does not; triggers get entered, stays and left the same way. When one collider leaves
/// the simulation (disabled, deactivated, destroyed) its pairs stop at once: its own side hears nothing
/// more, and the other side, if it heard the begin, gets one end in the next contact phase, or in the
/// current one when the leaving happened inside a contact hook.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _moved = [];
    private readonly List<ISimulationPart> _deferred = [];
    private int _colliderCount;

    internal PhysicsWorld(EngineHost host)
    {
        Host = host;
        _world = new World(PhysicsMath.ToSolver(new Vector2(0f, -9.81f)));

        // One thread keeps the solver's order, and so a replayed race, the same on every run.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Contacts = new ContactTracker(host.Objects);
    }

    /// <summary>Acceleration of every body with gravity scale 1, in metres per second squared.</summary>
    public Vector2 Gravity
    {
        get => PhysicsMath.ToEngine(_world.Gravity);
        set
        {
            if (PhysicsMath.IsFinite(value))
            {
                _world.Gravity = PhysicsMath.ToSolver(value);
            }
        }
    }

    /// <summary>Bodies in the simulation now, static colliders included.</summary>
    public int BodyCount => _world.BodyList.Count;

    internal EngineHost Host { get; }

    internal World Simulation => _world;

    internal ContactTracker Contacts { get; }

    /// <summary>Set while the bodies write their poses after the solver; the moves this makes need no collider re-read.</summary>
    internal bool IsWritingPoses { get; private set; }

    /// <summary>Runs the solver for one step and delivers that step's contact hooks.</summary>
    internal void Step(float dt)
    {
        FlushDeferred();
        var gravity = Gravity;
        foreach (var body in _bodies)
        {
            body.BeforeStep(dt, gravity);
        }

        // Only colliders whose transform changed since the last step are looked at; one may join the
        // queue again while it is being read, when re-reading its placement moves something.
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.MoveQueued = false;
            if (collider.IsRegistered && collider.Transform.WorldVersion != collider.SyncedVersion)
            {
                collider.SyncPlacement();
            }
        }

        _moved.Clear();

        _world.Step(dt);
        FlushDeferred();

        // A body writing its pose carries everything below it along, and no collider there changes its place on
        // its own body by that, so none of them need be read again for it.
        IsWritingPoses = true;
        try
        {
            foreach (var body in _bodies)
            {
                body.AfterStep();
            }
        }
        finally
        {
            IsWritingPoses = false;
        }

        Contacts.Collect(_world.ContactList);
        Contacts.Deliver();
    }

    /// <summary>Brings a part in line with its settings now, or right after the step when the solver holds the world.</summary>
    internal void Request(ISimulationPart part)
    {
        if (!_world.IsLocked)
        {
            part.Reconcile();
        }
        else if (!part.IsQueued)
        {
            part.IsQueued = true;
            _deferred.Add(part);
        }
    }

    internal int NextColliderId() => _colliderCount++;

    internal void AddBody(PhysicsBody body) => _bodies.Add(body);

    internal void RemoveBody(PhysicsBody body) => _bodies.Remove(body);

    internal void AddCollider(Collider collider) => collider.Transform.AddMoveListener(collider);

    internal void RemoveCollider(Collider collider) => collider.Transform.RemoveMoveListener(collider);

    /// <summary>Notes a collider whose transform changed, for the next step to re-read its placement.</summary>
    internal void QueueMoved(Collider collider) => _moved.Add(collider);

    private void FlushDeferred()
    {
        for (var i = 0; i < _deferred.Count; i++)
        {
            var part = _deferred[i];
            part.IsQueued = false;
            part.Reconcile();
        }

        _deferred.Clear();
    }
}
