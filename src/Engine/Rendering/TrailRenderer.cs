using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Leaves a strip behind its moving object while it is shown and emitting: each point lives a number of
/// seconds, and width and colour run from the start (the newest end) to the end (the oldest) of the strip.
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    /// <summary>Seconds a point of the trail lives.</summary>
    public float time = 0.5f;

    /// <summary>Width in world units at the object.</summary>
    public float startWidth = 0.5f;

    /// <summary>Width in world units at the oldest point.</summary>
    public float endWidth;

    public Color startColor = Color.White;

    public Color endColor = Color.White.WithAlpha(0f);

    /// <summary>World units the object must move before a new point is laid.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Lays new points; when off, the trail fades out as its points age.</summary>
    public bool emitting = true;

    /// <summary>Picture stretched along each piece of the strip; none draws plain colour.</summary>
    public Sprite? sprite;

    private TrailPoint[] _points = new TrailPoint[32];
    private Vector3[] _screen = new Vector3[33];
    private int _first;
    private int _count;

    /// <summary>Points laid and not yet expired.</summary>
    public int PointCount => _count;

    public override WorldBounds Bounds
    {
        get
        {
            var bounds = WorldBounds.Empty;
            var margin = MathF.Max(startWidth, endWidth) * 0.5f;
            for (var i = 0; i < _count; i++)
            {
                bounds = bounds.Include(Point(i).Position, margin);
            }

            return _count > 0 && emitting ? bounds.Include(DrawMatrix.Translation, margin) : bounds;
        }
    }

    /// <summary>Removes every point at once.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    internal override void Draw(in CameraView view, DrawList list)
    {
        var now = Time.TotalTime;
        var life = MathF.Max(time, 1e-4f);
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            _screen[n++] = view.WorldToScreen(Point(i).Position);
        }

        var head = DrawMatrix.Translation;
        if (emitting && _count > 0 && Vector3.DistanceSquared(head, Point(_count - 1).Position) > 1e-10f)
        {
            _screen[n++] = view.WorldToScreen(head);
        }

        for (var i = 0; i + 1 < n; i++)
        {
            var a = _screen[i];
            var b = _screen[i + 1];
            if (!view.InDepthRange(a.Z) || !view.InDepthRange(b.Z))
            {
                continue;
            }

            var ageA = (float)((now - Point(i).Time) / life);
            var ageB = i + 1 < _count ? (float)((now - Point(i + 1).Time) / life) : 0f;
            var na = Normal(n, i) * HalfWidth(ageA, view, a.Z);
            var nb = Normal(n, i + 1) * HalfWidth(ageB, view, b.Z);
            var pa = new Vector2(a.X, a.Y);
            var pb = new Vector2(b.X, b.Y);
            var colour = Color.Lerp(startColor, endColor, Math.Clamp((ageA + ageB) * 0.5f, 0f, 1f));
            list.Quad(sprite?.Texture, sprite?.Region ?? default, pa - na, pb - nb, pb + nb, pa + na, colour);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    protected internal override void OnFrame()
    {
        var now = Time.TotalTime;
        while (_count > 0 && now - Point(0).Time > time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!emitting)
        {
            return;
        }

        var position = DrawMatrix.Translation;
        if (_count == 0 || Vector3.DistanceSquared(Point(_count - 1).Position, position) >= minVertexDistance * minVertexDistance)
        {
            Append(new TrailPoint(position, now));
        }
    }

    private TrailPoint Point(int index) => _points[(_first + index) % _points.Length];

    private float HalfWidth(float age, in CameraView view, float depth) =>
        (startWidth + ((endWidth - startWidth) * Math.Clamp(age, 0f, 1f))) * 0.5f * view.PixelsPerUnitAt(depth);

    /// <summary>The unit screen normal at a point, from its neighbours, so that pieces of the strip meet without gaps.</summary>
    private Vector2 Normal(int n, int i)
    {
        var before = _screen[Math.Max(i - 1, 0)];
        var after = _screen[Math.Min(i + 1, n - 1)];
        var tangent = new Vector2(after.X - before.X, after.Y - before.Y);
        return tangent.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-tangent.Y, tangent.X)) : Vector2.Zero;
    }

    private void Append(TrailPoint point)
    {
        if (_count == _points.Length)
        {
            var grown = new TrailPoint[_points.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                grown[i] = Point(i);
            }

            _points = grown;
            _screen = new Vector3[grown.Length + 1];
            _first = 0;
        }

        _points[(_first + _count) % _points.Length] = point;
        _count++;
    }
}
