using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>Rounded, stretchable plates: buttons, panels, the progress bar and the timer plate.</summary>
public static class PlatePainter
{
    /// <summary>Border of the button pictures: the corners and the lip stay whole when stretched.</summary>
    public static readonly int[] ButtonBorder = [40, 48, 40, 40];

    /// <summary>A chunky button: outlined face, a soft gloss along its top and a darker lip along its bottom edge.</summary>
    public static Canvas Button(Rgba color)
    {
        const int W = 160, H = 112, Lip = 10, Radius = 34;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        var whole = Shapes.RoundedRect(4, 4, W - 8, H - 8, Radius);
        var face = Shapes.RoundedRect(4, 4, W - 8, H - 8 - Lip, Radius);
        p.Fill(whole, LinearGradient.Vertical(H - 30, H - 4, color.Darker(0.3f), color.Darker(0.42f)));
        p.Fill(face, LinearGradient.Vertical(4, H - 4 - Lip, color.Lighter(0.22f), color.Darker(0.04f)));
        p.Gloss(face, Shapes.RoundedRect(18, 10, W - 36, 22, 11), 0.38f);
        p.OutlineAll(3.5f, UiPalette.Ink);
        return c;
    }

    /// <summary>A popup panel: a cream card with a soft inner frame, or its dark translucent sibling.</summary>
    public static Canvas Panel(bool dark)
    {
        const int S = 256, Radius = 48;
        var c = new Canvas(S, S);
        var p = new Painter(c);
        if (dark)
        {
            var card = Shapes.RoundedRect(6, 6, S - 12, S - 14, Radius);
            p.Fill(card, LinearGradient.Vertical(6, S - 8, UiPalette.Night.WithAlpha(0.9f), UiPalette.Night.Darker(0.3f).WithAlpha(0.9f)));
            var rim = p.MaskOf(card).Subtract(p.MaskOf(Shapes.RoundedRect(12, 12, S - 24, S - 26, Radius - 6)));
            p.Fill(rim, Rgba.White.WithAlpha(0.35f));
        }
        else
        {
            // The card sits on a slightly darker base that shows only along its bottom edge.
            var face = Shapes.RoundedRect(6, 6, S - 12, S - 20, Radius);
            p.Fill(Shapes.RoundedRect(6, 12, S - 12, S - 18, Radius), Rgba.Hex("e0c9a4"));
            p.Fill(face, LinearGradient.Vertical(6, S - 14, UiPalette.Cream, Rgba.Hex("fff1d6")));
            var inner = p.MaskOf(Shapes.RoundedRect(16, 16, S - 32, S - 40, Radius - 10)).Subtract(p.MaskOf(Shapes.RoundedRect(20, 20, S - 40, S - 48, Radius - 14)));
            p.Fill(inner, Rgba.Hex("f2d7a8"));
            p.OutlineAll(4f, UiPalette.Ink);
        }

        return c;
    }

    /// <summary>The loading bar's well: a dark translucent rounded bar with a white rim; its corners stay inside the 30 px border.</summary>
    public static Canvas BarFrame()
    {
        const int W = 128, H = 64;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        p.Fill(Shapes.RoundedRect(2, 2, W - 4, H - 4, 24), Rgba.White);
        p.Fill(Shapes.RoundedRect(7, 7, W - 14, H - 14, 19), LinearGradient.Vertical(7, H - 7, UiPalette.Ink.WithAlpha(0.75f), UiPalette.Ink.Lighter(0.2f).WithAlpha(0.6f)));
        p.OutlineAll(2.5f, UiPalette.Ink);
        return c;
    }

    /// <summary>The bar's fill, sized to sit inside the frame with a 10 pixel margin; its corners stay inside the 20 px border.</summary>
    public static Canvas BarFill()
    {
        const int W = 96, H = 44;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        var pill = Shapes.RoundedRect(0, 0, W, H, 16);
        p.Fill(pill, LinearGradient.Vertical(0, H, Rgba.Hex("b6f06a"), Rgba.Hex("3cb44a")));
        p.Gloss(pill, Shapes.RoundedRect(12, 5, W - 24, 12, 6), 0.5f);
        p.Shade(pill, Shapes.Rect(0, H - 8, W, 8), UiPalette.Ink, 0.15f);
        return c;
    }

    /// <summary>The plate behind the race timer: a translucent dark rounded plate with a light rim; its corners stay inside the 40 px border.</summary>
    public static Canvas TimerPlate()
    {
        const int W = 192, H = 88;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        p.Fill(Shapes.RoundedRect(2, 2, W - 4, H - 4, 34), Rgba.White.WithAlpha(0.85f));
        p.Fill(Shapes.RoundedRect(7, 7, W - 14, H - 14, 29), LinearGradient.Vertical(7, H - 7, UiPalette.Night.Lighter(0.1f).WithAlpha(0.85f), UiPalette.Ink.WithAlpha(0.88f)));
        p.Gloss(Shapes.RoundedRect(7, 7, W - 14, H - 14, 29), Shapes.RoundedRect(24, 11, W - 48, 14, 7), 0.18f);
        return c;
    }
}
