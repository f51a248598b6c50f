/*
 * Paints the scenery of one stage from its theme, as two new canvases. Back lays sky, stars, sun
 * or moon, clouds, ridges and haze from far to near, each layer over the last. Front scales the
 * double-size picture from Hills onto a square strip whose lower part is plain ground. Random
 * placement comes from generators seeded with the theme's group and number, so the order in which
 * helpers draw numbers is part of the picture.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>Draws a stage's far backdrop and its tileable front strip.</summary>
public sealed class BackgroundPainter(BackgroundTheme theme)
{
    public const int BackSize = 1024;
    public const int FrontWidth = 2048;
    public const int FrontHeight = 512;

    // The strip is stored at half resolution with ground below it, three times as deep as the hills are tall:
    // the strip rides with the camera, so without that ground a falling course showed sky under the hills.
    public const int StripSize = 1024;
    public const int StripHillsHeight = FrontHeight / 2;

    /// <summary>
    /// Night darkening for land colours. Callers apply it once to a raw colour and then lighten or
    /// darken the result; passing a colour through twice would darken it twice.
    /// </summary>
    private Rgba Land(Rgba c) => theme.Night ? c.Darker(0.45f) : c;

    public Canvas Back()
    {
        var canvas = new Canvas(BackSize, BackSize);
        var p = new Painter(canvas);
        // Group 2, number 3 gives seed 203. This one generator is handed on through stars, clouds,
        // ridges and mesas, so an extra draw in an early step moves everything after it. Night
        // themes already differ this way, because only they draw stars.
        var rng = new Rng((ulong)((theme.Group * 100) + theme.Number));
        p.Fill(Shapes.Rect(0, 0, BackSize, BackSize), LinearGradient.Vertical(0, BackSize * 0.8f, theme.SkyTop, theme.SkyBottom));
        if (theme.Night)
        {
            Stars(p, rng);
        }

        Sun(p);
        Clouds(p, rng);
        var far = new Ridge(rng, BackSize, 620, 120, 3, theme.Group == 3 ? 0.8f : theme.Group == 2 ? 0.2f : 0.1f);
        var farArea = far.Area(BackSize);
        p.Fill(farArea, LinearGradient.Vertical(480, 900, Land(theme.Far).Lighter(0.1f), Land(theme.Far).Darker(0.05f)));
        if (theme.Group == 3)
        {
            // Snow is the part of the far ridge above a second ridge line: Area(0) closes that
            // shape at the top edge instead of the bottom. The separate generator with its fixed
            // seed leaves the main sequence untouched.
            var caps = p.MaskOf(farArea).Intersect(p.MaskOf(new Ridge(new Rng(7), BackSize, 590, 60, 2).Area(0)));
            canvas.Composite(caps, new SolidPaint(Rgba.White), theme.Night ? 0.55f : 0.9f);
        }

        if (theme.Group == 2)
        {
            Mesas(p, rng);
        }

        var mid = new Ridge(rng, BackSize, 780, 70, 3);
        p.Fill(mid.Area(BackSize), LinearGradient.Vertical(700, BackSize, Land(theme.Mid), Land(theme.Mid).Darker(0.15f)));
        // Haze in the lower sky colour, clear at 560 and a quarter opaque at the bottom. It must
        // come after the ridges, since it tints what is already painted.
        p.Fill(Shapes.Rect(0, 0, BackSize, BackSize), LinearGradient.Vertical(560, BackSize, theme.SkyBottom.WithAlpha(0), theme.SkyBottom.WithAlpha(0.25f)));
        return canvas;
    }

    public Canvas Front()
    {
        var strip = new Canvas(StripSize, StripSize);
        var near = Land(theme.Near);
        // The ground starts one row above the place where the hills end, so their scaled bottom
        // edge blends over ground and not over empty pixels. Its top colour equals the one the
        // hills' gradient ends on, which hides the join.
        new Painter(strip).Fill(Shapes.Rect(0, StripHillsHeight - 1, StripSize, StripSize - StripHillsHeight + 1), LinearGradient.Vertical(StripHillsHeight, StripSize, near.Darker(0.25f), near.Darker(0.45f)));
        strip.DrawScaled(Hills(), 0, 0, StripSize, StripHillsHeight);
        return strip;
    }

    /// <summary>
    /// Paints at 2048 by 512; Front halves both axes to 1024 by 256, so shapes keep their
    /// proportions.
    /// </summary>
    private Canvas Hills()
    {
        var canvas = new Canvas(FrontWidth, FrontHeight);
        var p = new Painter(canvas);
        var rng = new Rng((ulong)((theme.Group * 1000) + theme.Number + 17));
        var ridge = new Ridge(rng, FrontWidth, 360, 60, 3);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, FrontWidth);
            var scale = rng.Range(0.7f, 1.2f);
            // Each prop is painted three times, one strip width apart, so one that crosses the
            // left or right edge continues on the opposite side when the strip repeats. The height
            // is read at the unshifted x, which keeps the copies level.
            foreach (var dx in new[] { -FrontWidth, 0, FrontWidth })
            {
                Prop(p, x + dx, ridge.HeightAt(x) + 8, scale, i);
            }
        }

        // Filled after the props, so the hill covers their feet, which were set 8 pixels below the
        // ridge line.
        var area = ridge.Area(FrontHeight);
        p.Fill(area, LinearGradient.Vertical(280, FrontHeight, Land(theme.Near).Lighter(0.08f), Land(theme.Near).Darker(0.25f)));
        // Taking away the same mask moved 10 pixels down leaves a band along the top edge, used as
        // a highlight.
        var rim = p.MaskOf(area).Subtract(p.MaskOf(area).Shifted(0, 10));
        canvas.Composite(rim, new SolidPaint(Land(theme.Near).Lighter(0.3f)), 0.8f);
        return canvas;
    }

    /// <summary>
    /// The group picks the kind of prop and the index varies it. With indexes 0 to 13, group 1 gets
    /// trees at 0, 3, 6, 9 and 12 and bushes elsewhere, with a dot on bushes 2, 4, 8 and 10.
    /// </summary>
    private void Prop(Painter p, float x, float ground, float scale, int index)
    {
        var near = Land(theme.Near);
        switch (theme.Group)
        {
            case 1 when index % 3 == 0:
                p.Fill(Shapes.RoundedRect(x - 6, ground - (40 * scale), 12, 44 * scale, 4), Land(Rgba.Hex("8a5a3a")));
                p.Fill(Shapes.Circle(x, ground - (70 * scale), 36 * scale), near.Lighter(0.05f));
                p.Fill(Shapes.Circle(x - 18 * scale, ground - (58 * scale), 24 * scale), near.Darker(0.05f));
                p.Fill(Shapes.Circle(x - 8 * scale, ground - (84 * scale), 16 * scale), near.Lighter(0.2f));
                break;
            case 1:
                p.Fill(Shapes.Circle(x, ground - (10 * scale), 24 * scale), near.Lighter(0.1f));
                p.Fill(Shapes.Circle(x + (22 * scale), ground - (4 * scale), 18 * scale), near.Lighter(0.05f));
                if (index % 2 == 0)
                {
                    // The accent is only tested here, not painted: white selects pink, anything
                    // else yellow.
                    p.Fill(Shapes.Circle(x + 4, ground - (30 * scale), 5 * scale), Land(theme.Accent == Rgba.White ? Rgba.Hex("ff8fb0") : Rgba.Hex("ffe066")));
                }

                break;
            case 2 when index % 2 == 0:
                var cactus = Land(Rgba.Hex("4fa860"));
                p.Fill(Shapes.RoundedRect(x - 10 * scale, ground - (90 * scale), 20 * scale, 96 * scale, 10 * scale), cactus);
                p.Fill(Shapes.Stroke(12 * scale, new Vector2(x - 8 * scale, ground - (40 * scale)), new Vector2(x - 28 * scale, ground - (40 * scale)), new Vector2(x - 28 * scale, ground - (66 * scale))), cactus);
                p.Fill(Shapes.Stroke(12 * scale, new Vector2(x + 8 * scale, ground - (54 * scale)), new Vector2(x + 26 * scale, ground - (54 * scale)), new Vector2(x + 26 * scale, ground - (76 * scale))), cactus.Lighter(0.08f));
                break;
            case 2:
                p.Fill(Shapes.Ellipse(x, ground, 26 * scale, 16 * scale), near.Darker(0.15f));
                break;
            default:
                var pine = Land(Rgba.Hex("3f8a6a"));
                p.Fill(Shapes.Rect(x - 5, ground - (20 * scale), 10, 24 * scale), Land(Rgba.Hex("6a4a3a")));
                // Tiers go from the bottom up, each narrower and overlapping the one below. At
                // scale 1 the half-widths are 44, 34 and 24, the bases 16, 42 and 68 above ground,
                // and the tip 112.
                for (var k = 0; k < 3; k++)
                {
                    var w = (44 - (k * 10)) * scale;
                    var y = ground - ((16 + (k * 26)) * scale);
                    p.Fill(Shapes.Polygon(new Vector2(x - w, y), new Vector2(x, y - (44 * scale)), new Vector2(x + w, y)), pine.Lighter(k * 0.06f));
                    p.Fill(Shapes.Polygon(new Vector2(x - (w * 0.45f), y - (26 * scale)), new Vector2(x, y - (44 * scale)), new Vector2(x + (w * 0.45f), y - (26 * scale))), Rgba.White.WithAlpha(0.85f));
                }

                break;
        }
    }

    private void Sun(Painter p)
    {
        var y = theme.Number switch { 1 => 300f, 2 => 180f, 3 => 240f, 4 => 470f, _ => 200f };
        var x = theme.Number switch { 1 => 260f, 2 => 620f, 3 => 760f, 4 => 520f, _ => 760f };
        var core = theme.Night ? Rgba.Hex("f4f0d8") : theme.Number == 4 ? Rgba.Hex("ffd08a") : Rgba.Hex("fff6c0");
        p.Fill(Shapes.Circle(x, y, 260), new RadialGradient(new Vector2(x, y), 260, new GradientStops((0f, core.WithAlpha(0.55f)), (0.35f, core.WithAlpha(0.2f)), (1f, core.WithAlpha(0)))));
        p.Fill(Shapes.Circle(x, y, 70), core);
        if (theme.Night)
        {
            // A smaller disc in nearly the sky's colour, set up and to the right, covers part of
            // the moon and leaves a crescent.
            p.Fill(Shapes.Circle(x + 28, y - 16, 60), theme.SkyTop.Lighter(0.05f));
        }
    }

    private static void Stars(Painter p, Rng rng)
    {
        for (var i = 0; i < 90; i++)
        {
            var s = rng.Range(1.5f, 4.5f);
            var x = rng.Range(0, BackSize);
            var y = rng.Range(0, 600);
            // Every ninth star is four-pointed, 10 of the 90. Opacity is drawn last, after size, x
            // and y.
            p.Fill(i % 9 == 0 ? Shapes.Star(x, y, s * 2.2f, s * 0.6f, 4) : Shapes.Circle(x, y, s * 0.6f), Rgba.White.WithAlpha(rng.Range(0.5f, 1f)));
        }
    }

    private void Clouds(Painter p, Rng rng)
    {
        var tint = theme.Night ? Rgba.Hex("8a90c8").WithAlpha(0.5f) : Rgba.Lerp(Rgba.White, theme.SkyBottom, 0.25f).WithAlpha(0.92f);
        for (var i = 0; i < 5; i++)
        {
            var cx = rng.Range(60, BackSize - 60);
            var cy = rng.Range(80, 460);
            var s = rng.Range(0.6f, 1.3f);
            var cloud = new VectorPath();
            cloud.Add(Shapes.RoundedRect(cx - (90 * s), cy, 180 * s, 40 * s, 20 * s));
            cloud.Add(Shapes.Circle(cx - (40 * s), cy + (4 * s), 38 * s));
            cloud.Add(Shapes.Circle(cx + (20 * s), cy - (8 * s), 50 * s));
            cloud.Add(Shapes.Circle(cx + (64 * s), cy + (10 * s), 30 * s));
            // The four shapes are filled as one path, so the translucent tint does not build up
            // where they overlap.
            p.Fill(cloud, tint);
            p.Shade(cloud, Shapes.Rect(0, cy + (22 * s), BackSize, 40 * s), theme.SkyTop, 0.18f);
        }
    }

    private void Mesas(Painter p, Rng rng)
    {
        var rock = Land(Rgba.Lerp(theme.Far, theme.Mid, 0.5f));
        for (var i = 0; i < 3; i++)
        {
            var x = rng.Range(80, BackSize - 200);
            var w = rng.Range(140, 240);
            var h = rng.Range(120, 200);
            var mesa = Shapes.Polygon(new Vector2(x, 760), new Vector2(x + 24, 740 - h), new Vector2(x + w - 24, 740 - h), new Vector2(x + w, 760));
            p.Fill(mesa, rock);
            // The shaded band starts at 60% of the width and runs past the right side, so it
            // reaches the mesa's edge at any width.
            p.Shade(mesa, Shapes.Rect(x + (w * 0.6f), 0, w, BackSize), rock.Darker(0.5f), 0.3f);
            p.Fill(Shapes.Rect(x + 10, 770 - h, w - 20, 8), rock.Darker(0.2f).WithAlpha(0.5f));
        }
    }
}
