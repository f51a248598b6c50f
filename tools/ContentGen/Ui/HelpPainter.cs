/*
 * Draws the help pictures in code, layer by layer, with later calls landing on top of earlier
 * ones. Jump and Float share one path: Backdrop makes a sky card, the small helpers add ground,
 * dotted flight paths, riders and fingers, and Framed clips and outlines the result. Course
 * instead lays out a table of object pictures and captions on a canvas of its own size, without
 * that frame. Coordinates are pixels with y growing downwards.
 */
using System.Numerics;
using ContentGen.Art;
using ContentGen.Imaging;
using ContentGen.Text;

namespace ContentGen.Ui;

/// <summary>The help pages' pictures: a jump and a double jump, a held jump floating over a pit, and the course objects with what they do.</summary>
public static class HelpPainter
{
    public const int Width = 600;
    public const int Height = 400;
    /// <summary>
    /// The line the scenes are built around. It leaves 82 pixels of earth below it on the 400-pixel
    /// card.
    /// </summary>
    private const float GroundY = 318;
    private static readonly Rgba _trail = Rgba.Hex("3fa9f5");
    private static readonly Rgba _lava = Rgba.Hex("ff6a2a");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Tap to jump, and tap again in the air for the second jump.</summary>
    public static Canvas Jump()
    {
        var c = Backdrop();
        var p = new Painter(c);
        Ground(p, 0, Width);
        Dots(p, Curve(V(110, GroundY - 50), V(190, 60), V(290, 170)), _trail);
        // Starts at (290, 170), exactly where the first curve ends, so the two jumps read as one
        // flight. The burst on the next line marks that joint and covers it.
        Dots(p, Curve(V(290, 170), V(370, 0), V(470, 120)), Rgba.Hex("ff9a1f"));
        Burst(p, V(290, 170), 26, UiPalette.Sun);
        Character(c, 90, GroundY - 4, 150);
        Character(c, 470, 120, 150);
        Finger(c, 190, 262, rings: 1);
        Finger(c, 372, 238, rings: 2);
        return Framed(c);
    }

    /// <summary>Holding after a jump keeps it light enough to cross a wide pit; a quick tap falls short.</summary>
    public static Canvas Float()
    {
        var c = Backdrop();
        var p = new Painter(c);
        Ground(p, 0, 170);
        Ground(p, 440, Width);
        // Fills the gap between the two stretches of ground, so its edges must match theirs at 170
        // and 440.
        Lava(p, 170, 440);
        Dots(p, Curve(V(100, GroundY - 40), V(300, 40), V(520, GroundY - 60)), _trail);
        // The failed jump starts at the same point as the good one but ends at x 260, 10 pixels
        // below the ground line and inside the pit, where the cross is put.
        Dots(p, Curve(V(100, GroundY - 40), V(190, 120), V(260, GroundY + 10)), Rgba.Hex("c8324a").WithAlpha(0.55f));
        Cross(p, V(262, GroundY - 20));
        Character(c, 310, 150, 150);
        Finger(c, 540, 262, rings: 0);
        HoldBar(p, 462, 352);
        return Framed(c);
    }

    /// <summary>The course objects, each with its name and what it does.</summary>
    public static Canvas Course()
    {
        // Seven rows of 100 from a top margin of 10 end at 710, just inside H. Another row needs a
        // taller canvas.
        const int W = 640, H = 720, Row = 100;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        (Canvas Picture, string Name, string Does)[] rows =
        [
            (GimmickPainter.Trampoline(), "Trampoline", "bounces you up high"),
            (GimmickPainter.SpeedUpTile(), "Speed tile", "gives you a burst of speed"),
            (GimmickPainter.TailWindFan(), "Tail wind", "carries you through the air"),
            (GimmickPainter.FallFloor(), "Falling floor", "sinks soon after you land"),
            (GimmickPainter.RollingStone(cracked: false), "Rolling stone", "rolls back when set loose"),
            (GimmickPainter.Crate(), "Crates and cones", "fly off when you hit them"),
            (Danger(), "Spikes, lava, police", "end the run at a touch"),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var top = 10 + (i * Row);
            p.Fill(Shapes.RoundedRect(8, top + 4, W - 16, Row - 10, 22), (i % 2 == 0 ? Rgba.Hex("e9f6ff") : Rgba.Hex("fff4dc")).WithAlpha(0.95f));
            MenuScenery.Fit(c, rows[i].Picture, 70, top + (Row / 2f), 104, 80);
            Left(p, rows[i].Name, 140, top + 38, 34, UiPalette.Night);
            Left(p, rows[i].Does, 140, top + 72, 26, Rgba.Hex("5a5580"));
        }

        return c;
    }

