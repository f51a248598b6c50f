/*
 * Collects outlines as lists of points that the Rasterizer fills. MoveTo starts a contour, and
 * LineTo, ArcTo and the curve methods append to the current one, returning the same path so calls
 * can be chained. QuadTo and CubicTo need an earlier point, while LineTo and ArcTo open a contour
 * if none is current.
 */
using System.Numerics;

namespace ContentGen.Imaging;

/// <summary>Closed contours of points; curves are flattened as they are added, so filling only sees lines.</summary>
public sealed class VectorPath
{
    private const int CurveSegments = 16;
    private readonly List<List<Vector2>> _contours = [];
    private List<Vector2>? _current;

    public IReadOnlyList<IReadOnlyList<Vector2>> Contours => _contours;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        _current = [p];
        // _current and _contours share this list, so points added later show up in the stored
        // contour.
        _contours.Add(_current);
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        if (_current is null)
        {
            return MoveTo(p);
        }

        _current.Add(p);
        return this;
    }

    public VectorPath QuadTo(Vector2 control, Vector2 end)
    {
        // Last throws when no contour is open, so _current is not null in the loop. Counting from
        // 1 avoids repeating the start point, and t = 1 lands on end.
        var start = Last();
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1 - t;
            _current!.Add((u * u * start) + (2 * u * t * control) + (t * t * end));
        }

        return this;
    }

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        var start = Last();
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1 - t;
            // The cubic weights sum to 1; at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
            _current!.Add((u * u * u * start) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * end));
        }

        return this;
    }

    /// <summary>Adds an arc around a centre, angles in radians, y pointing down the image.</summary>
    public VectorPath ArcTo(Vector2 centre, float radiusX, float radiusY, float startAngle, float endAngle)
    {
        // Steps scale with the sweep and, above radius 40, with the square root of the radius: a
        // full circle gets 96 at radius 40 and 192 at 160. Short arcs keep at least 4.
        var steps = Math.Max(4, (int)(MathF.Abs(endAngle - startAngle) / (MathF.PI * 2) * 96 * MathF.Max(1, MathF.Sqrt(MathF.Max(radiusX, radiusY) / 40))));
        for (var i = 0; i <= steps; i++)
        {
            var a = startAngle + ((endAngle - startAngle) * i / steps);
            // With a contour open, the first point is joined to the previous one by a straight
            // line, which Shapes uses for sides.
            LineTo(centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY));
        }

        return this;
    }

    public VectorPath Add(VectorPath other)
    {
        foreach (var contour in other._contours)
        {
            // Copies the points, so later changes to the other path do not reach this one.
            _contours.Add([.. contour]);
        }

        // Closes off the current contour: a following LineTo starts a new one, and a curve throws
        // until a point is set.
        _current = null;
        return this;
    }

    public VectorPath Transformed(Matrix3x2 m)
    {
        var result = new VectorPath();
        foreach (var contour in _contours)
        {
            result._contours.Add([.. contour.Select(p => Vector2.Transform(p, m))]);
        }

        return result;
    }

    public (Vector2 Min, Vector2 Max) Bounds()
    {
        // Starting from the extremes lets the first point replace both. A path without points
        // returns them as they are, with Min above Max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _contours.SelectMany(c => c))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private Vector2 Last() => _current is { Count: > 0 } ? _current[^1] : throw new InvalidOperationException("A curve needs a start point.");
}
