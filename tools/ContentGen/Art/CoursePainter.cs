/*
 * Paints the pieces a course is built from, each on a new canvas that the caller receives. Ground
 * and GroundEnd take their colours from a GroundStyle and are shaped to sit side by side, Platform
 * takes one colour and a finish, and the markers have fixed sizes and colours. The methods share
 * no state; inside each, the order of the fills decides what covers what.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>Ground tiles, platforms and the start and goal markers of a course.</summary>
public static class CoursePainter
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A ground tile whose top is the surface and whose sides tile seamlessly.</summary>
    public static Canvas Ground(GroundStyle style, int width, int height, bool surface)
    {
        var canvas = new Canvas(width, height);
        var p = new Painter(canvas);
        // Soil starts at 34 on a surface tile because the grass lip painted later reaches down to
        // between 42 and 52 and hides the join.
        var top = surface ? 34f : 0f;
        p.Fill(Shapes.Rect(0, top, width, height - top), LinearGradient.Vertical(top, height, style.Soil, style.Soil.Darker(0.25f)));
        // The seed depends only on size and name length, so a tile comes out the same on each run;
        // styles whose names are equally long share a speck layout at the same size and surface
        // setting.
        var rng = new Rng((ulong)(width + height + style.Name.Length));
        // One speck for each 2200 pixels, rounded down: 256 by 256 gives 29.
        for (var i = 0; i < width * height / 2200; i++)
        {
            var x = rng.Range(0, width);
            var y = rng.Range(top + 24, height - 8);
            var r = rng.Range(4, 10);
            // Each speck is painted at three offsets so that what spills over one side reappears
            // on the other: in a tile 128 wide, a speck at x 2 is also painted at 130 and -126.
            foreach (var dx in new[] { -width, 0, width })
            {
                p.Fill(Shapes.Ellipse(x + dx, y, r * 1.4f, r), style.Speck.WithAlpha(0.55f));
                p.Fill(Shapes.Ellipse(x + dx - (r * 0.3f), y - (r * 0.3f), r * 0.6f, r * 0.35f), style.Soil.Lighter(0.3f).WithAlpha(0.5f));
            }
        }

        if (surface)
        {
            var lip = new VectorPath().MoveTo(V(0, 0)).LineTo(V(width, 0)).LineTo(V(width, 40));
            var bumps = Math.Max(1, width / 32);
            // Walks the lower edge from right to left, with notches at 42 and dips to 52 between.
            // Width 128 gives 4 bumps 32 apart; x 128 and x 0 both sit at 42, which lets
            // neighbouring tiles meet.
            for (var i = bumps; i >= 0; i--)
            {
                var x = i * width / (float)bumps;
                lip.LineTo(V(x + (width / (float)bumps / 2), 52)).LineTo(V(x, 42));
            }

            p.Fill(lip, LinearGradient.Vertical(0, 52, style.Top.Lighter(0.15f), style.Top.Darker(0.12f)));
            p.Fill(Shapes.Rect(0, 0, width, 8), style.Top.Lighter(0.4f));
            p.Fill(Shapes.Rect(0, 0, width, 3), style.Top.Darker(0.4f));
        }

        return canvas;
    }

    /// <summary>A rounded end piece for a run of ground tiles; the right end is the left one mirrored.</summary>
    public static Canvas GroundEnd(GroundStyle style, bool right)
    {
        var canvas = new Canvas(128, 256);
        var p = new Painter(canvas);
        // The left end spans 20 to 188 and the right end -60 to 108 on a canvas 128 wide, so the
        // inner side is cut straight at the canvas edge. The bottom at 300 keeps the lower corners
        // out of view.
        var body = Shapes.RoundedRect(right ? -60 : 20, 0, 168, 300, 48);
        var soil = p.MaskOf(body);
        canvas.Composite(soil.Dilate(3), new SolidPaint(style.Soil.Darker(0.55f)));
        canvas.Composite(soil, LinearGradient.Vertical(0, 256, style.Soil, style.Soil.Darker(0.25f)));
        var grass = p.MaskOf(Shapes.RoundedRect(right ? -60 : 14, -6, 174, 52, 24));
        canvas.Composite(grass.Dilate(3), new SolidPaint(style.Top.Darker(0.5f)));
        canvas.Composite(grass, LinearGradient.Vertical(0, 46, style.Top.Lighter(0.15f), style.Top.Darker(0.12f)));
        return canvas;
    }

    public static Canvas Platform(Rgba wood, bool stone)
    {
        var canvas = new Canvas(384, 64);
        var p = new Painter(canvas);
        var body = Shapes.RoundedRect(4, 6, 376, 52, 14);
        p.FillOutlined(body, wood, 3);
        if (stone)
        {
            // Joints fall at 64, 128, 192, 256 and 320, each leaning 6 to the left at the foot.
            for (var x = 64; x < 384; x += 64)
            {
                p.Stroke(wood.Darker(0.35f), 3, V(x, 10), V(x - 6, 56));
            }

            p.Stroke(wood.Darker(0.3f), 3, V(30, 32), V(354, 32));
        }
        else
        {
            p.Stroke(wood.Darker(0.35f), 2.5f, V(18, 24), V(366, 24));
            p.Stroke(wood.Darker(0.35f), 2.5f, V(18, 42), V(366, 42));
            foreach (var x in new[] { 22f, 362f })
            {
                p.Fill(Shapes.Circle(x, 17, 4), wood.Darker(0.55f));
                p.Fill(Shapes.Circle(x, 49, 4), wood.Darker(0.55f));
            }
        }

        p.Gloss(body, Shapes.Rect(0, 6, 384, 10), 0.35f);
        return canvas;
    }

    public static Canvas StartMarker()
    {
        var canvas = new Canvas(200, 260);
        var p = new Painter(canvas);
        p.FillOutlined(Shapes.RoundedRect(30, 20, 14, 236, 6), Rgba.Hex("e8e8f0"), 3);
        var flag = new VectorPath().MoveTo(V(44, 26)).QuadTo(V(110, 10), V(188, 34)).LineTo(V(188, 104)).QuadTo(V(110, 84), V(44, 100));
        p.FillOutlined(flag, Rgba.Hex("38c172"), 3);
        Text.Lettering.Draw(p, "START", 116, 64, 34, Rgba.White, Rgba.Hex("e8fff0"), Rgba.Hex("1f7a48"), 4, 130, shadow: false);
        p.FillOutlined(Shapes.RoundedRect(10, 244, 56, 14, 6), Rgba.Hex("8a90a8"), 3);
        p.Fill(Shapes.Circle(37, 20, 9), Rgba.Hex("ffd34e"));
        return canvas;
    }

    public static Canvas GoalGate()
    {
        var canvas = new Canvas(420, 480);
        var p = new Painter(canvas);
        foreach (var x in new[] { 30f, 360f })
        {
            var post = Shapes.RoundedRect(x, 60, 30, 414, 10);
            p.FillOutlined(post, Rgba.Hex("f4f4f8"), 3);
            for (var y = 90; y < 470; y += 60)
            {
                p.Shade(post, Shapes.Rect(x, y, 30, 28), Rgba.Hex("e8424f"), 1f);
            }
        }

        // Covers the posts' tops, which start at 60, and their first red band at 90 to 118.
        var banner = Shapes.RoundedRect(10, 20, 400, 110, 24);
        p.FillOutlined(banner, Rgba.Hex("ffd34e"), 4);
        var checker = new VectorPath();
        // Twenty squares of 20 fill the banner's width of 400, alternating between y 104 and 117,
        // so the two rows end at its lower edge, 130.
        for (var i = 0; i < 20; i++)
        {
            checker.Add(Shapes.Rect(10 + (i * 20), 104 + ((i % 2) * 13), 20, 13));
        }

        p.Shade(banner, checker, Rgba.Hex("2b2240"), 0.9f);
        Text.Lettering.Draw(p, "GOAL", 210, 62, 64, Rgba.White, Rgba.Hex("ffe9c0"), Rgba.Hex("e8424f"), 6, 340);
        p.Fill(Shapes.Star(40, 22, 18, 8, 5), Rgba.Hex("ff8a1e"));
        p.Fill(Shapes.Star(380, 22, 18, 8, 5), Rgba.Hex("ff8a1e"));
        return canvas;
    }

    public static Canvas GoalFlag()
    {
        var canvas = new Canvas(180, 260);
        var p = new Painter(canvas);
        p.FillOutlined(Shapes.RoundedRect(20, 14, 12, 244, 6), Rgba.Hex("b8c3d6"), 3);
        p.Fill(Shapes.Circle(26, 14, 9), Rgba.Hex("ffd34e"));
        var flag = new VectorPath().MoveTo(V(32, 24)).QuadTo(V(100, 6), V(170, 30)).LineTo(V(170, 120)).QuadTo(V(100, 96), V(32, 114));
        var mask = p.MaskOf(flag);
        canvas.Composite(mask.Dilate(3), new SolidPaint(Rgba.Hex("2b2240")));
        canvas.Composite(mask, new SolidPaint(Rgba.White));
        var checks = new VectorPath();
        // Seven columns of 20 from x 32 reach 172, past the flag's edge at 170. Each column sits
        // 1.5 lower than the last, and the flag's mask trims the overhang.
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 7; col++)
            {
                if ((row + col) % 2 == 0)
                {
                    checks.Add(Shapes.Rect(32 + (col * 20), (row * 18) + 10 + (col * 1.5f), 20, 18));
                }
            }
        }

        canvas.Composite(mask.Intersect(p.MaskOf(checks)), new SolidPaint(Rgba.Hex("2b2240")));
        return canvas;
    }
}
