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
    private readonly bool _axisAligned;

    // For a camera looking straight along +z: the world x of the viewport's left and right edges and the world
    // y of its bottom and top, at the near and at the far plane; in between they run straight.
    private readonly Vector4 _edgesNear;
    private readonly Vector4 _edgesFar;

    /// <summary>A view with its projection, looking from the world origin along +z.</summary>
    internal CameraView(Rect pixelRect, bool orthographic, float halfHeight, float near, float far)
    {
        PixelRect = pixelRect;
        Aspect = pixelRect.Height > 0f ? pixelRect.Width / pixelRect.Height : 1f;
        Orthographic = orthographic;
        _halfHeight = halfHeight;
        Near = near;
        Far = far;
        _viewToWorld = Matrix4x4.Identity;
        _worldToView = Matrix4x4.Identity;
        _axisAligned = true;
        _edgesNear = EdgesAt(near);
        _edgesFar = EdgesAt(far);
    }

    private CameraView(in CameraView projection, in Matrix4x4 viewToWorld)
    {
        PixelRect = projection.PixelRect;
        Aspect = projection.Aspect;
        Orthographic = projection.Orthographic;
        _halfHeight = projection._halfHeight;
        Near = projection.Near;
        Far = projection.Far;
        _viewToWorld = viewToWorld;
        _axisAligned = viewToWorld.M11 == 1f && viewToWorld.M22 == 1f && viewToWorld.M33 == 1f
            && viewToWorld.M12 == 0f && viewToWorld.M13 == 0f && viewToWorld.M21 == 0f
            && viewToWorld.M23 == 0f && viewToWorld.M31 == 0f && viewToWorld.M32 == 0f
            && viewToWorld.M14 == 0f && viewToWorld.M24 == 0f && viewToWorld.M34 == 0f && viewToWorld.M44 == 1f;
        if (_axisAligned)
        {
            // A camera that is not turned is undone by moving back, and its edges move along with it: the
            // general inverse and unprojecting each edge give the same values, at most with another sign on a zero.
            var at = viewToWorld.Translation;
            _worldToView = Matrix4x4.CreateTranslation(-at);
            var shift = new Vector4(at.X, at.X, at.Y, at.Y);
            _edgesNear = projection._edgesNear + shift;
            _edgesFar = projection._edgesFar + shift;
        }
        else
        {
            _worldToView = Matrix4x4.Invert(viewToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>The viewport on the screen, in pixels from the bottom-left corner.</summary>
    public Rect PixelRect { get; }

    public bool Orthographic { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Width over height of the viewport in pixels, so that nothing is stretched; worked out once, as every projected point needs it.</summary>
    public float Aspect { get; }

    /// <summary>This projection looking from a placement (camera to world, without scale).</summary>
    internal CameraView PlacedAt(in Matrix4x4 viewToWorld) => new(this, viewToWorld);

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

    /// <summary>
    /// A world box around the part of the view that any box inside <paramref name="content"/> can be seen in,
    /// for a camera that looks straight along world +z: a box of <paramref name="content"/> outside it is not
    /// seen (<see cref="Sees"/> says false). There is none for a turned camera, or when the content reaches
    /// in front of the near plane, where every box has to be asked on its own.
    /// </summary>
    internal bool TrySection(in WorldBounds content, out WorldBounds section)
    {
        section = WorldBounds.Empty;
        if (!_axisAligned || content.IsEmpty)
        {
            return false;
        }

        var nearest = float.PositiveInfinity;
        var farthest = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var depth = DepthOf(Corner(content, i));
            nearest = MathF.Min(nearest, depth);
            farthest = MathF.Max(farthest, depth);
        }

        if (!(nearest >= Near) || !float.IsFinite(farthest))
        {
            return false;
        }

        // The edges of the view run straight between its nearest and farthest depth, so its corners there bound it.
        var rect = PixelRect;
        ReadOnlySpan<Vector2> screenCorners = [rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax)];
        ReadOnlySpan<float> depths = [nearest, farthest];
        foreach (var depth in depths)
        {
            foreach (var corner in screenCorners)
            {
                section = section.Include(ScreenToWorld(corner, depth), 0f);
            }
        }

        // Projecting and unprojecting round differently; the margin keeps boxes at the very edge in.
        var size = section.Max - section.Min;
        var reach = Vector3.Max(Vector3.Abs(section.Min), Vector3.Abs(section.Max));
        var margin = (1e-3f * (MathF.Max(size.X, size.Y) + MathF.Max(reach.X, reach.Y))) + 1e-2f;
        section = new WorldBounds(section.Min - new Vector3(margin), section.Max + new Vector3(margin));
        return true;
    }

    /// <summary>
    /// Whether a box lies surely outside the view, judged cheaply from where the viewport's edges run at the
    /// box's depths; false when unsure (a turned camera, a box reaching in front of the near plane), and never
    /// true for a box that <see cref="Sees"/> would draw.
    /// </summary>
    internal bool SurelyMisses(in WorldBounds bounds)
    {
        if (!_axisAligned)
        {
            return false;
        }

        var from = DepthOf(bounds.Min);
        var to = DepthOf(bounds.Max);
        if (!(from >= Near) || !(to >= from) || Far <= Near)
        {
            return false;
        }

        var span = Far - Near;
        var edgesFrom = Vector4.Lerp(_edgesNear, _edgesFar, (from - Near) / span);
        var edgesTo = Vector4.Lerp(_edgesNear, _edgesFar, (to - Near) / span);
        var low = Vector4.Min(edgesFrom, edgesTo);
        var high = Vector4.Max(edgesFrom, edgesTo);

        // Projecting a box and running the edges round differently; the margin leaves boxes at the very edge to Sees.
        var reach = Vector4.Max(Vector4.Abs(low), Vector4.Abs(high));
        var margin = (1e-3f * (MathF.Max(MathF.Max(reach.X, reach.Y), MathF.Max(reach.Z, reach.W)) + (high.Y - low.X) + (high.W - low.Z))) + 1e-2f;
        return bounds.Max.X < low.X - margin || bounds.Min.X > high.Y + margin
            || bounds.Max.Y < low.Z - margin || bounds.Min.Y > high.W + margin;
    }

    /// <summary>Whether any part of a box lies in front of the camera and inside its viewport.</summary>
    public bool Sees(in WorldBounds bounds)
    {
        if (bounds.IsEmpty || PixelRect.Width <= 0f || PixelRect.Height <= 0f)
        {
            return false;
        }

        var seen = new SeenCorners();
        if (_axisAligned)
        {
            SeeAlongZ(bounds, ref seen);
        }
        else
        {
            for (var i = 0; i < 8; i++)
            {
                seen.Add(WorldToScreen(Corner(bounds, i)), Near, Far);
            }
        }

        if (seen.BeforeNear == 8 || (seen.InRange == 0 && seen.BeforeNear == 0))
        {
            return false;
        }

        // A box that reaches behind the camera cannot be projected reliably; it is kept rather than lost.
        if (seen.BeforeNear > 0)
        {
            return true;
        }

        return seen.Min.X < PixelRect.XMax && seen.Max.X > PixelRect.X && seen.Min.Y < PixelRect.YMax && seen.Max.Y > PixelRect.Y;
    }

    private static Vector3 Corner(in WorldBounds bounds, int i) =>
        new((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);

    /// <summary>
    /// The box's corners on the screen, as <see cref="WorldToScreen"/> puts them and in the order of
    /// <see cref="Corner"/>, for a camera looking straight along +z: a corner's screen x follows from its x and
    /// depth alone and its y from its y and depth, so the box's two depths and four edges are projected once
    /// each instead of every corner in full.
    /// </summary>
    private void SeeAlongZ(in WorldBounds bounds, ref SeenCorners seen)
    {
        var back = _worldToView.Translation;
        var (x0, x1) = (bounds.Min.X + back.X, bounds.Max.X + back.X);
        var (y0, y1) = (bounds.Min.Y + back.Y, bounds.Max.Y + back.Y);
        var aspect = Aspect;
        for (var k = 0; k < 2; k++)
        {
            var depth = (k == 0 ? bounds.Min.Z : bounds.Max.Z) + back.Z;
            var half = HalfHeightAt(depth);
            if (half <= 0f)
            {
                var centre = new Vector3(PixelRect.Center, depth);
                for (var i = 0; i < 4; i++)
                {
                    seen.Add(centre, Near, Far);
                }

                continue;
            }

            var sx0 = PixelRect.X + (((x0 / (half * aspect)) + 1f) * 0.5f * PixelRect.Width);
            var sx1 = PixelRect.X + (((x1 / (half * aspect)) + 1f) * 0.5f * PixelRect.Width);
            var sy0 = PixelRect.Y + (((y0 / half) + 1f) * 0.5f * PixelRect.Height);
            var sy1 = PixelRect.Y + (((y1 / half) + 1f) * 0.5f * PixelRect.Height);
            seen.Add(new Vector3(sx0, sy0, depth), Near, Far);
            seen.Add(new Vector3(sx1, sy0, depth), Near, Far);
            seen.Add(new Vector3(sx0, sy1, depth), Near, Far);
            seen.Add(new Vector3(sx1, sy1, depth), Near, Far);
        }
    }

    /// <summary>The world x of the viewport's left and right edges and the world y of its bottom and top at a depth.</summary>
    private Vector4 EdgesAt(float depth)
    {
        var low = ScreenToWorld(PixelRect.Min, depth);
        var high = ScreenToWorld(PixelRect.Max, depth);
        return new Vector4(low.X, high.X, low.Y, high.Y);
    }
}
