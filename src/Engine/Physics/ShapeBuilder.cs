/*
 * Maps collider outlines through an offset and a matrix into the body's frame and appends the
 * resulting solver shapes to the caller's list. Polygons and chains share one mapping step, which
 * drops unusable points and ends in solver units, while circles are scaled and checked on their
 * own. Refused input adds no shape and logs a warning naming the owner, with no exception or
 * return value to tell the caller.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Chairiot.Engine.Physics;

/// <summary>Turns collider outlines, already mapped into their body's frame, into solver shapes, refusing degenerate ones with a log line.</summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// Compared after mapping but before unit conversion, so scale counts: a radius of 0.01 scaled
    /// by 0.05 is 0.0005 and is refused.
    /// </summary>
    private const float MinLength = 1e-3f;
    private const float MinArea = 1e-6f;

    // The outline is checked in the solver's units once mapped, so the limits are converted too.
    private const float MinSolverLength = MinLength / PhysicsMath.UnitsPerSolverUnit;
    /// <summary>
    /// An area shrinks with the square of the unit ratio, hence the double division.
    /// </summary>
    private const float MinSolverArea = MinArea / (PhysicsMath.UnitsPerSolverUnit * PhysicsMath.UnitsPerSolverUnit);

    /// <summary>Adds one convex shape, or several when the outline is concave or has more corners than one solver polygon allows.</summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> localPoints, Vector2 offset, in Matrix3x2 toBody, List<Shape> shapes, Collider owner)
    {
        var vertices = Map(localPoints, offset, toBody, closed: true);
        // The signed area is negative for clockwise corners, so its magnitude is tested to accept
        // either winding.
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < MinSolverArea)
        {
            Refuse(owner, "an outline of no area");
            return;
        }

        // A mirroring matrix flips the winding, so it is set after mapping; the convex partition
        // relies on it.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, 0f));
            return;
        }

        if (!vertices.IsSimple())
        {
            Refuse(owner, "an outline that crosses itself");
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, MinSolverLength, true))
        {
            // Slivers left by the split are dropped without a log line, and the other parts still
            // count.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinSolverArea)
            {
                shapes.Add(new PolygonShape(part, 0f));
            }
        }
    }

    public static void AddCircle(Vector2 localCenter, float radius, in Matrix3x2 toBody, List<Shape> shapes, Collider owner)
    {
        // A circle cannot become an ellipse, so the larger axis scale wins: radius 0.5 under scale
        // (2, 1) becomes 1.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var scaled = radius * scale;
        // Written as a negated comparison so that NaN is refused too.
        if (!(scaled >= MinLength) || !float.IsFinite(scaled))
        {
            Refuse(owner, "a radius of " + radius.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        shapes.Add(new CircleShape(PhysicsMath.ToSolver(scaled), 0f) { Position = PhysicsMath.ToSolver(Vector2.Transform(localCenter, toBody)) });
    }

    public static void AddChain(ReadOnlySpan<Vector2> localPoints, Vector2 offset, in Matrix3x2 toBody, List<Shape> shapes, Collider owner)
    {
        var vertices = Map(localPoints, offset, toBody, closed: false);
        if (vertices.Count < 2)
        {
            Refuse(owner, "fewer than two distinct points");
            return;
        }

        shapes.Add(new ChainShape(vertices, false));
    }

    private static Vertices Map(ReadOnlySpan<Vector2> localPoints, Vector2 offset, in Matrix3x2 toBody, bool closed)
    {
        var mapped = new List<Vector2>(localPoints.Length);
        foreach (var point in localPoints)
        {
            var p = Vector2.Transform(point + offset, toBody);
            // Distance is measured from the last point kept, so tiny steps add up: x at 0, 0.0006
            // and 0.0012 keeps the first and third.
            if (PhysicsMath.IsFinite(p) && (mapped.Count == 0 || Vector2.Distance(mapped[^1], p) >= MinLength))
            {
                mapped.Add(p);
            }
        }

        // A closing point that repeats the first would leave a near-zero edge.
        if (closed && mapped.Count > 1 && Vector2.Distance(mapped[0], mapped[^1]) < MinLength)
        {
            mapped.RemoveAt(mapped.Count - 1);
        }

        var vertices = new Vertices(mapped.Count);
        foreach (var p in mapped)
        {
            vertices.Add(PhysicsMath.ToSolver(p));
        }

        return vertices;
    }

    private static void Refuse(Collider owner, string problem) =>
        owner.Log.LogWarning("{Collider} on '{Object}' has {Problem}; it takes no part in the simulation", owner.GetType().Name, owner.SceneObject.Name, problem);
}
