/*
 * Projects a point onto the line between two ends and looks up the stops at that fraction.
 */
using System.Numerics;

namespace ContentGen.Imaging;

public sealed class LinearGradient(Vector2 from, Vector2 to, GradientStops stops) : IPaint
{
    /// <summary>
    /// Dividing by the squared length makes the dot product a fraction: on a 100-unit axis, 25
    /// units along gives 0.25.
    /// </summary>
    private readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-6f);

    public static LinearGradient Vertical(float top, float bottom, Rgba topColor, Rgba bottomColor) =>
        new(new Vector2(0, top), new Vector2(0, bottom), GradientStops.Of(topColor, bottomColor));

    public Rgba At(float x, float y) => stops.At(Vector2.Dot(new Vector2(x, y) - from, _axis));
}