    /// <summary>
    /// Combines two pictures on one canvas, because a row in Course has room for a single picture.
    /// </summary>
    private static Canvas Danger()
    {
        var c = new Canvas(240, 160);
        MenuScenery.Fit(c, GimmickPainter.SpikeRoad(), 60, 100, 110, 90);
        MenuScenery.Fit(c, GimmickPainter.Police(), 170, 80, 130, 120);
        return c;
    }

    private static void Left(Painter p, string text, float x, float cy, float size, Rgba color)
    {
        // Converts a left edge to a centre by adding half the measured width: text 80 wide at x
        // 140 is drawn around 180. This keeps captions of different lengths aligned on the left.
        var width = Lettering.Size(text, size).X;
        Lettering.Plain(p, text, x + (width / 2f), cy, size, color);
    }

    private static Canvas Backdrop()
    {
        var c = new Canvas(Width, Height);
        var p = new Painter(c);
        var card = Shapes.RoundedRect(0, 0, Width, Height, 36);
        p.Fill(card, LinearGradient.Vertical(0, Height, UiPalette.SkyTop, UiPalette.SkyBottom));
        foreach (var (x, y, s) in new[] { (120f, 70f, 1f), (430f, 50f, 0.8f), (540f, 150f, 0.6f) })
        {
            p.Fill(Shapes.Ellipse(x, y, 48 * s, 20 * s).Add(Shapes.Circle(x - (14 * s), y - (12 * s), 22 * s)).Add(Shapes.Circle(x + (16 * s), y - (10 * s), 18 * s)), Rgba.White.WithAlpha(0.85f));
        }

        return c;
    }

    /// <summary>
    /// Has to run after all other drawing, since it cuts whatever is on the canvas to the card and
    /// then outlines what is left. The card is inset by 3 pixels to leave the outline some room.
    /// </summary>
    private static Canvas Framed(Canvas c)
    {
        var p = new Painter(c);
        var card = p.MaskOf(Shapes.RoundedRect(3, 3, Width - 6, Height - 6, 34));

        // Pixels are stored premultiplied, so scaling all four channels clips the picture to the card.
        for (var i = 0; i < card.Values.Length; i++)
        {
            // The mask has one value per pixel and Pixels has four, so mask entry 10 scales
            // entries 40 to 43.
            for (var k = 0; k < 4; k++)
            {
                c.Pixels[(i * 4) + k] *= card.Values[i];
            }
        }

        p.OutlineAll(4f, UiPalette.Ink);
        return c;
    }

    private static void Ground(Painter p, float from, float to)
    {
        p.Fill(Shapes.Rect(from, GroundY, to - from, Height - GroundY), LinearGradient.Vertical(GroundY, Height, Rgba.Hex("b07a4a"), Rgba.Hex("7a4f2e")));
        // The turf rises 8 pixels above GroundY and overhangs the earth by 4 on each side, so
        // ground ending at 170 has grass to 174.
        p.Fill(Shapes.RoundedRect(from - 4, GroundY - 8, to - from + 8, 26, 10), LinearGradient.Vertical(GroundY - 8, GroundY + 18, Rgba.Hex("8ee05a"), UiPalette.Grass));
    }

    private static void Lava(Painter p, float from, float to)
    {
        // The surface lies 40 pixels below the ground line, which makes the gap look like a pit.
        p.Fill(Shapes.Rect(from, GroundY + 40, to - from, Height - GroundY - 40), LinearGradient.Vertical(GroundY + 40, Height, _lava, Rgba.Hex("c8321e")));
        // Bubbles are 60 apart and stop short of the right wall: for 170 to 440 they fall at 200,
        // 260, 320 and 380.
        for (var x = from + 30; x < to - 20; x += 60)
        {
            p.Fill(Shapes.Circle(x, GroundY + 52, 9), Rgba.Hex("ffd34e").WithAlpha(0.8f));
        }
    }

