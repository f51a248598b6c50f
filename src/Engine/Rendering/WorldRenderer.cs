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

    /// <summary>Visible to any camera: active, with something to draw, inside some camera's view and drawn by its culling mask.</summary>
    public bool IsVisible => IsActiveAndEnabled && Host.Drawing.World.IsSeenByAnyCamera(this);

    /// <summary>Registration number in the world layer, the last tie-breaker of the drawing order.</summary>
    internal long DrawSequence { get; set; } = -1;

    internal int DrawSlot { get; set; } = -1;

    /// <summary>The world-space box around what would be drawn now; empty when there is nothing to draw.</summary>
    public abstract WorldBounds Bounds { get; }

    /// <summary>The local-to-world matrix to draw with this frame, following an interpolated body above it.</summary>
    protected Matrix4x4 DrawMatrix
    {
        get
        {
            var frame = Time.FrameCount;
            var version = Transform.WorldVersion;
            if (frame != _matrixFrame || version != _matrixVersion)
            {
                _matrix = RenderPose.WorldMatrix(Transform);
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

    protected internal override void OnEnabled() => Host.Drawing.World.Add(this);

    protected internal override void OnDisabled() => Host.Drawing.World.Remove(this);
}
