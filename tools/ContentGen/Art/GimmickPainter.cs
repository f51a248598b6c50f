/*
 * Draws the course objects that GimmickSet writes out, one public method per object. New supplies
 * a canvas with a painter bound to it, and the method then lays shapes from back to front in fixed
 * pixel coordinates, with y growing downwards. Because the coordinates are fixed, a changed canvas
 * size needs the shapes changed too. Shade and Gloss take the shape to paint on first and the area
 * second, which lets stripes and highlights run past an edge.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>The course objects: pushers, hazards, obstacles, the sensor.</summary>
public static class GimmickPainter
{
    /// <summary>
    /// Shares the ink colour of the skin frame so that course objects and riders have matching dark
    /// lines.
    /// </summary>
    private static readonly Rgba _ink = SkinFrame.Ink;
    private static readonly Rgba _metal = Rgba.Hex("b8c3d6");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The painter draws into the returned canvas, so callers can mix painter calls with direct
    /// Composite calls on the same pixels.
    /// </summary>
    private static (Canvas Canvas, Painter Painter) New(int w, int h)
    {
        var c = new Canvas(w, h);
        return (c, new Painter(c));
    }

    public static Canvas Trampoline()
    {
        var (c, p) = New(256, 128);
        // Legs and springs are drawn before the mat and rim, which then hide their upper ends.
        foreach (var x in new[] { 40f, 216f })
        {
            p.FillOutlined(Shapes.Polygon(V(x - 8, 54), V(x + 8, 54), V(x + 16, 122), V(x - 16, 122)), _metal, 3);
        }

        for (var i = 0; i < 7; i++)
        {
            var x = 58 + (i * 24);
            // A wide ink stroke under a narrower metal one along the same zigzag leaves a dark
            // border of (7 - 3.5) / 2 = 1.75 pixels on both sides.
            p.Stroke(_ink, 7, V(x, 52), V(x + 8, 62), V(x, 72), V(x + 8, 82));
            p.Stroke(_metal, 3.5f, V(x, 52), V(x + 8, 62), V(x, 72), V(x + 8, 82));
        }

        // The top and bottom edges curve down by the same amount, so the mat sags in the middle
        // and keeps its 16-pixel thickness.
        var mat = new VectorPath().MoveTo(V(16, 40)).QuadTo(V(128, 62), V(240, 40)).LineTo(V(240, 56)).QuadTo(V(128, 78), V(16, 56));
        p.FillOutlined(mat, Rgba.Hex("2b2b40"), 3);
        var rim = Shapes.RoundedRect(8, 30, 240, 18, 9);
        p.FillOutlined(rim, Rgba.Hex("ff4f7a"), 3);
        var stripes = new VectorPath();
        // Stripes are 18 wide with 18-pixel gaps. The last starts at 236 and would end at 254,
        // past the rim's edge at 248, so it relies on Shade to cut it.
        for (var x = 20; x < 240; x += 36)
        {
            stripes.Add(Shapes.Rect(x, 30, 18, 18));
        }

        p.Shade(rim, stripes, Rgba.Hex("ffd34e"), 1f);
        p.Gloss(rim, Shapes.Rect(0, 30, 256, 6), 0.5f);
        return c;
    }

    public static Canvas SpeedUpTile()
    {
        var (c, p) = New(256, 64);
        var body = Shapes.RoundedRect(4, 8, 248, 48, 14);
        p.FillOutlined(body, Rgba.Hex("2f7bff"), 3);
        for (var i = 0; i < 4; i++)
        {
            // Chevrons are 44 wide on a 54-pixel pitch, leaving 10-pixel gaps; the last ends at
            // 198 + 44 = 242, inside the body.
            var x = 36 + (i * 54);
            var chevron = Shapes.Polygon(V(x, 16), V(x + 22, 16), V(x + 44, 32), V(x + 22, 48), V(x, 48), V(x + 22, 32));
            p.Fill(chevron, LinearGradient.Vertical(16, 48, Rgba.Hex("fff6a0"), Rgba.Hex("ffb300")));
        }

        p.Gloss(body, Shapes.Rect(0, 8, 256, 12), 0.35f);
        return c;
    }

    public static Canvas TailWindFan()
    {
        var (c, p) = New(192, 256);
        // The stand starts at y = 150, above the housing's lower edge at 184, so the housing drawn
        // later covers the joint.
        p.FillOutlined(Shapes.RoundedRect(80, 150, 32, 96, 8), _metal.Darker(0.1f), 3);
        p.FillOutlined(Shapes.RoundedRect(40, 232, 112, 20, 8), Rgba.Hex("6a7290"), 3);
        var housing = Shapes.Circle(96, 100, 84);
        p.FillOutlined(housing, Rgba.Hex("5ab0ff"), 4);
        p.Fill(Shapes.Circle(96, 100, 70), Rgba.Hex("dff4ff"));
        for (var i = 0; i < 4; i++)
        {
            // One blade is outlined pointing right from the hub and turned about (96, 100) in
            // quarter turns. The rotation centre must stay equal to the hub centre or the blades
            // drift apart.
            var blade = new VectorPath().MoveTo(V(96, 100)).QuadTo(V(150, 60), V(150, 110)).QuadTo(V(130, 118), V(96, 100))
                .Transformed(Matrix3x2.CreateRotation(i * MathF.PI / 2, V(96, 100)));
            p.FillOutlined(blade, Rgba.Hex("ffffff"), 2.5f, Rgba.Hex("5ab0ff").Darker(0.3f));
        }

        // Drawn after the blades to hide the point where they meet.
        p.FillOutlined(Shapes.Circle(96, 100, 14), Rgba.Hex("ffd34e"), 3);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            // Guard spokes run from radius 40 to 70, the edge of the pale disc, and lie over the
            // blades.
            p.Stroke(Rgba.Hex("5ab0ff").Darker(0.2f), 3, V(96 + (MathF.Cos(a) * 40), 100 + (MathF.Sin(a) * 40)), V(96 + (MathF.Cos(a) * 70), 100 + (MathF.Sin(a) * 70)));
        }

        return c;
    }

    public static Canvas DeathZone()
    {
        var (c, p) = New(256, 128);
        var waves = new VectorPath().MoveTo(V(0, 128)).LineTo(V(0, 26));
        for (var x = 0; x <= 256; x += 4)
        {
            // The sine makes four full waves across 256 pixels and is zero at both ends, so the
            // surface meets at y = 26 when tiles stand side by side. A part wave would leave a
            // step at the seam.
            waves.LineTo(V(x, 26 + (MathF.Sin(x / 256f * MathF.PI * 8) * 6)));
        }

        waves.LineTo(V(256, 128));
        p.Fill(waves, LinearGradient.Vertical(20, 128, Rgba.Hex("ff7a3a"), Rgba.Hex("b8241f")));
        for (var i = 0; i < 8; i++)
        {
            var x = 16 + (i * 32);
            // Heights cycle through 60, 78 and 96 and radii through 6 and 9. The different cycle
            // lengths keep the bubbles from looking regular, and none touches a side edge.
            p.Fill(Shapes.Circle(x, 60 + ((i % 3) * 18), 6 + (i % 2 * 3)), Rgba.Hex("ffd34e").WithAlpha(0.7f));
        }

        // Subtracting the lava shape moved down by 8 pixels from itself leaves a band 8 pixels
        // deep that follows the waves.
        var crest = p.MaskOf(waves).Subtract(p.MaskOf(waves).Shifted(0, 8));
        c.Composite(crest, new SolidPaint(Rgba.Hex("ffe066")));
        return c;
    }

    public static Canvas SpikeRoad()
    {
        var (c, p) = New(256, 96);
        // The rail overruns the canvas by 4 pixels at the left, right and bottom, so its outline
        // falls outside there and shows no line at the tile seam.
        p.FillOutlined(Shapes.Rect(-4, 72, 264, 28), Rgba.Hex("6a7290"), 3);
        for (var i = 0; i < 8; i++)
        {
            // Eight spikes on a 32-pixel pitch fill 256 exactly, and the 2-pixel margins within a
            // pitch keep the spacing even across tiles.
            var x = i * 32;
            var spike = Shapes.Polygon(V(x + 2, 76), V(x + 16, 8), V(x + 30, 76));
            p.FillOutlined(spike, Rgba.Hex("d8dee8"), 3, _ink);
            // Darkens the half to the right of the tip at x + 16, giving the spike a lit and a
            // shaded face.
            p.Shade(spike, Shapes.Rect(x + 16, 0, 16, 80), Rgba.Hex("6a7290"), 0.45f);
        }

        p.Fill(Shapes.Rect(0, 86, 256, 6), Rgba.Hex("ffd34e"));
        return c;
    }

    public static Canvas FallFloor()
    {
        var (c, p) = New(256, 64);
        var body = Shapes.RoundedRect(4, 6, 248, 52, 10);
        p.FillOutlined(body, Rgba.Hex("c9b08a"), 3);
        var stripes = new VectorPath();
        // Starts left of the canvas and runs past the right end so that slanted stripes reach both
        // rounded ends; Shade trims what lies outside the body.
        for (var x = -40; x < 280; x += 40)
        {
            stripes.Add(Shapes.Polygon(V(x, 58), V(x + 20, 58), V(x + 40, 46), V(x + 20, 46)));
        }

        // The yellow band must go down before the ink stripes, which cover parts of it to form the
        // warning pattern.
        p.Shade(body, Shapes.Rect(0, 46, 256, 12), Rgba.Hex("ffd34e"), 1f);
        p.Shade(body, stripes, _ink, 0.9f);
        p.Stroke(Rgba.Hex("7a6040"), 3, V(60, 8), V(74, 24), V(66, 36), V(82, 44));
        p.Stroke(Rgba.Hex("7a6040"), 3, V(170, 8), V(162, 22), V(178, 30));
        p.Gloss(body, Shapes.Rect(0, 6, 256, 10), 0.3f);
        return c;
    }

    /// <summary>
    /// The flag picks a warmer base colour and adds the cracks; outline, dents and shading are the
    /// same for both stones.
    /// </summary>
    public static Canvas RollingStone(bool cracked)
    {
        var (c, p) = New(200, 200);
        var rock = Shapes.Circle(100, 100, 90);
        p.FillOutlined(rock, cracked ? Rgba.Hex("c0a080") : Rgba.Hex("9aa0b0"), 4);
        p.Fill(Shapes.Circle(84, 84, 72), new RadialGradient(V(70, 60), 90, GradientStops.Of(Rgba.White.WithAlpha(0.35f), Rgba.White.WithAlpha(0))));
        // A circle offset to the lower right darkens the part of the rock it overlaps, opposite
        // the highlight at the upper left.
        p.Shade(rock, Shapes.Circle(130, 140, 90), Rgba.Hex("3a3a5a"), 0.25f);
        foreach (var (x, y, r) in new[] { (60f, 120f, 12f), (130f, 70f, 9f), (120f, 140f, 14f), (70f, 60f, 7f) })
        {
            p.Fill(Shapes.Circle(x, y, r), Rgba.Hex("3a3a5a").WithAlpha(0.25f));
        }

        if (cracked)
        {
            p.Stroke(_ink, 4, V(100, 12), V(92, 50), V(112, 80), V(96, 110), V(118, 150));
            // This branch and the next begin at bends of the main crack, (112, 80) and (96, 110).
            // Move those points together or the branches come loose.
            p.Stroke(_ink, 3.5f, V(112, 80), V(150, 92), V(176, 84));
            p.Stroke(_ink, 3, V(96, 110), V(56, 126));
        }

        return c;
    }

    public static Canvas Police()
    {
        var (c, p) = New(320, 200);
        // Traces the side view clockwise from the rear bumper over the roof to the front, leaving
        // the flat underside to be closed by the fill.
        var body = new VectorPath().MoveTo(V(14, 150)).LineTo(V(14, 110)).QuadTo(V(16, 92), V(40, 90)).LineTo(V(88, 88))
            .LineTo(V(120, 50)).QuadTo(V(128, 42), V(142, 42)).LineTo(V(222, 42)).QuadTo(V(236, 42), V(244, 52)).LineTo(V(272, 90))
            .QuadTo(V(306, 94), V(306, 118)).LineTo(V(306, 150));
        p.FillOutlined(body, Rgba.Hex("f4f6fa"), 4);
        // The blue panel has to precede the white lettering, which would not stand out on the pale
        // body.
        p.Shade(body, Shapes.Rect(0, 104, 320, 48), Rgba.Hex("2b3a8a"), 1f);
        p.Fill(Shapes.Polygon(V(128, 56), V(176, 56), V(176, 88), V(102, 88)), Rgba.Hex("8fd8ff"));
        p.Fill(Shapes.Polygon(V(186, 56), V(234, 56), V(260, 88), V(186, 88)), Rgba.Hex("8fd8ff"));
        p.Gloss(Shapes.Polygon(V(128, 56), V(176, 56), V(176, 88), V(102, 88)), Shapes.Rect(130, 56, 20, 40), 0.6f);
        Text.Lettering.Plain(p, "POLICE", 160, 128, 26, Rgba.White);
        // The two lights meet at x = 174 and end at y = 42, the height of the roof line.
        p.FillOutlined(Shapes.RoundedRect(146, 22, 28, 20, 6), Rgba.Hex("ff3b4e"), 3);
        p.FillOutlined(Shapes.RoundedRect(174, 22, 28, 20, 6), Rgba.Hex("3b7bff"), 3);
        // A fading red disc centred on the red light makes that lamp look lit; it is painted over
        // both lamps.
        p.Fill(Shapes.Circle(160, 26, 28), new RadialGradient(V(160, 26), 28, GradientStops.Of(Rgba.Hex("ff3b4e").WithAlpha(0.4f), Rgba.Hex("ff3b4e").WithAlpha(0))));
        p.FillOutlined(Shapes.RoundedRect(290, 104, 16, 12, 4), Rgba.Hex("ffe066"), 2);
        p.FillOutlined(Shapes.RoundedRect(14, 104, 12, 12, 4), Rgba.Hex("ff5e5e"), 2);
        // Wheels come last so that they overlap the lower edge of the body, whose line at y = 150
        // lies 2 pixels above the axles.
        foreach (var x in new[] { 80f, 244f })
        {
            p.FillOutlined(Shapes.Circle(x, 152, 30), Rgba.Hex("2b2b35"), 3);
            p.Fill(Shapes.Circle(x, 152, 14), _metal);
            p.Fill(Shapes.Circle(x, 152, 5), Rgba.Hex("6a7290"));
        }

        return c;
    }

    public static Canvas Crate()
    {
        var (c, p) = New(128, 128);
        var box = Shapes.RoundedRect(6, 6, 116, 116, 8);
        p.FillOutlined(box, Rgba.Hex("d99a4e"), 4);
        var frame = Shapes.RoundedRect(6, 6, 116, 116, 8);
        var inner = Shapes.Rect(22, 22, 84, 84);
        // Cutting the inner square out of the outer one leaves a border 22 - 6 = 16 pixels wide,
        // the same width as the diagonal brace below.
        c.Composite(p.MaskOf(frame).Subtract(p.MaskOf(inner)), new SolidPaint(Rgba.Hex("b5773a")));
        p.Fill(Shapes.Stroke(16, V(24, 104), V(104, 24)), Rgba.Hex("b5773a"));
        foreach (var (x, y) in new[] { (14f, 14f), (114f, 14f), (14f, 114f), (114f, 114f) })
        {
            p.Fill(Shapes.Circle(x, y, 4), Rgba.Hex("6a4a2a"));
        }

        p.Gloss(box, Shapes.Rect(0, 6, 128, 12), 0.3f);
        return c;
    }

    public static Canvas Barrel()
    {
        var (c, p) = New(112, 140);
        // The curved sides reach halfway to their control points, so the barrel is widest at x =
        // 11 and x = 101.
        var body = new VectorPath().MoveTo(V(20, 8)).LineTo(V(92, 8)).QuadTo(V(110, 70), V(92, 132)).LineTo(V(20, 132)).QuadTo(V(2, 70), V(20, 8));
        p.FillOutlined(body, Rgba.Hex("e8424f"), 4);
        foreach (var y in new[] { 30f, 110f })
        {
            // Full-width bars are limited to the body by Shade, so the hoops follow the bulging
            // sides.
            p.Shade(body, Shapes.Rect(0, y - 6, 112, 12), Rgba.Hex("6a7290"), 1f);
        }

        p.Gloss(body, Shapes.RoundedRect(22, 12, 18, 116, 9), 0.35f);
        p.Fill(Shapes.Star(56, 70, 20, 9, 5), Rgba.Hex("ffd34e"));
        return c;
    }

    public static Canvas Cone()
    {
        var (c, p) = New(112, 140);
        p.FillOutlined(Shapes.RoundedRect(6, 116, 100, 18, 6), Rgba.Hex("ff7a1e"), 3);
        // The cone ends at y = 120, 4 pixels into the base plate that starts at 116, so no gap
        // shows between them.
        var cone = Shapes.Polygon(V(46, 10), V(66, 10), V(94, 120), V(18, 120));
        p.FillOutlined(cone, Rgba.Hex("ff8a2e"), 3);
        // The stripes span the whole canvas and take their slanted ends from the cone.
        p.Shade(cone, Shapes.Rect(0, 44, 112, 18), Rgba.White, 1f);
        p.Shade(cone, Shapes.Rect(0, 82, 112, 16), Rgba.White, 1f);
        p.Gloss(cone, Shapes.Rect(30, 0, 20, 140), 0.3f);
        return c;
    }

    public static Canvas Can()
    {
        var (c, p) = New(112, 140);
        var can = Shapes.RoundedRect(14, 14, 84, 120, 10);
        p.FillOutlined(can, Rgba.Hex("8a96b0"), 4);
        // The lid is drawn over the top of the body and is 8 pixels wider on both sides; the
        // handle then covers its upper edge.
        p.FillOutlined(Shapes.RoundedRect(6, 8, 100, 18, 8), Rgba.Hex("a8b4cc"), 3);
        p.FillOutlined(Shapes.RoundedRect(42, 0, 28, 12, 5), Rgba.Hex("6a7290"), 3);
        // Gives ribs at x = 32, 52, 72 and 92, inside the body's range of 14 to 98.
        for (var x = 32; x < 96; x += 20)
        {
            p.Stroke(Rgba.Hex("6a7290"), 4, V(x, 36), V(x, 124));
        }

        p.Gloss(can, Shapes.Rect(18, 14, 12, 120), 0.4f);
        return c;
    }

    public static Canvas Ball()
    {
        var (c, p) = New(112, 112);
        var ball = Shapes.Circle(56, 56, 50);
        p.FillOutlined(ball, Rgba.White, 4);
        // The band needs Shade to take the ball's round edge; the star follows so that it lies
        // over the band.
        p.Shade(ball, Shapes.Rect(0, 40, 112, 32), Rgba.Hex("3b7bff"), 1f);
        p.Shade(ball, Shapes.Star(56, 56, 22, 10, 5), Rgba.Hex("ffd34e"), 1f);
        p.Gloss(ball, Shapes.Ellipse(40, 26, 22, 12), 0.5f);
        return c;
    }

    public static Canvas Sensor()
    {
        var (c, p) = New(128, 40);
        p.FillOutlined(Shapes.RoundedRect(4, 18, 120, 18, 8), Rgba.Hex("6a7290"), 3);
        var plate = Shapes.RoundedRect(16, 8, 96, 16, 6);
        // The plate overlaps the base by 6 pixels, from y = 18 to 24, so it looks raised but
        // attached.
        p.FillOutlined(plate, Rgba.Hex("ffd34e"), 3);
        p.Fill(Shapes.Circle(64, 16, 4), Rgba.Hex("ff4f5e"));
        return c;
    }
}
