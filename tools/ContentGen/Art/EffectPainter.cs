/*
 * Draws the particle, trail and burst textures that EffectSet writes out. Each public method makes
 * its own Canvas, paints on it through a Painter and returns it, so calls share no state and can
 * run in any order. Sizes are mostly taken as fractions of the canvas, and the irregular shapes
 * draw their variation from a seeded Rng. Layers are painted back to front, so the order of the
 * Fill calls matters.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>Particle and effect sprites; mostly white or soft so the particle system can tint them.</summary>
public static class EffectPainter
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Hardness is the fraction of the radius that stays at full colour before the fade starts. At
    /// size 64 and hardness 0.6 the solid core reaches 19.2 of 32 pixels; at 0 the fade starts in
    /// the centre.
    /// </summary>
    public static Canvas Soft(int size, Rgba color, float hardness = 0f)
    {
        var c = new Canvas(size, size);
        var r = size / 2f;
        new Painter(c).Fill(Shapes.Circle(r, r, r), new RadialGradient(V(r, r), r, new GradientStops((0f, color), (hardness, color), (1f, color.WithAlpha(0)))));
        return c;
    }

    /// <summary>
    /// Builds a cloud from six lobes around a centre circle, laid out on a 128-unit grid and scaled
    /// by s, so size 96 gives s = 0.75. The seed decides the lobe radii and so the outline.
    /// </summary>
    public static Canvas Puff(int size, Rgba color, ulong seed)
    {
        var c = new Canvas(size, size);
        var p = new Painter(c);
        var rng = new Rng(seed);
        var s = size / 128f;
        var puff = new VectorPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            // The widest lobe reaches 64 + 28 + 30 = 122 units, which stays inside the 128-unit
            // canvas.
            puff.Add(Shapes.Circle(64 * s + (MathF.Cos(a) * 28 * s), 64 * s + (MathF.Sin(a) * 22 * s), rng.Range(22, 30) * s));
        }

        // Fills the middle: a side lobe sits 28 units out and may have a radius of just 22, which
        // would leave a hole at the centre.
        puff.Add(Shapes.Circle(64 * s, 64 * s, 34 * s));
        // The gradient centre lies up and left of the middle, so the puff looks lit from that
        // side.
        p.Fill(puff, new RadialGradient(V(56 * s, 52 * s), 70 * s, GradientStops.Of(color.Lighter(0.3f), color.Darker(0.1f))));
        return c;
    }

    public static Canvas Spark(int size)
    {
        var c = new Canvas(size, size);
        var p = new Painter(c);
        var r = size / 2f;
        // The faint glow goes down first so that the solid star stays crisp on top of it.
        p.Fill(Shapes.Circle(r, r, r), new RadialGradient(V(r, r), r, GradientStops.Of(Rgba.White.WithAlpha(0.6f), Rgba.White.WithAlpha(0))));
        p.Fill(Shapes.Star(r, r, r * 0.95f, r * 0.18f, 4), Rgba.White);
        return c;
    }

    public static Canvas Star(int size, Rgba color)
    {
        var c = new Canvas(size, size);
        var p = new Painter(c);
        var r = size / 2f;
        // The centre is moved down by 6% of r to balance the star in its square. It still fits, as
        // 0.06 + 0.86 = 0.92 of r.
        p.FillOutlined(Shapes.Star(r, r + (r * 0.06f), r * 0.86f, r * 0.4f, 5), color, size / 24f, color.Darker(0.4f));
        return c;
    }

    /// <summary>A horizontal streak fading at both ends, for wind and speed lines.</summary>
    public static Canvas Streak(int width, int height, Rgba color)
    {
        var c = new Canvas(width, height);
        var p = new Painter(c);
        // The capsule ends are inset by half the height, so a 256 by 24 streak runs between x = 12
        // and x = 244.
        var mask = p.MaskOf(Shapes.Capsule(V(height / 2f, height / 2f), V(width - (height / 2f), height / 2f), height * 0.7f));
        // Full colour holds from 30% to 80% of the width, which makes the left fade longer than
        // the right one.
        c.Composite(mask, new LinearGradient(V(0, 0), V(width, 0), new GradientStops((0f, color.WithAlpha(0)), (0.3f, color), (0.8f, color), (1f, color.WithAlpha(0)))));
        return c;
    }

    /// <summary>A trail texture: bright at the head (left) and fading to the tail.</summary>
    public static Canvas Trail(int width, int height, Rgba color)
    {
        var c = new Canvas(width, height);
        var p = new Painter(c);
        var mask = p.MaskOf(Shapes.Rect(0, 0, width, height));
        // White with varying alpha softens the top and bottom edges. Multiplied with the
        // horizontal fade below, it leaves the hue to the colour argument.
        var edge = new LinearGradient(V(0, 0), V(0, height), new GradientStops((0f, Rgba.White.WithAlpha(0)), (0.5f, Rgba.White), (1f, Rgba.White.WithAlpha(0))));
        c.Composite(mask, new ProductPaint(edge, new LinearGradient(V(0, 0), V(width, 0), GradientStops.Of(color, color.WithAlpha(0)))));
        return c;
    }

    /// <summary>
    /// The strokes use fixed pixel coordinates that suit the 256 by 112 canvas EffectSet asks for;
    /// width and height set the canvas size and do not scale the drawing.
    /// </summary>
    public static Canvas Wind(int width, int height)
    {
        var c = new Canvas(width, height);
        var p = new Painter(c);
        var white = Rgba.White.WithAlpha(0.9f);
        p.Fill(Shapes.CurveStroke(V(10, 60), V(120, 40), V(200, 56), 8), white);
        // Starts where the first stroke ends, at (200, 56), so the two read as one line with a
        // curled tip.
        p.Fill(Shapes.CurveStroke(V(200, 56), V(240, 66), V(226, 36), 8), white);
        p.Fill(Shapes.CurveStroke(V(40, 90), V(140, 76), V(230, 92), 6), white.WithAlpha(0.7f));
        p.Fill(Shapes.CurveStroke(V(60, 26), V(120, 16), V(170, 26), 5), white.WithAlpha(0.6f));
        return c;
    }

    public static Canvas Explosion(int size)
    {
        var c = new Canvas(size, size);
        var p = new Painter(c);
        var r = size / 2f;
        // The fixed seed keeps the jagged outline the same from run to run.
        var rng = new Rng(99);
        var burst = new VectorPath().MoveTo(V(r + (r * 0.95f), r));
        for (var i = 1; i <= 24; i++)
        {
            var a = i * MathF.PI / 12;
            // Even steps make outer points and odd steps inner ones, each shortened by up to 12%.
            // At size 256, r is 128, so outer points lie about 107 to 122 pixels out and inner
            // ones about 65 to 74.
            var rr = (i % 2 == 0 ? 0.95f : 0.58f) * r * rng.Range(0.88f, 1f);
            burst.LineTo(V(r + (MathF.Cos(a) * rr), r + (MathF.Sin(a) * rr)));
        }

        p.FillOutlined(burst, Rgba.Hex("ff7a2e"), size / 64f, Rgba.Hex("c8324a"));
        p.Fill(Shapes.Star(r, r, r * 0.72f, r * 0.45f, 10, 0.2f), Rgba.Hex("ffb347"));
        p.Fill(Shapes.Circle(r, r, r * 0.36f), new RadialGradient(V(r, r), r * 0.4f, GradientStops.Of(Rgba.White, Rgba.Hex("ffe066"))));
        return c;
    }

    public static Canvas Ring(int size, Rgba color)
    {
        var c = new Canvas(size, size);
        var r = size / 2f;
        var p = new Painter(c);
        // The outer edge stops 2 pixels short of the canvas. Opacity climbs from nothing at 70% of
        // r to its peak at 85%, then drops towards the rim, so both edges look soft.
        p.Fill(Shapes.Ring(r, r, r - 2, r * 0.72f), new RadialGradient(V(r, r), r, new GradientStops((0.7f, color.WithAlpha(0)), (0.85f, color), (1f, color.WithAlpha(0.3f)))));
        return c;
    }

    public static Canvas StartBurst(int size)
    {
        var c = new Canvas(size, size);
        var p = new Painter(c);
        var r = size / 2f;
        var colors = new[] { "ffd34e", "ff6b8a", "4fc3f7", "6ccf4a" };
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            // A ray is a thin triangle: two base points 0.08 radians either side of the angle at
            // 0.3 r, and a tip at 0.98 r.
            var ray = Shapes.Polygon(V(r + (MathF.Cos(a - 0.08f) * r * 0.3f), r + (MathF.Sin(a - 0.08f) * r * 0.3f)), V(r + (MathF.Cos(a) * r * 0.98f), r + (MathF.Sin(a) * r * 0.98f)),
                V(r + (MathF.Cos(a + 0.08f) * r * 0.3f), r + (MathF.Sin(a + 0.08f) * r * 0.3f)));
            // Sixteen rays over four colours give four rays per colour, and the last ray differs
            // from the first one beside it.
            p.Fill(ray, Rgba.Hex(colors[i % 4]).WithAlpha(0.9f));
        }

        // The ring spans 0.26 to 0.34 of r, which covers the ray bases at 0.3 r.
        p.Fill(Shapes.Ring(r, r, r * 0.34f, r * 0.26f), Rgba.White);
        return c;
    }

    public static Canvas Confetti(Rgba color)
    {
        var c = new Canvas(32, 20);
        new Painter(c).Fill(Shapes.RoundedRect(2, 2, 28, 16, 4), color);
        return c;
    }
}
