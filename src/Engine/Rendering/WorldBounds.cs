using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>An axis-aligned box in world units around what a renderer draws.</summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>A box that holds nothing; including a point makes it that point.</summary>
    public static WorldBounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    /// <summary>The smallest box around a set of points.</summary>
    public static WorldBounds Around(ReadOnlySpan<Vector3> points)
    {
        var bounds = Empty;
        foreach (var p in points)
        {
            bounds = bounds.Include(p, 0f);
        }

        return bounds;
    }

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    /// <summary>This box grown to hold a point with a margin around it.</summary>
    public WorldBounds Include(Vector3 point, float margin) =>
        new(Vector3.Min(Min, point - new Vector3(margin)), Vector3.Max(Max, point + new Vector3(margin)));
}
