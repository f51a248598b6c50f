using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>The shop's pictures: the item cards of the two lists, the lock mask, the preview's spotlight and the lottery's prize burst.</summary>
public static class ShopPainter
{
    /// <summary>Nine-slice border of the item cards and the lock mask.</summary>
    public const int CardBorder = 36;

    /// <summary>An item card: a light face in the list's colour with a rim and a darker base along its bottom.</summary>
    public static Canvas Card(Rgba face)
    {
        const int W = 128, H = 160, Radius = 28;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        p.Fill(Shapes.RoundedRect(4, 8, W - 8, H - 12, Radius), face.Darker(0.25f));
        var top = Shapes.RoundedRect(4, 4, W - 8, H - 14, Radius);
        p.Fill(top, LinearGradient.Vertical(4, H - 10, face.Lighter(0.55f), face.Lighter(0.2f)));
        p.Gloss(top, Shapes.RoundedRect(16, 10, W - 32, 14, 7), 0.4f);
        p.OutlineAll(3.5f, UiPalette.Ink);
        return c;
    }

    /// <summary>The lock mask over a skin not owned yet: a dark translucent card that lets the picture show through faintly.</summary>
    public static Canvas Mask()
    {
        const int W = 128, H = 160, Radius = 24;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        p.Fill(Shapes.RoundedRect(2, 2, W - 4, H - 4, Radius), LinearGradient.Vertical(2, H - 2, UiPalette.Night.WithAlpha(0.42f), UiPalette.Ink.WithAlpha(0.62f)));
        return c;
    }

    /// <summary>A soft round light on a little stage, behind the preview of the equipped skins.</summary>
    public static Canvas Spotlight()
    {
        const int S = 420;
        var c = new Canvas(S, S);
        var p = new Painter(c);
        p.Fill(Shapes.Circle(S / 2f, S / 2f, S / 2f - 4), new RadialGradient(new Vector2(S / 2f, S / 2f), S / 2f, new GradientStops((0f, Rgba.White.WithAlpha(0.95f)), (0.6f, UiPalette.SkyBottom.WithAlpha(0.7f)), (1f, UiPalette.SkyTop.WithAlpha(0f)))));
        p.Fill(Shapes.Ellipse(S / 2f, S * 0.8f, S * 0.3f, S * 0.06f), UiPalette.Ink.WithAlpha(0.18f));
        return c;
    }

    /// <summary>Gold rays and sparkles around the lottery's prize.</summary>
    public static Canvas PrizeBurst()
    {
        const int S = 440;
        var c = new Canvas(S, S);
        var p = new Painter(c);
        var centre = new Vector2(S / 2f, S / 2f);
        const int Rays = 14;
        for (var i = 0; i < Rays; i++)
        {
            var a = i * MathF.Tau / Rays;
            var half = MathF.PI / Rays * 0.55f;
            var ray = Shapes.Polygon(centre, centre + Dir(a - half) * (S / 2f), centre + Dir(a + half) * (S / 2f));
            p.Fill(ray, new RadialGradient(centre, S / 2f, new GradientStops((0f, UiPalette.Sun.WithAlpha(0.95f)), (1f, UiPalette.Gold.WithAlpha(0f)))));
        }

        p.Fill(Shapes.Circle(centre.X, centre.Y, S * 0.3f), new RadialGradient(centre, S * 0.3f, new GradientStops((0f, Rgba.White), (1f, UiPalette.Sun.WithAlpha(0f)))));
        foreach (var (x, y, r) in new[] { (70f, 90f, 22f), (370f, 110f, 16f), (390f, 330f, 24f), (60f, 350f, 14f) })
        {
            var star = Shapes.Star(x, y, r, r * 0.4f, 4);
            p.Canvas.Composite(p.MaskOf(star).Dilate(3), new SolidPaint(Rgba.White));
            p.Fill(star, UiPalette.Gold);
        }

        return c;
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
