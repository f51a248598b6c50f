using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// One camera's mapping between the world and the screen for one screen size: its viewport in pixels and
/// its projection. The camera looks along its own +z; the screen's x and y follow the camera's right and up.
/// </summary>
public readonly struct CameraView
{
    private readonly Matrix4x4 _worldToView;
    private readonly Matrix4x4 _viewToWorld;
    private readonly float _halfHeight;

    internal CameraView(Rect pixelRect, bool orthographic, float halfHeight, float near, float far, Matrix4x4 viewToWorld)
    {
        PixelRect = pixelRect;
        Orthographic = orthographic;
        _halfHeight = halfHeight;
        Near = near;
        Far = far;
        _viewToWorld = viewToWorld;
        _worldToView = Matrix4x4.Invert(viewToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>The viewport on the screen, in pixels from the bottom-left corner.</summary>
    public Rect PixelRect { get; }

    public bool Orthographic { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Width over height of the viewport in pixels, so that nothing is stretched.</summary>
    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>Half the height of the world seen at a depth along the view axis.</summary>
    public float HalfHeightAt(float depth) => Orthographic ? _halfHeight : depth * _halfHeight;

    /// <summary>Screen pixels per world unit for something at a depth along the view axis.</summary>
    public float PixelsPerUnitAt(float depth)
    {
        var half = HalfHeightAt(depth);
        return half > 0f ? PixelRect.Height / (2f * half) : 0f;
    }

    /// <summary>Depth of a world point along the view axis.</summary>
    public float DepthOf(Vector3 world) => Vector3.Transform(world, _worldToView).Z;

    /// <summary>Whether a depth lies between the near and far planes.</summary>
    public bool InDepthRange(float depth) => depth >= Near && depth <= Far;

    /// <summary>A world point as screen pixels (x, y) and its depth along the view axis (z).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = Vector3.Transform(world, _worldToView);
        var half = HalfHeightAt(v.Z);
        if (half <= 0f)
        {
            return new Vector3(PixelRect.Center, v.Z);
        }

        var nx = v.X / (half * Aspect);
        var ny = v.Y / half;
        return new Vector3(
            PixelRect.X + ((nx + 1f) * 0.5f * PixelRect.Width),
            PixelRect.Y + ((ny + 1f) * 0.5f * PixelRect.Height),
            v.Z);
    }

    /// <summary>The world point under a screen position at a depth along the view axis.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        var half = HalfHeightAt(depth);
        var nx = PixelRect.Width > 0f ? (((screen.X - PixelRect.X) / PixelRect.Width) * 2f) - 1f : 0f;
        var ny = PixelRect.Height > 0f ? (((screen.Y - PixelRect.Y) / PixelRect.Height) * 2f) - 1f : 0f;
        return Vector3.Transform(new Vector3(nx * half * Aspect, ny * half, depth), _viewToWorld);
    }

    /// <summary>Whether any part of a box lies in front of the camera and inside its viewport.</summary>
    public bool Sees(in WorldBounds bounds)
    {
        if (bounds.IsEmpty || PixelRect.Width <= 0f || PixelRect.Height <= 0f)
        {
            return false;
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var inRange = 0;
        var beforeNear = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var s = WorldToScreen(corner);
            if (s.Z < Near)
            {
                beforeNear++;
                continue;
            }

            if (s.Z <= Far)
            {
                inRange++;
            }

            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        if (beforeNear == 8 || (inRange == 0 && beforeNear == 0))
        {
            return false;
        }

        // A box that reaches behind the camera cannot be projected reliably; it is kept rather than lost.
        if (beforeNear > 0)
        {
            return true;
        }

        return min.X < PixelRect.XMax && max.X > PixelRect.X && min.Y < PixelRect.YMax && max.Y > PixelRect.Y;
    }
}
