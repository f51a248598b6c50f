/*
 * Builds VectorPath outlines from a few numbers, for the Rasterizer to close and fill. Rounded
 * outlines are chains of ArcTo calls joined by straight lines, and polylines become one capsule
 * per segment. Winding direction matters: pieces running the same way merge under the non-zero
 * rule, and Ring reverses one to cut a hole.
 */
using System.Numerics;

namespace ContentGen.Imaging;

/// <summary>Factories for the primitive outlines the art is composed of.</summary>
public static class Shapes
{
    public static VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) =>
        new VectorPath().ArcTo(new Vector2(cx, cy), rx, ry, 0, MathF.PI * 2);

    public static VectorPath Rect(float x, float y, float w, float h) =>
        Polygon(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public static VectorPath RoundedRect(float x, float y, float w, float h, float r)
    {
        // Caps the radius at half the shorter side so corners cannot overlap: a 40 by 10 box with
        // r 8 uses 5, which makes its short ends half circles.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.01f)
        {
            return Rect(x, y, w, h);
        }

        var path = new VectorPath();
        // Quarter arcs run clockwise on screen from the top right corner. ArcTo first draws a line
        // to its own starting point, and those lines form the straight sides.
        path.ArcTo(new Vector2(x + w - r, y + r), r, r, -MathF.PI / 2, 0);
        path.ArcTo(new Vector2(x + w - r, y + h - r), r, r, 0, MathF.PI / 2);
        path.ArcTo(new Vector2(x + r, y + h - r), r, r, MathF.PI / 2, MathF.PI);
        path.ArcTo(new Vector2(x + r, y + r), r, r, MathF.PI, MathF.PI * 1.5f);
        return path;
    }

    public static VectorPath Polygon(params Vector2[] points)
    {
        // Needs at least one point; the edge back to it is supplied when the path is filled.
        var path = new VectorPath().MoveTo(points[0]);
        foreach (var p in points.Skip(1))
        {
            path.LineTo(p);
        }

        return path;
    }

    public static VectorPath Star(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Even indices are tips and odd ones notches, so 5 points give 10 vertices 36 degrees
            // apart. The default rotation puts the first tip at the top, because y points down.
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation + (i * MathF.PI / points);
            pts[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return Polygon(pts);
    }

    /// <summary>A ring between two radii; the inner contour runs backwards so the non-zero rule leaves a hole.</summary>
    public static VectorPath Ring(float cx, float cy, float outer, float inner)
    {
        var path = Circle(cx, cy, outer);
        return path.Add(new VectorPath().ArcTo(new Vector2(cx, cy), inner, inner, MathF.PI * 2, 0));
    }

    /// <summary>A thick line with round ends.</summary>
    public static VectorPath Capsule(Vector2 a, Vector2 b, float width)
    {
        var r = width / 2;
        var d = b - a;
        // Atan2 gives 0 for a zero-length segment, so equal ends still produce a full circle, a
        // round dot.
        var angle = MathF.Atan2(d.Y, d.X);
        var path = new VectorPath();
        // A half circle around b and the opposite one around a; the joining lines become the long
        // sides.
        path.ArcTo(b, r, r, angle - (MathF.PI / 2), angle + (MathF.PI / 2));
        path.ArcTo(a, r, r, angle + (MathF.PI / 2), angle + (MathF.PI * 1.5f));
        return path;
    }

    /// <summary>Round-capped strokes along a polyline, one capsule per segment; same winding, so they merge when filled.</summary>
    public static VectorPath Stroke(float width, params Vector2[] points)
    {
        var path = new VectorPath();
        // Fewer than two points leave the path empty, so it fills nothing.
        for (var i = 1; i < points.Length; i++)
        {
            path.Add(Capsule(points[i - 1], points[i], width));
        }

        return path;
    }

    /// <summary>A quadratic curve stroked with round caps.</summary>
    public static VectorPath CurveStroke(Vector2 a, Vector2 control, Vector2 b, float width)
    {
        const int Steps = 14;
        var pts = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var u = 1 - t;
            // The quadratic weights sum to 1: t = 0 gives a, t = 1 gives b, and t = 0.5 mixes a
            // quarter, a half and a quarter.
            pts[i] = (u * u * a) + (2 * u * t * control) + (t * t * b);
        }

        return Stroke(width, pts);
    }
}
