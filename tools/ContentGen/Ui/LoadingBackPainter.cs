/*
 * Paints the loading backdrop in one pass from back to front: sky, glow, rays, clouds, then three
 * bands of hills. Back does the composing, while Rays and Cloud each add one kind of shape to its
 * painter. The three ridges draw on one generator with a fixed seed, so changing their order can
 * change their outlines.
 */
using System.Numerics;
using ContentGen.Art;
using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>The full-screen loading backdrop: a calm morning sky over rolling hills, open in the middle for the logo and the bar.</summary>
public static class LoadingBackPainter
{
    public const int Width = 800;
    public const int Height = 1280;

    public static Canvas Back()
    {
        var c = new Canvas(Width, Height);
        var p = new Painter(c);
        var rng = new Rng(2024);
        p.Fill(Shapes.Rect(0, 0, Width, Height), LinearGradient.Vertical(0, Height * 0.85f, UiPalette.SkyTop, UiPalette.SkyBottom));
        // The gradient fades to nothing at radius 420, the circle's own radius, so the glow shows
        // no edge.
        p.Fill(Shapes.Circle(Width / 2f, 470, 420), new RadialGradient(new Vector2(Width / 2f, 470), 420, GradientStops.Of(Rgba.White.WithAlpha(0.45f), Rgba.White.WithAlpha(0))));
        Rays(p);
        foreach (var (x, y, s) in new[] { (120f, 150f, 1.1f), (640f, 260f, 0.9f), (90f, 700f, 0.7f), (700f, 820f, 0.8f), (420f, 90f, 0.6f) })
        {
            Cloud(p, x, y, s);
        }

        // Base heights go from 1060 to 1220 down the picture, and each nearer ridge is painted
        // over the one behind it.
        var far = new Ridge(rng, Width, 1060, 34, 1);
        p.Fill(far.Area(Height), LinearGradient.Vertical(960, Height, Rgba.Hex("a9d8b0"), Rgba.Hex("8cc79a")));
        var mid = new Ridge(rng, Width, 1140, 26, 2);
        p.Fill(mid.Area(Height), LinearGradient.Vertical(1060, Height, Rgba.Hex("8fdc6a"), Rgba.Hex("5fb84a")));
        var near = new Ridge(rng, Width, 1220, 16, 1);
        p.Fill(near.Area(Height), LinearGradient.Vertical(1170, Height, UiPalette.Grass, Rgba.Hex("4fae4a")));
        return c;
    }

    /// <summary>Faint sun rays from behind the logo's place, to lift the centre without busying it.</summary>
    private static void Rays(Painter p)
    {
        var centre = new Vector2(Width / 2f, 470);
        var rays = new VectorPath();
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Rays are 30 degrees apart and 0.2 radians wide, about 11.5 degrees. They reach 1400
            // pixels, past the gradient's 900, so they fade out before their ends.
            var dir = (float da) => centre + (new Vector2(MathF.Cos(a + da), MathF.Sin(a + da)) * 1400);
            rays.Add(Shapes.Polygon(centre, dir(-0.1f), dir(0.1f)));
        }

        p.Fill(rays, new RadialGradient(centre, 900, GradientStops.Of(Rgba.White.WithAlpha(0.16f), Rgba.White.WithAlpha(0))));
    }

    private static void Cloud(Painter p, float x, float y, float s)
    {
        // Every offset is multiplied by s, so a cloud scales about (x, y), the middle of its
        // base's top edge. One path takes the translucent fill once, instead of stacking a layer
        // per shape.
        var cloud = new VectorPath()
            .Add(Shapes.RoundedRect(x - (90 * s), y, 180 * s, 44 * s, 22 * s))
            .Add(Shapes.Circle(x - (40 * s), y + (6 * s), 40 * s))
            .Add(Shapes.Circle(x + (28 * s), y - (6 * s), 52 * s))
            .Add(Shapes.Circle(x + (72 * s), y + (14 * s), 30 * s));
        p.Fill(cloud, LinearGradient.Vertical(y - (60 * s), y + (44 * s), Rgba.White.WithAlpha(0.95f), Rgba.Hex("e4f1ff").WithAlpha(0.9f)));
    }
}
