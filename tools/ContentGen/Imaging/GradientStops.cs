/*
 * Turns a position into a colour for the gradient paints: At finds the first stop at or beyond t
 * and blends it with its predecessor, holding the end colours outside the range.
 */
namespace ContentGen.Imaging;

/// <summary>Colours at positions from 0 to 1, interpolated linearly between neighbours.</summary>
public sealed class GradientStops
{
    private readonly (float Position, Rgba Color)[] _stops;

    public GradientStops(params (float Position, Rgba Color)[] stops)
    {
        // The stable sort keeps stops that share a position in argument order, giving a hard edge
        // there. At needs at least one stop.
        _stops = [.. stops.OrderBy(s => s.Position)];
    }

    public static GradientStops Of(Rgba from, Rgba to) => new((0f, from), (1f, to));

    public Rgba At(float t)
    {
        if (t <= _stops[0].Position)
        {
            return _stops[0].Color;
        }

        for (var i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].Position)
            {
                var (p0, c0) = _stops[i - 1];
                var (p1, c1) = _stops[i];
                return Rgba.Lerp(c0, c1, (t - p0) / MathF.Max(p1 - p0, 1e-6f));
            }
        }

        return _stops[^1].Color;
    }
}
