using System.Numerics;
using Microsoft.Extensions.Logging;
using nkast.Aether.Physics2D.Dynamics;

namespace Chairiot.Engine.Physics;

/// <summary>
/// A rigid body of the 2D simulation: the object's transform follows it after every physics step, and a
/// change of the transform made by code teleports it before the next one. Its colliders are those on
/// its object and on children without a body of their own. Units are metres, seconds and kilograms;
/// angles are degrees.
/// </summary>
public sealed class PhysicsBody : Component, ISimulationPart
{
    private readonly List<Collider> _colliders = [];

    [SceneField]
    private Vector2 _velocity;

    [SceneField]
    private float _angularVelocity;

    [SceneField]
    private float _gravityScale = 1f;

    [SceneField]
    private bool _isKinematic;

    [SceneField]
    private bool _freezePositionX;

    [SceneField]
    private bool _freezePositionY;

    [SceneField]
    private bool _freezeRotation;

    [SceneField]
    private float _mass = 1f;

    [SceneField]
    private float _linearDamping;

    [SceneField]
    private float _angularDamping = 0.05f;

    [SceneField]
    private bool _allowSleep = true;

    [SceneField]
    private bool _continuousCollision;

    private bool _wanted;
    private int _syncedVersion;
    private Vector2 _pendingForce;
    private Vector2? _moveTarget;
    private Vector2? _velocityAfterMove;
    private Vector2 _lockedPosition;
    private Vector2 _previousPosition;
    private Vector2 _currentPosition;
    private float _previousAngle;
    private float _currentAngle;

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => SolverBody is { } body ? PhysicsMath.ToEngine(body.LinearVelocity) : _velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                Refuse(nameof(Velocity), value);
                return;
            }

            _velocity = value;
            if (SolverBody is { } body)
            {
                body.LinearVelocity = PhysicsMath.ToSolver(value);
            }
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => SolverBody is { } body ? body.AngularVelocity * PhysicsMath.DegreesPerRadian : _angularVelocity;
        set
        {
            if (!float.IsFinite(value))
            {
                Refuse(nameof(AngularVelocity), value);
                return;
            }

            _angularVelocity = value;

            // The solver still integrates a spin it is handed on a body that may not turn.
            if (SolverBody is { } body && !_freezeRotation)
            {
                body.AngularVelocity = value / PhysicsMath.DegreesPerRadian;
            }
        }
    }

    /// <summary>Multiplier of the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => SetSetting(ref _gravityScale, value, nameof(GravityScale));
    }

    /// <summary>A kinematic body moves only by its velocity and <see cref="MovePosition"/>; forces, gravity and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => SetSetting(ref _isKinematic, value);
    }

    /// <summary>Holds the x coordinate where it is.</summary>
    public bool FreezePositionX
    {
        get => _freezePositionX;
        set => SetSetting(ref _freezePositionX, value);
    }

    /// <summary>Holds the y coordinate where it is.</summary>
    public bool FreezePositionY
    {
        get => _freezePositionY;
        set => SetSetting(ref _freezePositionY, value);
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set => SetSetting(ref _freezeRotation, value);
    }

    /// <summary>Mass in kilograms, spread over the solid shapes by their area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Refuse(nameof(Mass), value);
                return;
            }

            SetSetting(ref _mass, value, nameof(Mass));
        }
    }

    /// <summary>Slows the linear velocity by this fraction per second, like air drag.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => SetSetting(ref _linearDamping, value, nameof(LinearDamping));
    }

    /// <summary>Slows turning by this fraction per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => SetSetting(ref _angularDamping, value, nameof(AngularDamping));
    }

    /// <summary>Whether the solver may put the body to sleep once it has rested a while.</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set => SetSetting(ref _allowSleep, value);
    }

    /// <summary>
    /// Sweeps the body's motion through each step against every other collider, so a fast body (the one the
    /// player steers) cannot pass through a thin one. Off, contacts are found where the step ends, which is
    /// cheaper and enough for bodies that never move more than their own size in one step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set => SetSetting(ref _continuousCollision, value);
    }

    /// <summary>Whether the body takes part in the simulation now (enabled on an active object).</summary>
    public bool IsInSimulation => SolverBody is not null;

    /// <summary>True while the solver has put the body to sleep.</summary>
    public bool IsSleeping => SolverBody is { Awake: false };

    /// <summary>The body's position after the last physics step, in world metres.</summary>
    public Vector2 Position => SolverBody is { } body ? PhysicsMath.ToEngine(body.Position) : PhysicsMath.PlanePosition(Transform);

    /// <summary>The body's turn about the view axis after the last physics step, in degrees.</summary>
    public float RotationDegrees => (SolverBody?.Rotation ?? PhysicsMath.AngleAboutZ(Transform.Rotation)) * PhysicsMath.DegreesPerRadian;

    /// <summary>The position between the last two physics steps that matches the time drawn, for smooth drawing at any frame rate.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            if (SolverBody is null)
            {
                return Transform.Position;
            }

            var p = Vector2.Lerp(_previousPosition, _currentPosition, Time.StepFraction);
            return new Vector3(p, Transform.Position.Z);
        }
    }

    /// <summary>The turn between the last two physics steps that matches the time drawn, in degrees.</summary>
    public float InterpolatedRotationDegrees => SolverBody is null
        ? RotationDegrees
        : float.Lerp(_previousAngle, _currentAngle, Time.StepFraction) * PhysicsMath.DegreesPerRadian;

    bool ISimulationPart.IsQueued { get; set; }

    internal Body? SolverBody { get; private set; }

    /// <summary>The velocity at the start of the last physics step, before the solver ran; contacts report it as the impact speed.</summary>
    internal Vector2 VelocityBeforeStep { get; private set; }

    private PhysicsWorld World => Host.Physics;

    /// <summary>Pushes the body: a force acts during the next physics step, an impulse changes the velocity by impulse / mass at once.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force))
        {
            Refuse(nameof(AddForce), force);
            return;
        }

        if (mode == ForceMode.Force)
        {
            _pendingForce += force;
        }
        else if (SolverBody is { } body)
        {
            body.ApplyLinearImpulse(PhysicsMath.ToSolver(force));
        }
        else if (!_isKinematic)
        {
            _velocity += force / _mass;
        }
    }

    /// <summary>
    /// Moves the body to a position during the next physics step: a kinematic body travels there with the
    /// speed that takes, pushing what is in the way; any other body is placed there before the step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!PhysicsMath.IsFinite(position))
        {
            Refuse(nameof(MovePosition), position);
            return;
        }

        _moveTarget = position;
    }

    public void Sleep()
    {
        if (SolverBody is { } body)
        {
            body.Awake = false;
        }
    }

    public void WakeUp()
    {
        if (SolverBody is { } body)
        {
            body.Awake = true;
        }
    }

    void ISimulationPart.Reconcile()
    {
        if (_wanted && SolverBody is null)
        {
            Attach();
        }
        else if (!_wanted && SolverBody is not null)
        {
            Detach();
        }
        else if (SolverBody is not null)
        {
            ApplySettings(SolverBody);
            ApplyMass();
        }
    }

    internal void Track(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Untrack(Collider collider) => _colliders.Remove(collider);

    /// <summary>Spreads the mass setting over the solid shapes by area, so inertia follows the shapes too.</summary>
    internal void ApplyMass()
    {
        if (SolverBody is not { } body || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var area = 0f;
        foreach (var fixture in body.FixtureList)
        {
            if (!fixture.IsSensor)
            {
                fixture.Shape.Density = 1f;
                area += fixture.Shape.MassData.Area;
            }
        }

        var density = area > 0f ? _mass / area : 0f;
        foreach (var fixture in body.FixtureList)
        {
            fixture.Shape.Density = fixture.IsSensor ? 0f : density;
        }

        body.ResetMassData();
        if (area <= 0f)
        {
            body.Mass = _mass;
        }
    }

    /// <summary>Before the solver: teleports to a transform moved by code, applies pending pushes, extra gravity, moves and locks.</summary>
    internal void BeforeStep(float dt, Vector2 gravity)
    {
        var body = SolverBody!;
        if (Transform.WorldVersion != _syncedVersion)
        {
            Teleport(body);
        }

        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            if (body.BodyType == BodyType.Kinematic)
            {
                _velocityAfterMove = PhysicsMath.ToEngine(body.LinearVelocity);
                body.LinearVelocity = PhysicsMath.ToSolver((target - PhysicsMath.ToEngine(body.Position)) / dt);
            }
            else
            {
                body.SetTransform(PhysicsMath.ToSolver(target), body.Rotation);
                ResetPose(target, body.Rotation);
            }
        }

        if (_pendingForce != Vector2.Zero)
        {
            body.ApplyForce(PhysicsMath.ToSolver(_pendingForce));
            _pendingForce = Vector2.Zero;
        }

        // The solver knows only full gravity or none; other scales get the difference as a force.
        if (body.BodyType == BodyType.Dynamic && body.Awake && _gravityScale != 1f && _gravityScale != 0f)
        {
            body.ApplyForce(PhysicsMath.ToSolver(gravity * (body.Mass * (_gravityScale - 1f))));
        }

        if (_freezePositionX || _freezePositionY)
        {
            _lockedPosition = PhysicsMath.ToEngine(body.Position);
            body.LinearVelocity = PhysicsMath.ToSolver(LockVelocity(PhysicsMath.ToEngine(body.LinearVelocity)));
        }

        VelocityBeforeStep = PhysicsMath.ToEngine(body.LinearVelocity);
    }

    /// <summary>After the solver: restores locked coordinates, ends a kinematic move and writes the pose to the transform.</summary>
    internal void AfterStep()
    {
        var body = SolverBody!;
        if (_freezePositionX || _freezePositionY)
        {
            var p = PhysicsMath.ToEngine(body.Position);
            var held = new Vector2(_freezePositionX ? _lockedPosition.X : p.X, _freezePositionY ? _lockedPosition.Y : p.Y);
            body.LinearVelocity = PhysicsMath.ToSolver(LockVelocity(PhysicsMath.ToEngine(body.LinearVelocity)));
            if (held != p)
            {
                var solverHeld = PhysicsMath.ToSolver(held);
                body.SetTransformIgnoreContacts(ref solverHeld, body.Rotation);
            }
        }

        if (_velocityAfterMove is { } after)
        {
            _velocityAfterMove = null;
            body.LinearVelocity = PhysicsMath.ToSolver(after);
        }

        _previousPosition = _currentPosition;
        _previousAngle = _currentAngle;
        _currentPosition = PhysicsMath.ToEngine(body.Position);
        _currentAngle = body.Rotation;
        // Moved and turned in one change, so what hangs below is told once.
        var moved = _currentPosition != _previousPosition;
        var turned = _currentAngle != _previousAngle;
        if (moved || turned)
        {
            Transform.SetWorldPose(
                moved ? new Vector3(_currentPosition, Transform.Position.Z) : null,
                turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _currentAngle) : null);
        }

        // The transform now agrees with the body, so its own change must not read as a teleport.
        _syncedVersion = Transform.WorldVersion;
        foreach (var collider in _colliders)
        {
            collider.SyncedVersion = collider.Transform.WorldVersion;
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

    protected internal override void OnCopied(Component original)
    {
        if (original is PhysicsBody body)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
    }

    private static BodyType TypeFor(bool kinematic) => kinematic ? BodyType.Kinematic : BodyType.Dynamic;

    private void Attach()
    {
        var position = PhysicsMath.PlanePosition(Transform);
        var angle = PhysicsMath.AngleAboutZ(Transform.Rotation);
        var body = World.Simulation.CreateBody(PhysicsMath.ToSolver(position), angle, TypeFor(_isKinematic));
        body.Tag = this;
        SolverBody = body;
        ApplySettings(body);
        body.LinearVelocity = PhysicsMath.ToSolver(_velocity);
        body.AngularVelocity = _angularVelocity / PhysicsMath.DegreesPerRadian;
        ResetPose(position, angle);
        _syncedVersion = Transform.WorldVersion;
        World.AddBody(this);

        foreach (var collider in _colliders)
        {
            collider.BuildOnOwner();
        }

        // Colliders that were static, or on a body further up, belong to this body from now on.
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.IsRegisteredFor(this))
            {
                collider.Reattach();
            }
        }

        ApplyMass();
    }

    private void Detach()
    {
        var body = SolverBody!;
        _velocity = PhysicsMath.ToEngine(body.LinearVelocity);
        _angularVelocity = body.AngularVelocity * PhysicsMath.DegreesPerRadian;
        foreach (var collider in _colliders)
        {
            collider.DropForOwner();
        }

        World.RemoveBody(this);
        World.Simulation.Remove(body);

        // As for a collider's fixtures: what the solver still holds of a removed body must not hold this component.
        body.Tag = null;
        SolverBody = null;
    }

    private void ApplySettings(Body body)
    {
        body.BodyType = TypeFor(_isKinematic);
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = _gravityScale == 0f;
        body.LinearDamping = MathF.Max(0f, _linearDamping);
        body.AngularDamping = MathF.Max(0f, _angularDamping);
        body.SleepingAllowed = _allowSleep;

        // The solver sweeps a pair only when one side asks for it; static colliders never do (see Collider).
        body.IsBullet = _continuousCollision;
        body.IgnoreCCD = !_continuousCollision;
        if (_freezeRotation)
        {
            body.AngularVelocity = 0f;
        }
    }

    /// <summary>Starts the pose history afresh, so drawing does not smear a jump across the step.</summary>
    private void ResetPose(Vector2 position, float angle)
    {
        _currentPosition = _previousPosition = position;
        _currentAngle = _previousAngle = angle;
    }

    private Vector2 LockVelocity(Vector2 v) => new(_freezePositionX ? 0f : v.X, _freezePositionY ? 0f : v.Y);

    private void Teleport(Body body)
    {
        var position = PhysicsMath.PlanePosition(Transform);
        var angle = PhysicsMath.Unwrap(PhysicsMath.AngleAboutZ(Transform.Rotation), body.Rotation);
        body.SetTransform(PhysicsMath.ToSolver(position), angle);

        // A sleeping body's contacts are not re-tested, so it must wake to leave the ones it was moved away from.
        body.Awake = true;
        ResetPose(position, angle);
        _syncedVersion = Transform.WorldVersion;
    }

    private void SetSetting(ref bool field, bool value)
    {
        field = value;
        SettingsChanged();
    }

    private void SetSetting(ref float field, float value, string name)
    {
        if (!float.IsFinite(value))
        {
            Refuse(name, value);
            return;
        }

        field = value;
        SettingsChanged();
    }

    private void SettingsChanged()
    {
        if (SolverBody is not null)
        {
            World.Request(this);
        }
    }

    private void Refuse(string setting, object value) =>
        Log.LogWarning("PhysicsBody on '{Object}' refused {Setting} = {Value}; the previous value stays", SceneObject.Name, setting, value);
}
