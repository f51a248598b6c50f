using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>A box's corners on the screen taken one by one: how many lie before the near plane or within the depth range, and the screen box around those that do not lie before it.</summary>
internal struct SeenCorners()
{
    public Vector2 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector2 Max { get; private set; } = new(float.NegativeInfinity);

    public int BeforeNear { get; private set; }

    public int InRange { get; private set; }

    /// <summary>Takes a corner as screen pixels (x, y) and its depth (z).</summary>
    public void Add(Vector3 screen, float near, float far)
    {
        if (screen.Z < near)
        {
            BeforeNear++;
            return;
        }

        if (screen.Z <= far)
        {
            InRange++;
        }

        var at = new Vector2(screen.X, screen.Y);
        Min = Vector2.Min(Min, at);
        Max = Vector2.Max(Max, at);
    }
}
