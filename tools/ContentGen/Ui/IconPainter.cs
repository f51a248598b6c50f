/*
 * Draws each menu icon on its own 128-pixel square canvas. Every icon method follows the same
 * order: New supplies a painter, shapes are laid down from back to front, and Finish adds the
 * outline and shadow and hands back the canvas. Arc, Head, White and Slash supply parts that
 * several icons need. Nothing is shared between icons except constants and colours, so each can be
 * changed alone.
 */
using System.Numerics;
using ContentGen.Imaging;
using ContentGen.Text;

namespace ContentGen.Ui;

/// <summary>Square menu icons: white glyphs (gold for coin and lock) with the sticker outline, so they read on any button.</summary>
public static class IconPainter
{
    public const int Size = 128;
    private const float Outline = 7f;
    private static readonly Rgba _glyph = Rgba.White;
    private static readonly Rgba _shade = Rgba.Hex("dfe6f5");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Icon methods drop the canvas from this pair, because Finish gets it back from the painter.
    /// </summary>
    private static (Canvas Canvas, Painter Painter) New()
    {
        var c = new Canvas(Size, Size);
        return (c, new Painter(c));
    }

    /// <summary>
    /// Must come last: the outline goes round everything drawn so far. The shadow follows the
    /// outline so that it takes the shape of the outlined icon.
    /// </summary>
    private static Canvas Finish(Painter p)
    {
        p.OutlineAll(Outline, UiPalette.Ink);
        p.DropShadow(0, 4, 0, 0.25f);
        return p.Canvas;
    }

    private static void White(Painter p, VectorPath path) => p.FillShaded(path, _glyph, 0f, 0.12f);

