using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Chairiot.Engine.Physics;

/// <summary>
/// A shape of an object in the 2D simulation. It moves with the nearest <see cref="PhysicsBody"/> on its
/// object or a parent; without one it is static. The object's scale applies to the shape. A trigger
/// reports overlaps instead of colliding. A disabled collider, or one on an inactive object, leaves
/// the simulation.
/// </summary>
public abstract class Collider : Component, ISimulationPart
{
    private readonly List<Fixture> _fixtures = [];
    private readonly List<Shape> _shapeBuffer = [];

    [SceneField]
    private Vector2 _offset;

    [SceneField]
    private bool _isTrigger;

    [SceneField]
    private float _friction = 0.4f;

    [SceneField]
    private float _bounce;

    private bool _wanted;
    private bool _registered;
    private PhysicsBody? _owner;
    private Body? _staticBody;
    private Matrix3x2 _builtToBody;

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            SettingsChanged();
        }
    }

    /// <summary>A trigger reports entry, stay and leave and lets bodies pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>Surface friction, 0 for ice and 1 or more for rubber; two touching surfaces use the root of their product.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            SettingsChanged();
        }
    }

    /// <summary>Bounciness: 0 keeps nothing of the impact speed, 1 keeps all; two touching surfaces use the larger.</summary>
    public float Bounce
    {
        get => _bounce;
        set
        {
            _bounce = value;
            SettingsChanged();
        }
    }

    /// <summary>The body this collider moves with; none when it is static.</summary>
    public PhysicsBody? AttachedBody => _owner;

    /// <summary>Whether the shape takes part in the simulation now.</summary>
    public bool IsInSimulation => _fixtures.Count > 0;

    bool ISimulationPart.IsQueued { get; set; }

    /// <summary>Sequence number given on first registration; pairs of colliders are ordered by it.</summary>
    internal int Id { get; private set; } = -1;

    /// <summary>The transform version this collider's placement was last checked against.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Waiting in the physics world's queue of colliders whose transform changed.</summary>
    internal bool MoveQueued { get; set; }

    internal bool IsRegistered => _registered;

    private PhysicsWorld World => Host.Physics;

    void ISimulationPart.Reconcile()
    {
        if (_wanted && !_registered)
        {
            _registered = true;
            if (Id < 0)
            {
                Id = World.NextColliderId();
            }

            World.AddCollider(this);
            Attach();
        }
        else if (!_wanted && _registered)
        {
            Detach();
            World.RemoveCollider(this);
            _registered = false;
        }
        else if (_registered)
        {
            Rebuild();
        }
    }

    /// <summary>Called by the transform when its world placement changes, also through a parent.</summary>
    internal void OnTransformMoved()
    {
        if (!MoveQueued && _registered && !World.IsWritingPoses)
        {
            MoveQueued = true;
            World.QueueMoved(this);
        }
    }

    /// <summary>Re-reads the placement after the transform changed: a new owner body, a moved static shape or a changed scale.</summary>
    internal void SyncPlacement()
    {
        SyncedVersion = Transform.WorldVersion;
        if (SceneObject.GetComponentInParent<PhysicsBody>() != _owner)
        {
            Detach();
            Attach();
            return;
        }

        if (_staticBody is not null)
        {
            var position = PhysicsMath.ToSolver(PhysicsMath.PlanePosition(Transform));
            var angle = PhysicsMath.AngleAboutZ(Transform.Rotation);
            if (position != _staticBody.Position || angle != _staticBody.Rotation)
            {
                _staticBody.SetTransform(position, angle);
            }
        }

        var body = _staticBody ?? _owner?.SolverBody;
        if (body is not null && !PhysicsMath.NearlyEqual(ToBodyFrame(), _builtToBody))
        {
            Rebuild();
        }
    }

    /// <summary>Creates the fixtures on the owner's solver body, which has just entered the simulation.</summary>
    internal void BuildOnOwner()
    {
        if (_registered && _owner?.SolverBody is { } body && _fixtures.Count == 0)
        {
            Build(body);
        }
    }

    /// <summary>Removes the fixtures because the owner's body is leaving; the collider waits for it to return.</summary>
    internal void DropForOwner() => DropFixtures(endContacts: true);

    /// <summary>Moves this collider to the body that now owns it, after that body entered the simulation.</summary>
    internal void Reattach()
    {
        if (_registered)
        {
            Detach();
            Attach();
        }
    }

    internal bool IsRegisteredFor(PhysicsBody body) => _registered && _owner != body && SceneObject.GetComponentInParent<PhysicsBody>() == body;

    /// <summary>Appends the solver shapes of this collider, mapped by <paramref name="toBody"/> from the object's local space into its body's frame.</summary>
    private protected abstract void AddShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Called by setters of shape settings: the fixtures are rebuilt, now or at the next safe point.</summary>
    private protected void SettingsChanged()
    {
        if (_registered)
        {
            World.Request(this);
        }
    }

    protected internal override void OnEnabled()
    {
        _wanted = true;
        World.Request(this);
    }

    protected internal override void OnDisabled()
    {
        _wanted = false;
        World.Request(this);
    }

    private void Attach()
    {
        _owner = SceneObject.GetComponentInParent<PhysicsBody>();
        SyncedVersion = Transform.WorldVersion;
        if (_owner is not null)
        {
            _owner.Track(this);
            if (_owner.SolverBody is { } body)
            {
                Build(body);
                _owner.ApplyMass();
            }

            return;
        }

        _staticBody = World.Simulation.CreateBody(
            PhysicsMath.ToSolver(PhysicsMath.PlanePosition(Transform)),
            PhysicsMath.AngleAboutZ(Transform.Rotation),
            BodyType.Static);
        _staticBody.Tag = this;

        // Only bodies marked for continuous collision are swept; left to the solver, every resting body would
        // be swept against the ground in every step, which costs a third of the step.
        _staticBody.IgnoreCCD = true;
        Build(_staticBody);
    }

    private void Detach()
    {
        DropFixtures(endContacts: true);
        if (_staticBody is not null)
        {
            World.Simulation.Remove(_staticBody);
            _staticBody.Tag = null;
            _staticBody = null;
        }

        if (_owner is not null)
        {
            var owner = _owner;
            _owner = null;
            owner.Untrack(this);
            owner.ApplyMass();
        }
    }

    private void Rebuild()
    {
        var body = _staticBody ?? _owner?.SolverBody;
        if (body is null)
        {
            return;
        }

        // The pairs stay: if the new shape still touches, the contact simply continues.
        DropFixtures(endContacts: false);
        Build(body);
        _owner?.ApplyMass();
    }

    private void Build(Body body)
    {
        _builtToBody = ToBodyFrame();
        _shapeBuffer.Clear();
        AddShapes(_builtToBody, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            fixture.Friction = float.IsFinite(_friction) ? MathF.Max(0f, _friction) : 0f;
            fixture.Restitution = float.IsFinite(_bounce) ? Math.Clamp(_bounce, 0f, 1f) : 0f;
            _fixtures.Add(fixture);
        }

        _shapeBuffer.Clear();
    }

    private void DropFixtures(bool endContacts)
    {
        if (_fixtures.Count == 0)
        {
            return;
        }

        if (endContacts)
        {
            World.Contacts.OnColliderRemoved(this);
        }

        foreach (var fixture in _fixtures)
        {
            fixture.Body?.Remove(fixture);

            // The solver's broad phase keeps its freed nodes, and so a removed fixture, until it reuses them; without
            // its tag, such a fixture no longer holds this collider and, through it, a whole destroyed stage.
            fixture.Tag = null;
        }

        _fixtures.Clear();
    }

    private Matrix3x2 ToBodyFrame() => PhysicsMath.LocalToFrame(Transform, _owner?.Transform ?? Transform);
}
