using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Something the world layer draws through every camera: sprites, particles, trails. Its sorting layer and
/// order decide what lies on top; equal ones are drawn far to near.
/// </summary>
public abstract class WorldRenderer : Component
{
    /// <summary>Drawn above every lower sorting layer, whatever the orders.</summary>
    public int sortingLayer;

    /// <summary>Within a sorting layer, higher orders are drawn on top.</summary>
    public int sortingOrder;

    /// <summary>Render layer 0 to 31, matched against each camera's culling mask.</summary>
    public int renderLayer;

    private long _matrixFrame = -1;
    private int _matrixVersion = -1;
    private Matrix4x4 _matrix;
    private PoseLink _pose;

    /// <summary>Visible to any camera: active, with something to draw, inside some camera's view and drawn by its culling mask.</summary>
    public bool IsVisible => IsActiveAndEnabled && Host.Drawing.World.IsSeenByAnyCamera(this);

    /// <summary>Registration number in the world layer, the last tie-breaker of the drawing order.</summary>
    internal long DrawSequence { get; set; } = -1;

    /// <summary>Where the world layer keeps this renderer.</summary>
    internal RendererPlace Place { get; set; }

    /// <summary>Index in the world layer's list of renderers looked at every frame, while <see cref="Place"/> is <see cref="RendererPlace.Moving"/>.</summary>
    internal int MovingSlot { get; set; } = -1;

    /// <summary>Rises each time the renderer is filed among the still ones, so that entries of an earlier filing are known to be stale.</summary>
    internal int SettleGeneration { get; set; }

    /// <summary>Set when the transform changed since the world layer last looked.</summary>
    internal bool Moved { get; set; }

    /// <summary>Frames in a row the world layer has seen the renderer keep its placement.</summary>
    internal int StillFrames { get; set; }

    /// <summary>Set once something above was found to carry an interpolated pose; cleared when the renderer moves.</summary>
    internal bool FollowsPose { get; set; }

    /// <summary>Mark of the camera pass that last found this renderer in view.</summary>
    internal long SeenPass { get; set; }

    /// <summary>The world-space box around what would be drawn now; empty when there is nothing to draw.</summary>
    public abstract WorldBounds Bounds { get; }

    /// <summary>Whether the box stays as it is while the transform and the renderer's own settings do not change.</summary>
    internal virtual bool CanSettle => false;

    /// <summary>The local-to-world matrix to draw with this frame, following an interpolated body above it.</summary>
    protected Matrix4x4 DrawMatrix
    {
        get
        {
            var frame = Time.FrameCount;
            var version = Transform.WorldVersion;
            if (frame != _matrixFrame || version != _matrixVersion)
            {
                _matrix = _pose.WorldMatrix(Transform);
                _matrixFrame = frame;
                _matrixVersion = version;
            }

            return _matrix;
        }
    }

    /// <summary>Depth used to sort equal orders: that of the object's drawn origin.</summary>
    internal float DepthIn(in CameraView view) => view.DepthOf(DrawMatrix.Translation);

    /// <summary>Adds this renderer's picture as seen by one camera.</summary>
    internal abstract void Draw(in CameraView view, DrawList list);

    internal void OnTransformMoved()
    {
        Moved = true;
        if (Place == RendererPlace.Settled)
        {
            Host.Drawing.World.Unsettle(this);
        }
    }

    protected internal override void OnEnabled() => Host.Drawing.World.Add(this);

    protected internal override void OnDisabled() => Host.Drawing.World.Remove(this);
}