    /// <summary>
    /// Angles are in radians, and as y grows downwards, increasing angles run clockwise on screen:
    /// pi / 2 is the bottom. Both ends are included, hence steps + 1 points; steps must be above
    /// zero.
    /// </summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps = 40)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + ((to - from) * i / steps);
            pts[i] = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return pts;
    }

    /// <summary>An arrowhead whose tip is at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    private static VectorPath Head(Vector2 tip, Vector2 direction, float length, float halfWidth)
    {
        // The direction may have any length except zero, which cannot be normalised. For tip (20,
        // 40), direction (-1, 0), length 30 and half-width 24, the back corners are (50, 16) and
        // (50, 64).
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - (d * length);
        return Shapes.Polygon(tip, back + (n * halfWidth), back - (n * halfWidth));
    }

    public static Canvas Close()
    {
        var (_, p) = New();
        White(p, Shapes.Capsule(V(34, 34), V(94, 94), 24).Add(Shapes.Capsule(V(94, 34), V(34, 94), 24)));
        return Finish(p);
    }

    public static Canvas Home()
    {
        var (_, p) = New();
        White(p, Shapes.Stroke(16, V(22, 62), V(64, 24), V(106, 62)));
        White(p, Shapes.RoundedRect(82, 26, 14, 28, 3));
        White(p, Shapes.RoundedRect(34, 56, 60, 50, 6));
        // The door is painted in the outline's ink over the finished wall, so it reads as an
        // opening.
        p.Fill(Shapes.RoundedRect(55, 74, 18, 32, 6), UiPalette.Ink);
        return Finish(p);
    }

    public static Canvas Retry()
    {
        var (_, p) = New();
        var centre = V(64, 68);
        // Runs clockwise from -54 to 252 degrees, a sweep of 306, leaving a 54-degree gap at the
        // upper right for the arrowhead.
        const float Radius = 34, From = -MathF.PI * 0.3f, To = MathF.PI * 1.4f;
        White(p, Shapes.Stroke(17, Arc(centre, Radius, From, To)));
        var end = centre + new Vector2(MathF.Cos(To) * Radius, MathF.Sin(To) * Radius);
        // The circle's tangent at the end of the arc, in the direction of travel, so the arrow
        // carries the curve on.
        var along = new Vector2(-MathF.Sin(To), MathF.Cos(To));
        // The tip lies 22 past the arc's end and the head is 34 long, so its base reaches 12 back
        // over the stroke and hides the joint.
        White(p, Head(end + (along * 22), along, 34, 22));
        return Finish(p);
    }

    public static Canvas Next()
    {
        var (_, p) = New();
        White(p, Shapes.Polygon(V(28, 26), V(86, 64), V(28, 102)));
        White(p, Shapes.RoundedRect(88, 26, 16, 76, 6));
        return Finish(p);
    }

    public static Canvas Play()
    {
        var (_, p) = New();
        White(p, Shapes.Polygon(V(38, 22), V(104, 64), V(38, 106)));
        return Finish(p);
    }

    public static Canvas Back()
    {
        var (_, p) = New();
        var centre = V(68, 70);
        // The half circle goes from the top (68, 40) round the right side to the bottom (68, 100),
        // and the added point extends it left as a straight tail.
        White(p, Shapes.Stroke(17, [.. Arc(centre, 30, -MathF.PI / 2, MathF.PI / 2), V(40, 100)]));
        White(p, Head(V(20, 40), V(-1, 0), 30, 24));
        // Bridges the arrowhead's base at x 50 and the arc's start at x 68. Its height of 17
        // matches the stroke, centred on y 40.
        White(p, Shapes.Rect(46, 31.5f, 24, 17));
        return Finish(p);
    }

    public static Canvas Arrow(bool right)
    {
        var (_, p) = New();
        var path = new VectorPath().Add(Shapes.RoundedRect(24, 50, 52, 28, 6)).Add(Shapes.Polygon(V(66, 22), V(108, 64), V(66, 106)));
        // The left arrow is the right one mirrored about the centre, so the tip moves from x 108
        // to x 20 and the two stay symmetrical.
        White(p, right ? path : path.Transformed(Matrix3x2.CreateScale(-1, 1, V(64, 64))));
        return Finish(p);
    }

    public static Canvas Coin()
    {
        var (_, p) = New();
        var face = Shapes.Circle(64, 64, 50);
        p.Fill(face, LinearGradient.Vertical(14, 114, Rgba.Hex("ffe36b"), Rgba.Hex("f0a21c")));
        p.Fill(Shapes.Ring(64, 64, 40, 34), Rgba.Hex("e38c12").WithAlpha(0.8f));
        p.Fill(Shapes.Star(64, 66, 26, 11, 5), LinearGradient.Vertical(40, 90, Rgba.Hex("fff6c0"), Rgba.Hex("ffc62e")));
        // Painted after the ring and star, so the shine lies over them as well as the face.
        p.Gloss(face, Shapes.Ellipse(50, 36, 30, 14), 0.45f);
        return Finish(p);
    }

    /// <summary>A medal on a ribbon, its face in the metal's light and dark tones.</summary>
    public static Canvas Medal(Rgba light, Rgba dark)
    {
        var (_, p) = New();
        // The ribbons go first because they reach down to y 60 while the face starts at y 46,
        // which hides their lower ends.
        p.Fill(Shapes.Polygon(V(34, 10), V(58, 10), V(74, 60), V(50, 60)), LinearGradient.Vertical(10, 60, Rgba.Hex("ff6a7e"), Rgba.Hex("d8334d")));
        p.Fill(Shapes.Polygon(V(94, 10), V(70, 10), V(54, 60), V(78, 60)), LinearGradient.Vertical(10, 60, Rgba.Hex("6aa8ff"), Rgba.Hex("2f6fd6")));
        var face = Shapes.Circle(64, 82, 36);
        p.Fill(face, LinearGradient.Vertical(46, 118, light, dark));
        p.Fill(Shapes.Ring(64, 82, 28, 23), dark.WithAlpha(0.85f));
        p.Fill(Shapes.Star(64, 84, 17, 7, 5), LinearGradient.Vertical(66, 102, Rgba.White, light));
        p.Gloss(face, Shapes.Ellipse(52, 64, 20, 9), 0.45f);
        return Finish(p);
    }

    public static Canvas Lock()
    {
        var (_, p) = New();
        // From pi to 2 pi is the upper half of the circle. The two rectangles lengthen its ends,
        // matching the stroke's width of 15, and run to y 64 so that the body, starting at 58,
        // covers them.
        p.Fill(Shapes.Stroke(15, Arc(V(64, 54), 24, MathF.PI, MathF.PI * 2)).Add(Shapes.Rect(32.5f, 52, 15, 12)).Add(Shapes.Rect(80.5f, 52, 15, 12)), LinearGradient.Vertical(26, 64, Rgba.Hex("eef2fa"), Rgba.Hex("a9b5cc")));
        var body = Shapes.RoundedRect(22, 58, 84, 54, 12);
        p.Fill(body, LinearGradient.Vertical(58, 112, Rgba.Hex("ffe36b"), Rgba.Hex("f0a21c")));
        p.Gloss(body, Shapes.RoundedRect(30, 62, 68, 10, 5), 0.4f);
        p.Fill(Shapes.Circle(64, 80, 8).Add(Shapes.RoundedRect(60, 80, 8, 18, 3)), UiPalette.Ink);
        return Finish(p);
    }

    public static Canvas Help()
    {
        var (_, p) = New();
        // Takes the letter as a path, so it can be shaded like the drawn shapes. Centred puts the
        // baseline at 60 + 130 * 0.36 = 106.8.
        White(p, Lettering.Shaper.Centred("?", 64, 60, 130));
        return Finish(p);
    }

    public static Canvas Shop()
    {
        var (_, p) = New();
        White(p, Shapes.Stroke(11, V(12, 30), V(28, 30), V(40, 84), V(100, 84)));
        White(p, Shapes.Polygon(V(30, 40), V(114, 40), V(104, 76), V(38, 76)));
        foreach (var x in new[] { 58f, 78f, 98f })
        {
            // The slats lean slightly, their lower ends 2 pixels further left, and are inked over
            // the white basket to look like gaps.
            p.Fill(Shapes.Capsule(V(x - 2, 48), V(x - 4, 68), 5), UiPalette.Ink);
        }

        White(p, Shapes.Circle(48, 102, 11).Add(Shapes.Circle(92, 102, 11)));
        return Finish(p);
    }

    public static Canvas Music(bool on)
    {
        var (_, p) = New();
        var note = new VectorPath()
            .Add(Shapes.Ellipse(40, 92, 16, 12))
            .Add(Shapes.Ellipse(88, 82, 16, 12))
            .Add(Shapes.Rect(46, 30, 9, 62))
            .Add(Shapes.Rect(94, 20, 9, 62))
            .Add(Shapes.Polygon(V(46, 28), V(103, 18), V(103, 36), V(46, 46)));
        p.FillShaded(note, on ? _glyph : _shade, 0f, 0.12f);
        if (!on)
        {
            // Drawn before Finish, so the icon's outline also encloses the ends of the bar.
            Slash(p);
        }

        return Finish(p);
    }

    public static Canvas Sound(bool on)
    {
        var (_, p) = New();
        var speaker = new VectorPath().Add(Shapes.RoundedRect(14, 48, 26, 32, 5)).Add(Shapes.Polygon(V(34, 48), V(66, 22), V(66, 106), V(34, 80)));
        p.FillShaded(speaker, on ? _glyph : _shade, 0f, 0.12f);
        if (on)
        {
            // Both waves are centred on the speaker's right edge and open to the right, about 50
            // degrees above and below the horizontal.
            White(p, Shapes.Stroke(9, Arc(V(66, 64), 20, -0.9f, 0.9f, 16)));
            White(p, Shapes.Stroke(9, Arc(V(66, 64), 38, -0.85f, 0.85f, 24)));
        }
        else
        {
            Slash(p);
        }

        return Finish(p);
    }

    public static Canvas Settings()
    {
        var (_, p) = New();
        var gear = Shapes.Circle(64, 64, 36);
        for (var i = 0; i < 8; i++)
        {
            // The tooth is defined at the top, from y 12 to 42, and turned in 45-degree steps. The
            // disc starts at y 28, so 14 pixels overlap and no gap opens at the root.
            var tooth = Shapes.RoundedRect(54, 12, 20, 30, 5).Transformed(Matrix3x2.CreateRotation(i * MathF.PI / 4, V(64, 64)));
            gear.Add(tooth);
        }

        White(p, gear);
        p.Fill(Shapes.Circle(64, 64, 15), UiPalette.Ink);
        return Finish(p);
    }

    /// <summary>A green tick: the skin is in use.</summary>
    public static Canvas Check()
    {
        var (_, p) = New();
        p.FillShaded(Shapes.Stroke(24, V(26, 66), V(52, 92), V(102, 36)), UiPalette.Grass, 0.2f, 0.15f);
        return Finish(p);
    }

    /// <summary>The red bar across a switched-off glyph, ringed in ink so it stands out from the glyph under it.</summary>
    private static void Slash(Painter p)
    {
        var bar = Shapes.Capsule(V(24, 24), V(104, 104), 16);
        // The ink is the bar's mask widened by 5 pixels, so it must go under the red fill.
        p.Canvas.Composite(p.MaskOf(bar).Dilate(5), new SolidPaint(UiPalette.Ink));
        p.Fill(bar, UiPalette.Danger);
    }
}
