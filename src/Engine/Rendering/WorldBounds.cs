using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>An axis-aligned box in world units around what a renderer draws.</summary>
public readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The box around a set of points, grown by a margin on every side.</summary>
    public static WorldBounds Around(ReadOnlySpan<Vector3> points, float margin = 0f)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var m = new Vector3(margin);
        return new WorldBounds(min - m, max + m);
    }

    public Vector3 Center => (Min + Max) * 0.5f;

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    public WorldBounds Include(Vector3 point, float margin) =>
        new(Vector3.Min(Min, point - new Vector3(margin)), Vector3.Max(Max, point + new Vector3(margin)));

    /// <summary>A box that holds nothing; including a point makes it that point.</summary>
    public static WorldBounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
}
