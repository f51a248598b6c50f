using System.Numerics;
using System.Runtime.Intrinsics;

namespace Chairiot.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;

    // The world rotation is worked out apart from the matrix, when asked for: most of the transforms that move
    // every frame are only drawn, and normalising the product of the rotations is the dearest part of a refresh.
    private bool _rotationDirty = true;
    private bool _inUiLayout;
    private EulerCache _localEuler;
    private EulerCache _worldEuler;
    private int _worldVersion;

    // Whether the world placement (matrix or version) has been looked at since it last changed. One that
    // has not is still marked stale and has already told its listeners, and so has everything below it,
    // so a change above need not walk into it again. Looking marks the ancestors too, so an unseen
    // transform never has a seen one below it.
    private bool _seen;

    // Set on a transform the UI lays out and on everything above it: these are always told of a change,
    // since the UI's layout does not look at world placements.
    private bool _alwaysTold;

    // Colliders of this object, told when its world placement changes so that physics re-reads only theirs.
    private List<Physics.Collider>? _moveListeners;

    // Renderers of this object, told likewise so that the world layer re-reads only the boxes of those that moved.
    private List<Rendering.WorldRenderer>? _drawListeners;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>Rises whenever the world placement of this transform changes, also through a parent.</summary>
    public int WorldVersion
    {
        get
        {
            MarkSeen();
            return _worldVersion;
        }
    }

    /// <summary>Rises whenever this transform's own local placement or its parent changes, not through a parent's change.</summary>
    public int LocalVersion { get; private set; }

    /// <summary>Set once the object has been laid out as part of a UI canvas, so that moving or scaling it asks for a new layout.</summary>
    internal bool InUiLayout
    {
        get => _inUiLayout;
        set
        {
            _inUiLayout = value;
            if (value)
            {
                AlwaysTell();
            }
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler.Of(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // At the root the world position is the local one, with a negative zero made positive as building
            // the matrix does, so reading it need not build the matrix.
            if (Parent is null)
            {
                _seen = true;
                return _localPosition + Vector3.Zero;
            }

            Refresh();
            return _world.Translation;
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            // Worked out from the rotations alone, so reading it builds no matrix; looking at it counts as
            // looking at the placement, and the parent's rotation marks the ones above.
            if (_rotationDirty)
            {
                _worldRotation = Parent is null ? _localRotation : Turned(Parent.Rotation, _localRotation);
                _rotationDirty = false;
                _seen = true;
            }

            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => _worldEuler.Of(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact when no ancestor is rotated off its own axes).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/> (identity when it has none), kept until the placement changes.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                _worldInverse = Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseDirty = false;
            }

            return _worldInverse;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            current = current._children.Find(c => c.SceneObject.Name == name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under a new parent (or to the root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = Vector3.Transform(position, parent.WorldToLocalMatrix);
                _localRotation = Quaternion.Inverse(parent.Rotation) * rotation;
                _localScale = SafeDivide(scale, parent.LossyScale);
            }
        }

        Invalidate();
        if (_alwaysTold)
        {
            Parent?.AlwaysTell();
        }

        SceneObject.OnParentChanged(wasActive);
    }

    /// <summary>Sets the world position and rotation as one change of placement.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => SetWorldPose(position, rotation);

    /// <summary>Moves and turns in world space, either or both, as one change of placement, so what hangs below is told once.</summary>
    internal void SetWorldPose(Vector3? position, Quaternion? rotation)
    {
        if (position is { } p)
        {
            _localPosition = Parent is null ? p : Vector3.Transform(p, Parent.WorldToLocalMatrix);
        }

        if (rotation is { } r)
        {
            _localRotation = Quaternion.Normalize(Parent is null ? r : Quaternion.Inverse(Parent.Rotation) * r);
        }

        Invalidate();
    }

    /// <summary>Turns about the z axis by the given degrees, in local space.</summary>
    public void RotateZ(float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>Leaves the parent without hooks; used when an object is being destroyed.</summary>
    internal void DetachFromParent()
    {
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = null;
        _localPosition = position;
        _localRotation = rotation;
        Invalidate();
    }

    internal void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        SceneObject.Host.Objects.OnSiblingOrderChanged(SceneObject);
    }

    internal void AddMoveListener(Physics.Collider collider)
    {
        (_moveListeners ??= []).Add(collider);
        MarkSeen();
    }

    internal void RemoveMoveListener(Physics.Collider collider) => _moveListeners?.Remove(collider);

    internal void AddDrawListener(Rendering.WorldRenderer renderer)
    {
        (_drawListeners ??= []).Add(renderer);
        MarkSeen();
    }

    /// <summary>Asks to be told of the next change, as reading the placement would; for a listener that takes note of a change without reading it.</summary>
    internal void MarkSeen()
    {
        for (var t = this; t is not null && !t._seen; t = t.Parent)
        {
            t._seen = true;
        }
    }

    internal void RemoveDrawListener(Rendering.WorldRenderer renderer) => _drawListeners?.Remove(renderer);

    /// <summary>The world rotation of a transform turned by <paramref name="local"/> under a parent whose world rotation is <paramref name="parent"/>, as <see cref="Rotation"/> gives it.</summary>
    // Two turns one after the other, normalised. Unturned under unturned, as most of a scene is, stays unturned
    // to the bit, so the normalising (the dearest part) is skipped for it.
    public static Quaternion Turned(Quaternion parent, Quaternion local) =>
        IsUnturned(parent) && IsUnturned(local) ? Quaternion.Identity : Quaternion.Normalize(parent * local);

    /// <summary>Whether a rotation is the identity to the bit, as an unturned placement's is.</summary>
    internal static bool IsUnturned(Quaternion q) =>
        Vector128.AsInt32(q.AsVector128()) == Vector128.AsInt32(Quaternion.Identity.AsVector128());

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    private void AlwaysTell()
    {
        for (var t = this; t is not null && !t._alwaysTold; t = t.Parent)
        {
            t._alwaysTold = true;
            t._seen = true;
        }
    }

    // A change of this transform's own placement or parent. One nobody has looked at since its last change
    // is stale already and has told its renderers and everything below it, none of which has looked since,
    // so only its own version moves. Colliders are told all the same: while the bodies write their poses
    // they let a change pass without looking, and must still hear of the next one.
    private void Invalidate()
    {
        LocalVersion++;
        if (_seen || _moveListeners is not null)
        {
            OnWorldChanged();
        }
    }

    private void OnWorldChanged()
    {
        _dirty = true;
        _inverseDirty = true;
        _rotationDirty = true;
        _seen = _alwaysTold;
        _worldVersion++;
        if (InUiLayout)
        {
            SceneObject.Host.Ui.OnLayoutChanged();
        }

        if (_moveListeners is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].OnTransformMoved();
            }
        }

        if (_drawListeners is { } renderers)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                renderers[i].OnTransformMoved();
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._seen)
            {
                child.OnWorldChanged();
            }
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Scale, then rotation, then translation, built at once: the rotation's rows scaled, the position as the
        // last row. Adding zero turns a negative zero into a positive one, as multiplying the three matrices
        // does, so the matrix is the same to the bit.
        // Unturned and unscaled, as most parts of a scene are, the rotation's rows come out as those of the
        // identity, so they are not worked out.
        var local = Matrix4x4.Identity;
        if (!IsUnturned(_localRotation) || _localScale != Vector3.One)
        {
            local = Matrix4x4.CreateFromQuaternion(_localRotation);
            local.X = (local.X * _localScale.X) + Vector4.Zero;
            local.Y = (local.Y * _localScale.Y) + Vector4.Zero;
            local.Z = (local.Z * _localScale.Z) + Vector4.Zero;
        }

        local.W = new Vector4(_localPosition, 1f) + Vector4.Zero;
        _world = Parent is null ? local : local * Parent.LocalToWorldMatrix;

        _dirty = false;
        _seen = true;
    }
}
