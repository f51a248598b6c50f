namespace ContentGen.Imaging;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var r = Convert.ToInt32(s[..2], 16) / 255f;
        var g = Convert.ToInt32(s[2..4], 16) / 255f;
        var b = Convert.ToInt32(s[4..6], 16) / 255f;
        var a = s.Length >= 8 ? Convert.ToInt32(s[6..8], 16) / 255f : 1f;
        return new Rgba(r, g, b, a);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Mixes towards white; shading highlights stay in the same hue family.</summary>
    public Rgba Lighter(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>Darkens while nudging the hue cooler, which reads better as shadow than plain black.</summary>
    public Rgba Darker(float amount) => Lerp(this, new Rgba(R * 0.35f, G * 0.3f, (B * 0.45f) + 0.08f, A), amount);
}
