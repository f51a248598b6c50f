/*
 * Divides the distance from the centre by the radius, so stop position 1 lands on the rim.
 */
using System.Numerics;

namespace ContentGen.Imaging;

public sealed class RadialGradient(Vector2 centre, float radius, GradientStops stops) : IPaint
{
    public Rgba At(float x, float y) => stops.At(Vector2.Distance(new Vector2(x, y), centre) / radius);
}
