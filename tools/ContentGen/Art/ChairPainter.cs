/*
 * Paints one chair onto the canvas of the Painter it is given. Draw picks one method by the skin's
 * style, and that method lays shapes down from back to front in fixed pixel coordinates, since
 * later paint covers earlier paint. Part, Rod, Gloss and Tilted are the shared building steps,
 * while shapes with stripes or coloured ends also work on masks. When the style method returns,
 * Draw outlines the result, so a new style needs a method and a case but no outer outline of its
 * own.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>Draws a chair skin, side view facing right, in the shared skin frame.</summary>
public sealed class ChairPainter(Painter p, ChairSkin skin)
{
    /// <summary>
    /// Border width handed to FillOutlined and, per side, to the borders built by hand in Rod, Deck
    /// and Cloud, so they change together.
    /// </summary>
    private const float Line = 2.5f;
    private static readonly Rgba _metal = Rgba.Hex("b8c3d6");
    private static readonly Rgba _rubber = Rgba.Hex("3a3a4a");
    private static readonly Rgba _wood = Rgba.Hex("c98b4e");

    private Rgba Main => skin.Main;

    private Rgba Accent => skin.Accent;

    public void Draw()
    {
        // There is no default case: a style without a case here paints no parts and raises no
        // error.
        switch (skin.Style)
        {
            case ChairStyle.Wooden: Wooden(); break;
            case ChairStyle.Office: Office(); break;
            case ChairStyle.School: School(); break;
            case ChairStyle.Stool: Stool(); break;
            case ChairStyle.Deck: Deck(); break;
            case ChairStyle.Rocking: Rocking(); break;
            case ChairStyle.Armchair: Armchair(); break;
            case ChairStyle.Box: Box(); break;
            case ChairStyle.Gaming: Gaming(); break;
            case ChairStyle.Tub: Tub(); break;
            case ChairStyle.Sofa: Sofa(); break;
            case ChairStyle.Sled: Sled(); break;
            case ChairStyle.Throne: Throne(); break;
            case ChairStyle.Cloud: Cloud(); break;
            case ChairStyle.Rocket: Rocket(); break;
        }

        // Runs after all parts are down, because the outline belongs round the finished
        // silhouette; anything painted later would miss it.
        p.OutlineAll(3.5f, SkinFrame.Ink);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private void Part(VectorPath path, Rgba color) => p.FillOutlined(path, color, Line);

    /// <summary>
    /// Paints the same line twice, wide and dark and then narrow in the true colour, which leaves a
    /// border of Line on each side: a width of 8 is laid over 13. More than two points make one
    /// bent rod.
    /// </summary>
    private void Rod(Rgba color, float width, params Vector2[] pts)
    {
        p.Fill(Shapes.Stroke(width + (Line * 2), pts), color.Darker(0.55f));
        p.Fill(Shapes.Stroke(width, pts), color);
    }

    /// <summary>
    /// The corner radius is half the height, so the highlight is a pill; x, y, w and h are canvas
    /// pixels, not offsets into the shape.
    /// </summary>
    private void Gloss(VectorPath shape, float x, float y, float w, float h) => p.Gloss(shape, Shapes.RoundedRect(x, y, w, h, h / 2), 0.3f);

    /// <summary>
    /// Angles are in degrees about (cx, cy). As y grows downwards, a negative angle moves points
    /// above the pivot to the left, which is backwards for a chair facing right: at -6 degrees a
    /// point 92 above it shifts by about 9.6.
    /// </summary>
    private static VectorPath Tilted(VectorPath path, float degrees, float cx, float cy) =>
        path.Transformed(Matrix3x2.CreateRotation(degrees * MathF.PI / 180, V(cx, cy)));

    /// <summary>
    /// The two far legs come first and darker, so the near pair and the seat cover them where they
    /// meet.
    /// </summary>
    private void Legs(Rgba color, float width)
    {
        Rod(color.Darker(0.25f), width, V(96, 156), V(94, 228));
        Rod(color.Darker(0.25f), width, V(178, 156), V(182, 228));
        Rod(color, width, V(82, 156), V(78, SkinFrame.GroundY - 4));
        Rod(color, width, V(166, 156), V(170, SkinFrame.GroundY - 4));
    }

    private void Wooden()
    {
        Legs(Main, 11);
        Rod(Main.Darker(0.1f), 7, V(80, 204), V(168, 204));
        // Back, top rail and slat share one angle and pivot; change one without the others and
        // they come apart.
        var back = Tilted(Shapes.RoundedRect(70, 58, 16, 98, 6), -6, 78, 150);
        Part(back, Main);
        Part(Tilted(Shapes.RoundedRect(60, 54, 38, 16, 7), -6, 78, 150), Main.Lighter(0.08f));
        Part(Tilted(Shapes.RoundedRect(64, 96, 28, 9, 4), -6, 78, 150), Main.Darker(0.08f));
        // Painted after the back and legs so that it hides their ends: the back reaches about y
        // 156, inside the seat's 142 to 158.
        var seat = Shapes.RoundedRect(68, 142, 116, 16, 6);
        Part(seat, Main.Lighter(0.05f));
        p.Stroke(Main.Darker(0.35f).WithAlpha(0.5f), 2, V(78, 150), V(130, 150));
        p.Fill(Shapes.Circle(174, 150, 2.5f), Main.Darker(0.5f));
    }

    private void Office()
    {
        Rod(_rubber, 9, V(84, 214), V(172, 214));
        foreach (var x in new[] { 86f, 128f, 170f })
        {
            Part(Shapes.Circle(x, 226, 10), _rubber);
            p.Fill(Shapes.Circle(x - 2, 223, 3.5f), _rubber.Lighter(0.4f));
        }

        Part(Shapes.RoundedRect(120, 164, 14, 48, 5), _metal);
        Part(Shapes.RoundedRect(108, 156, 38, 12, 5), _rubber.Lighter(0.15f));
        Rod(_rubber.Lighter(0.1f), 8, V(84, 140), V(106, 158));
        var back = Tilted(Shapes.RoundedRect(58, 52, 36, 92, 16), -8, 80, 150);
        Part(back, Main);
        Gloss(back, 58, 48, 18, 60);
        var seat = Shapes.RoundedRect(70, 134, 114, 26, 12);
        Part(seat, Main);
        Gloss(seat, 80, 134, 90, 9);
        Rod(_rubber.Lighter(0.1f), 8, V(96, 116), V(150, 116));
        Rod(_rubber.Lighter(0.1f), 7, V(140, 118), V(140, 136));
    }

    private void School()
    {
        Rod(_metal, 8, V(92, 156), V(90, 230));
        Rod(_metal, 8, V(178, 156), V(184, 230));
        // The third point turns the rod along the ground, giving the near legs feet 12 and 10 long
        // that point forwards.
        Rod(_metal, 8, V(84, 150), V(76, SkinFrame.GroundY - 4), V(88, SkinFrame.GroundY - 4));
        Rod(_metal, 8, V(168, 150), V(172, SkinFrame.GroundY - 4), V(182, SkinFrame.GroundY - 4));
        Rod(_metal, 8, V(86, 150), V(76, 86));
        var back = Tilted(Shapes.RoundedRect(58, 56, 32, 58, 12), -8, 76, 90);
        Part(back, Main);
        Gloss(back, 58, 54, 14, 40);
        var seat = Shapes.RoundedRect(70, 140, 112, 16, 8);
        Part(seat, Main);
        Gloss(seat, 78, 140, 96, 6);
    }

    private void Stool()
    {
        Rod(_metal.Darker(0.2f), 8, V(128, 160), V(128, 232));
        Rod(_metal, 8, V(100, 158), V(80, SkinFrame.GroundY - 4));
        Rod(_metal, 8, V(156, 158), V(176, SkinFrame.GroundY - 4));
        Rod(_metal, 6, V(90, 202), V(166, 202));
        Part(Shapes.RoundedRect(92, 152, 72, 10, 4), _metal.Darker(0.1f));
        var seat = Shapes.RoundedRect(78, 130, 100, 28, 14);
        Part(seat, Main);
        Gloss(seat, 88, 130, 80, 10);
        foreach (var x in new[] { 100f, 128f, 156f })
        {
            p.Fill(Shapes.Circle(x, 144, 3), Main.Darker(0.35f));
        }
    }

    private void Deck()
    {
        Rod(_wood, 9, V(64, 64), V(156, SkinFrame.GroundY - 4));
        Rod(_wood, 9, V(184, 140), V(82, SkinFrame.GroundY - 4));
        var sling = new VectorPath().MoveTo(V(70, 60)).QuadTo(V(86, 150), V(120, 152)).LineTo(V(182, 140)).LineTo(V(182, 156))
            .LineTo(V(118, 168)).QuadTo(V(66, 160), V(56, 64));
        // The cloth needs its mask rather than Part because the stripes below must be cut to the
        // same outline.
        var mask = p.MaskOf(sling);
        // Widening the mask by Line and filling it dark first makes the border; the cream cloth
        // then covers all but the rim.
        p.Canvas.Composite(mask.Dilate(Line), new SolidPaint(Main.Darker(0.55f)));
        p.Canvas.Composite(mask, new SolidPaint(Rgba.Hex("fff6e8")));
        // Stripes are 10 wide with gaps of 10. The skew moves x by about -0.365 times y, so the
        // stripe at 140 runs from about 125 at y 40 to about 71 at y 190, and the intersection
        // drops what falls off the cloth.
        for (var i = 0; i < 8; i++)
        {
            var stripe = Shapes.Rect(40 + (i * 20), 40, 10, 150).Transformed(Matrix3x2.CreateSkew(-0.35f, 0));
            p.Canvas.Composite(mask.Intersect(p.MaskOf(stripe)), new SolidPaint(Main));
        }

        Rod(_wood.Lighter(0.1f), 8, V(102, 118), V(176, 118));
        Rod(_wood, 7, V(170, 120), V(176, 142));
    }

    private void Rocking()
    {
        Rod(Main.Darker(0.2f), 9, V(94, 156), V(96, 222));
        Rod(Main.Darker(0.2f), 9, V(176, 156), V(174, 220));
        Rod(Main, 9, V(82, 156), V(84, 224));
        Rod(Main, 9, V(164, 156), V(162, 224));
        // Rod joins its points with straight segments, so the curved runner repeats its two passes
        // by hand: 14 is 9 plus twice Line and has to follow if Line changes.
        p.Fill(Shapes.CurveStroke(V(46, 214), V(124, 252), V(206, 212), 14), Main.Darker(0.55f));
        p.Fill(Shapes.CurveStroke(V(46, 214), V(124, 252), V(206, 212), 9), Main);
        // The spindles lean back by 6 over their height, and the rail drawn next covers their
        // upper ends.
        foreach (var x in new[] { 66f, 80f })
        {
            Rod(Main, 7, V(x + 6, 150), V(x, 46));
        }

        Part(Tilted(Shapes.RoundedRect(56, 38, 40, 14, 7), -4, 76, 150), Main.Lighter(0.08f));
        Part(Shapes.RoundedRect(66, 144, 118, 14, 6), Main);
        var cushion = Shapes.RoundedRect(74, 130, 100, 18, 9);
        Part(cushion, Accent);
        Gloss(cushion, 82, 130, 84, 6);
        Rod(Main.Lighter(0.05f), 7, V(92, 112), V(160, 112), V(166, 146));
    }

    private void Armchair()
    {
        // The feet go in first because the skirt reaches down to y 210, over their tops at 204.
        // The near arm comes last of the large parts so that it lies over back and seat.
        Part(Shapes.RoundedRect(72, 204, 12, 30, 4), Accent);
        Part(Shapes.RoundedRect(172, 204, 12, 30, 4), Accent);
        var back = Shapes.RoundedRect(52, 58, 52, 120, 24);
        Part(back, Main.Darker(0.08f));
        Gloss(back, 54, 56, 22, 80);
        var skirt = Shapes.RoundedRect(60, 158, 134, 52, 14);
        Part(skirt, Main.Darker(0.05f));
        p.Stroke(Accent, 5, V(66, 196), V(188, 196));
        var seat = Shapes.RoundedRect(70, 128, 120, 36, 16);
        Part(seat, Main);
        Gloss(seat, 80, 128, 100, 12);
        var arm = Shapes.RoundedRect(98, 104, 96, 30, 15);
        Part(arm, Main.Lighter(0.06f));
        Gloss(arm, 104, 104, 84, 10);
        p.Fill(Shapes.Circle(180, 119, 6), Accent);
    }

    private void Box()
    {
        var flapBack = Shapes.Polygon(V(70, 142), V(58, 70), V(84, 66), V(92, 142));
        Part(flapBack, Main.Darker(0.12f));
        var box = Shapes.RoundedRect(66, 140, 122, 94, 5);
        Part(box, Main);
        // A translucent dark band along the rim gives the opening depth; the tape further down is
        // translucent too, so cardboard shows through it.
        p.Fill(Shapes.Rect(66, 140, 122, 12), Main.Darker(0.2f).WithAlpha(0.45f));
        var flapFront = Shapes.Polygon(V(184, 142), V(206, 118), V(214, 128), V(190, 150));
        Part(flapFront, Main.Lighter(0.05f));
        p.Fill(Shapes.Rect(118, 140, 18, 94), Accent.WithAlpha(0.75f));
        for (var i = 0; i < 2; i++)
        {
            var x = 86 + (i * 16);
            p.Stroke(Main.Darker(0.5f), 3.5f, V(x, 214), V(x, 192));
            p.Stroke(Main.Darker(0.5f), 3.5f, V(x - 6, 198), V(x, 190), V(x + 6, 198));
        }

        p.Fill(Shapes.Rect(148, 196, 28, 3), Main.Darker(0.45f));
        p.Fill(Shapes.Rect(148, 204, 20, 3), Main.Darker(0.45f));
    }

    private void Gaming()
    {
        Rod(_rubber, 9, V(84, 214), V(172, 214));
        foreach (var x in new[] { 86f, 128f, 170f })
        {
            Part(Shapes.Circle(x, 226, 10), _rubber);
        }

        Part(Shapes.RoundedRect(120, 164, 14, 48, 5), _rubber.Lighter(0.3f));
        var back = Tilted(new VectorPath().MoveTo(V(62, 150)).LineTo(V(54, 40)).QuadTo(V(58, 18), V(80, 18)).LineTo(V(92, 20))
            .QuadTo(V(104, 24), V(100, 40)).LineTo(V(96, 72)).LineTo(V(104, 84)).LineTo(V(98, 150)), -6, 80, 150);
        Part(back, Main);
        // The mask comes from the tilted back, so the upright stripe is cut to the leaning shape.
        p.Canvas.Composite(p.MaskOf(back).Intersect(p.MaskOf(Shapes.Rect(58, 10, 12, 150))), new SolidPaint(Accent));
        Part(Tilted(Shapes.RoundedRect(68, 32, 20, 12, 6), -6, 80, 150), Accent);
        var seat = new VectorPath().MoveTo(V(70, 140)).QuadTo(V(70, 130), V(84, 130)).LineTo(V(170, 128)).QuadTo(V(190, 126), V(188, 142))
            .LineTo(V(186, 156)).LineTo(V(74, 160)).QuadTo(V(70, 160), V(70, 150));
        Part(seat, Main);
        // Recolours the seat from x 150 forwards. It must follow Part, which would paint over it,
        // and precede Gloss, whose highlight lies across both colours.
        p.Canvas.Composite(p.MaskOf(seat).Intersect(p.MaskOf(Shapes.Rect(150, 120, 40, 50))), new SolidPaint(Accent));
        Gloss(seat, 80, 128, 90, 8);
        Rod(Accent, 8, V(96, 114), V(150, 114));
        Rod(_rubber, 7, V(140, 116), V(140, 132));
    }

    private void Tub()
    {
        foreach (var x in new[] { 84f, 170f })
        {
            Part(Shapes.Ellipse(x, 224, 11, 10), Accent);
            p.Fill(Shapes.Circle(x - 3, 220, 3), Rgba.White.WithAlpha(0.6f));
        }

        var tub = new VectorPath().MoveTo(V(56, 128)).LineTo(V(200, 128)).QuadTo(V(196, 218), V(150, 218)).LineTo(V(104, 218)).QuadTo(V(58, 218), V(56, 128));
        Part(tub, Main);
        Gloss(tub, 66, 136, 60, 20);
        p.Shade(tub, Shapes.Rect(40, 196, 180, 30), Main.Darker(0.6f), 0.25f);
        // Foam goes over the tub but under the rim drawn next; the bubble at (66, 118) reaches y
        // 132 and the rim hides its lower edge.
        foreach (var (x, y, r) in new[] { (66f, 118f, 14f), (86f, 110f, 16f), (108f, 118f, 12f), (186f, 118f, 12f), (170f, 112f, 10f) })
        {
            Part(Shapes.Circle(x, y, r), Rgba.Hex("eef8ff"));
        }

        Rod(Accent, 8, V(52, 128), V(204, 128));
        p.Fill(Shapes.Circle(66, 104, 4), Rgba.White);
        Part(Shapes.Circle(200, 90, 6), Rgba.Hex("dff4ff"));
        Part(Shapes.Circle(210, 72, 4), Rgba.Hex("dff4ff"));
    }

    private void Sofa()
    {
        Part(Shapes.RoundedRect(50, 206, 12, 26, 4), _wood.Darker(0.2f));
        Part(Shapes.RoundedRect(194, 206, 12, 26, 4), _wood.Darker(0.2f));
        var back = Shapes.RoundedRect(28, 78, 60, 110, 22);
        Part(back, Main.Darker(0.08f));
        var skirt = Shapes.RoundedRect(30, 160, 190, 50, 14);
        Part(skirt, Main.Darker(0.05f));
        // The cushions overlap by 4, from x 124 to 128, so no gap shows between them.
        var seatA = Shapes.RoundedRect(44, 132, 84, 36, 14);
        var seatB = Shapes.RoundedRect(124, 132, 70, 36, 14);
        Part(seatA, Main);
        Part(seatB, Main);
        Gloss(seatA, 52, 132, 68, 10);
        Gloss(seatB, 130, 132, 56, 10);
        var arm = Shapes.RoundedRect(188, 118, 34, 60, 16);
        Part(arm, Main.Lighter(0.05f));
        Part(Shapes.RoundedRect(54, 98, 40, 36, 12), Accent);
    }

    private void Sled()
    {
        var runner = new VectorPath().MoveTo(V(52, 224)).LineTo(V(190, 224)).QuadTo(V(218, 222), V(214, 196)).QuadTo(V(212, 184), V(202, 188))
            .QuadTo(V(206, 212), V(188, 214)).LineTo(V(52, 214)).QuadTo(V(44, 219), V(52, 224));
        Part(runner, _metal);
        // Struts run from inside the board to inside the runner: 160 to 216, against 148 to 164
        // and 214 to 224. The board is drawn afterwards and hides their tops.
        foreach (var x in new[] { 78f, 128f, 172f })
        {
            Rod(Main.Darker(0.1f), 8, V(x, 160), V(x, 216));
        }

        Part(Shapes.RoundedRect(56, 148, 140, 16, 6), Main);
        p.Stroke(Main.Darker(0.4f).WithAlpha(0.6f), 2, V(100, 150), V(100, 162));
        p.Stroke(Main.Darker(0.4f).WithAlpha(0.6f), 2, V(150, 150), V(150, 162));
        Rod(Main, 8, V(66, 150), V(62, 96), V(84, 92));
        var blanket = Shapes.RoundedRect(70, 136, 96, 16, 7);
        Part(blanket, Accent);
        for (var i = 0; i < 4; i++)
        {
            p.Fill(Shapes.Rect(80 + (i * 22), 138, 8, 12), Rgba.White.WithAlpha(0.7f));
        }
    }

    private void Throne()
    {
        Part(Shapes.Circle(80, 228, 9), Main);
        Part(Shapes.Circle(172, 228, 9), Main);
        Rod(Main, 11, V(80, 160), V(80, 222));
        Rod(Main, 11, V(172, 160), V(172, 222));
        var back = new VectorPath().MoveTo(V(54, 160)).LineTo(V(52, 44)).LineTo(V(66, 30)).LineTo(V(78, 10)).LineTo(V(90, 30)).LineTo(V(104, 44)).LineTo(V(100, 160));
        Part(back, Main);
        Part(Shapes.RoundedRect(62, 50, 32, 100, 12), Accent);
        Gloss(Shapes.RoundedRect(62, 50, 32, 100, 12), 62, 50, 14, 70);
        Part(Shapes.Circle(78, 26, 7), Rgba.Hex("4fd1ff"));
        p.Fill(Shapes.Circle(76, 24, 2.5f), Rgba.White);
        Part(Shapes.RoundedRect(66, 150, 122, 16, 6), Main);
        var cushion = Shapes.RoundedRect(76, 130, 106, 24, 11);
        Part(cushion, Accent);
        Gloss(cushion, 84, 130, 90, 8);
        Rod(Main, 9, V(100, 112), V(170, 112));
        Part(Shapes.Circle(176, 112, 9), Main);
        Part(Shapes.Circle(176, 112, 4), Rgba.Hex("ff5e7a"));
        // Studs sit at y 158, the middle of the seat slab that spans 150 to 166.
        foreach (var x in new[] { 90f, 120f, 150f })
        {
            Part(Shapes.Circle(x, 158, 3.5f), Rgba.Hex("4fd1ff"));
        }
    }

    private void Cloud()
    {
        // The circles are gathered into one path so that mask and border follow their union; drawn
        // one by one with Part, each would put a dark ring across its neighbours.
        var cloud = new VectorPath();
        foreach (var (x, y, r) in new[] { (70f, 178f, 30f), (104f, 164f, 34f), (146f, 166f, 32f), (182f, 180f, 26f), (120f, 196f, 30f), (84f, 200f, 22f), (164f, 200f, 22f), (70f, 112f, 22f), (66f, 140f, 24f), (78f, 86f, 18f) })
        {
            cloud.Add(Shapes.Circle(x, y, r));
        }

        var mask = p.MaskOf(cloud);
        p.Canvas.Composite(mask.Dilate(Line), new SolidPaint(Main.Darker(0.45f)));
        // White at the centre fades to a pale tint 66 out, which is 0.6 of the radius of 110, and
        // reaches Main at the full radius.
        p.Canvas.Composite(mask, new RadialGradient(V(110, 140), 110, new GradientStops((0f, Rgba.White), (0.6f, Main.Lighter(0.5f)), (1f, Main))));
        // Darkens only what lies below y 210, so the underside looks shaded; the lowest circle
        // ends at 226.
        p.Canvas.Composite(mask.Intersect(p.MaskOf(Shapes.Rect(0, 210, 256, 40))), new SolidPaint(Main.Darker(0.3f)), 0.35f);
        foreach (var (x, y, s) in new[] { (200f, 140f, 10f), (40f, 196f, 7f), (214f, 206f, 6f) })
        {
            p.Fill(Shapes.Star(x, y, s, s * 0.4f, 4), Accent);
        }
    }

    private void Rocket()
    {
        var flame = new VectorPath().MoveTo(V(60, 170)).QuadTo(V(20, 160), V(6, 182)).QuadTo(V(24, 186), V(14, 200)).QuadTo(V(40, 204), V(60, 196));
        // Only x matters to this gradient, as both ends have y 0: pale at 60, orange at 33, red at
        // the tip at 6.
        p.Fill(flame, new LinearGradient(V(60, 0), V(6, 0), new GradientStops((0f, Rgba.Hex("fff3a0")), (0.5f, Rgba.Hex("ffb347")), (1f, Rgba.Hex("ff5e3a")))));
        Part(Shapes.Polygon(V(70, 150), V(48, 128), V(60, 126), V(92, 150)), Accent);
        Part(Shapes.Polygon(V(70, 208), V(44, 232), V(58, 234), V(94, 208)), Accent);
        var body = new VectorPath().MoveTo(V(62, 154)).LineTo(V(176, 154)).QuadTo(V(222, 162), V(226, 182)).QuadTo(V(222, 202), V(176, 210)).LineTo(V(62, 210)).QuadTo(V(54, 182), V(62, 154));
        Part(body, Main);
        Gloss(body, 70, 158, 130, 14);
        // Colours the nose from x 196 forwards. It follows Gloss, whose highlight runs to 200, so
        // the nose stays unglossed.
        p.Canvas.Composite(p.MaskOf(body).Intersect(p.MaskOf(Shapes.Rect(196, 140, 40, 80))), new SolidPaint(Accent));
        Part(Shapes.Circle(150, 182, 11), _metal);
        p.Fill(Shapes.Circle(150, 182, 7), Rgba.Hex("7fd6ff"));
        p.Fill(Shapes.Circle(147, 179, 2.5f), Rgba.White);
        Part(Shapes.RoundedRect(72, 140, 94, 16, 7), _rubber.Lighter(0.2f));
        Part(Shapes.RoundedRect(56, 70, 24, 86, 10), _rubber.Lighter(0.2f));
        Rod(_metal, 6, V(168, 150), V(176, 122), V(188, 122));
    }
}
