using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Text;

/// <summary>Game-style lettering: a gradient face, a thick rounded outline and a soft drop shadow.</summary>
public static class Lettering
{
    private static readonly Lazy<TextShaper> _shaper = new(() =>
        new TextShaper(new TrueTypeFont(File.ReadAllBytes(System.IO.Path.Combine(ContentPaths.Root, "Fonts", "Comfortaa-Bold.ttf")))));

    public static TextShaper Shaper => _shaper.Value;

    /// <summary>Draws centred text; fits it into maxWidth by shrinking when needed.</summary>
    public static void Draw(Painter p, string text, float cx, float cy, float size, Rgba top, Rgba bottom, Rgba outline, float outlineWidth, float maxWidth = float.MaxValue, bool shadow = true)
    {
        var width = Shaper.Measure(text, size);
        if (width > maxWidth)
        {
            size *= maxWidth / width;
        }

        var path = Shaper.Centred(text, cx, cy, size);
        var mask = p.MaskOf(path);
        var rim = mask.Dilate(outlineWidth);
        if (shadow)
        {
            p.Canvas.Composite(rim.Shifted(0, (int)MathF.Max(2, outlineWidth * 0.6f)), new SolidPaint(new Rgba(0.1f, 0.05f, 0.2f)), 0.35f);
        }

        p.Canvas.Composite(rim, new SolidPaint(outline));
        p.Canvas.Composite(mask, LinearGradient.Vertical(cy - (size * 0.4f), cy + (size * 0.35f), top, bottom));
    }

    /// <summary>Plain flat text with no outline, for small labels on panels.</summary>
    public static void Plain(Painter p, string text, float cx, float cy, float size, Rgba color) =>
        p.Fill(Shaper.Centred(text, cx, cy, size), color);

    public static Vector2 Size(string text, float size) => new(Shaper.Measure(text, size), size);
}