    /// <summary>
    /// Samples a quadratic curve at 13 even steps of t. It is pulled towards the control point
    /// without reaching it: in the first jump, t = 0.5 gives (195, 139.5) although the control is
    /// at (190, 60).
    /// </summary>
    private static Vector2[] Curve(Vector2 a, Vector2 control, Vector2 b)
    {
        var pts = new Vector2[13];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i / (float)(pts.Length - 1);
            pts[i] = ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * control) + (t * t * b);
        }

        return pts;
    }

    private static void Dots(Painter p, Vector2[] points, Rgba color)
    {
        // Leaves out both end points, where a rider, burst or cross tends to sit, so 13 samples
        // give 11 dots.
        foreach (var point in points.Skip(1).SkipLast(1))
        {
            var dot = Shapes.Circle(point.X, point.Y, 7);
            // The widened mask goes down first, so only a 3-pixel white rim shows around the dot.
            p.Canvas.Composite(p.MaskOf(dot).Dilate(3), new SolidPaint(Rgba.White));
            p.Fill(dot, color);
        }
    }

    private static void Burst(Painter p, Vector2 at, float size, Rgba color)
    {
        var star = Shapes.Star(at.X, at.Y, size, size * 0.45f, 8);
        p.Canvas.Composite(p.MaskOf(star).Dilate(4), new SolidPaint(UiPalette.Ink));
        p.Fill(star, color);
    }

    private static void Cross(Painter p, Vector2 at)
    {
        // Both bars are joined in one path before widening, so the white rim follows the whole
        // cross and does not cut through its middle.
        var cross = Shapes.Capsule(at - V(16, 16), at + V(16, 16), 10).Add(Shapes.Capsule(at + V(16, -16), at + V(-16, 16), 10));
        p.Canvas.Composite(p.MaskOf(cross).Dilate(4), new SolidPaint(Rgba.White));
        p.Fill(cross, UiPalette.Danger);
    }

    private static void Character(Canvas target, float cx, float bottom, float height)
    {
        var rider = MenuScenery.Rider();
        var scale = height / rider.Height;
        var w = (int)(rider.Width * scale);
        var h = (int)height;
        // The rider is placed by the ground line within its frame, not by the frame's lower edge.
        // That line is scaled like the picture, so it lands on bottom at whatever height is asked
        // for.
        var groundInFrame = SkinFrame.GroundY + SkinFrame.Offset.Y;
        target.DrawScaled(rider, (int)(cx - (w / 2f)), (int)(bottom - (groundInFrame * scale)), w, h);
    }

    /// <summary>A pointing finger pressing down, with rings of a tap around its tip.</summary>
    private static void Finger(Canvas target, float tipX, float tipY, int rings)
    {
        var c = new Canvas(140, 170);
        var p = new Painter(c);
        var tip = V(50, 30);
        for (var i = 0; i < rings; i++)
        {
            // Each further ring is 14 pixels wider and 0.3 fainter: the first has opacity 0.9, the
            // second 0.6. With rings at 0 only the hand is drawn.
            p.Fill(Shapes.Ring(tip.X, tip.Y, 26 + (i * 14), 21 + (i * 14)), Rgba.White.WithAlpha(0.9f - (i * 0.3f)));
        }

        var skin = Rgba.Hex("ffe0c4");
        var hand = new VectorPath()
            .Add(Shapes.Capsule(tip + V(0, 4), V(52, 100), 30))
            .Add(Shapes.RoundedRect(34, 84, 78, 70, 26))
            .Add(Shapes.Capsule(V(80, 92), V(84, 112), 26))
            .Add(Shapes.Capsule(V(100, 98), V(104, 118), 24));
        // The hand gets its own canvas so that OutlineAll inks the hand alone and leaves the rings
        // without an outline.
        var shape = new Canvas(140, 170);
        var sp = new Painter(shape);
        sp.FillShaded(hand, skin, 0.15f, 0.2f);
        sp.Fill(Shapes.RoundedRect(42, 14, 16, 14, 6), Rgba.White.WithAlpha(0.8f));
        sp.OutlineAll(4f, UiPalette.Ink);
        c.Draw(shape, 0, 0);
        const float Scale = 0.72f;
        // Shifts the picture so that its fingertip, not its corner, meets the target: a tip at
        // (190, 262) puts the corner at (154, 240) after truncation.
        target.DrawScaled(c, (int)(tipX - (tip.X * Scale)), (int)(tipY - (tip.Y * Scale)), (int)(c.Width * Scale), (int)(c.Height * Scale));
    }

    /// <summary>A filled "hold" bar under the finger: the press lasts.</summary>
    private static void HoldBar(Painter p, float x, float y)
    {
        var well = Shapes.RoundedRect(x, y, 130, 26, 13);
        p.Canvas.Composite(p.MaskOf(well).Dilate(3), new SolidPaint(UiPalette.Ink));
        p.Fill(well, Rgba.White);
        // Fills 96 of the 122 pixels between the 4-pixel margins, so the bar looks partly run.
        p.Fill(Shapes.RoundedRect(x + 4, y + 4, 96, 18, 9), LinearGradient.Vertical(y, y + 26, Rgba.Hex("b6f06a"), Rgba.Hex("3cb44a")));
    }
}
