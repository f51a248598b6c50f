namespace ContentGen.Imaging;

/// <summary>Multiplies two paints channel by channel, e.g. a colour ramp by a fade across it.</summary>
public sealed class ProductPaint(IPaint a, IPaint b) : IPaint
{
    public Rgba At(float x, float y)
    {
        var p = a.At(x, y);
        var q = b.At(x, y);
        return new Rgba(p.R * q.R, p.G * q.G, p.B * q.B, p.A * q.A);
    }
}
