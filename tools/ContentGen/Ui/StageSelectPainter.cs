using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>The stage list's pictures: the card of a stage button, the frame around its picture, its badges, and the menus' focus frame.</summary>
public static class StageSelectPainter
{
    /// <summary>Nine-slice border of the stage card; the corners and the bottom lip stay whole.</summary>
    public static readonly int[] CardBorder = [44, 52, 44, 44];

    /// <summary>Nine-slice border of the picture frame.</summary>
    public const int FrameBorder = 28;

    /// <summary>Nine-slice border of the focus frame.</summary>
    public const int FocusBorder = 44;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A light sky-tinted card with the sticker outline and a darker lip along its bottom, like the buttons but calmer.</summary>
    public static Canvas Card()
    {
        const int W = 192, H = 160, Lip = 10, Radius = 36;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        var whole = Shapes.RoundedRect(4, 4, W - 8, H - 8, Radius);
        var face = Shapes.RoundedRect(4, 4, W - 8, H - 8 - Lip, Radius);
        p.Fill(whole, Rgba.Hex("9cc3e6"));
        p.Fill(face, LinearGradient.Vertical(4, H - 4 - Lip, Rgba.Hex("ffffff"), Rgba.Hex("e3f2ff")));
        p.Gloss(face, Shapes.RoundedRect(22, 10, W - 44, 18, 9), 0.5f);
        p.OutlineAll(4f, UiPalette.Ink);
        return c;
    }

    /// <summary>A dark rounded well with a white rim: the picture sits inside it, and its dark shows round a picture of another shape.</summary>
    public static Canvas PictureFrame()
    {
        const int W = 128, H = 96, Radius = 22;
        var c = new Canvas(W, H);
        var p = new Painter(c);
        p.Fill(Shapes.RoundedRect(2, 2, W - 4, H - 4, Radius), Rgba.White);
        p.Fill(Shapes.RoundedRect(7, 7, W - 14, H - 14, Radius - 5), LinearGradient.Vertical(7, H - 7, UiPalette.Night.Lighter(0.15f), UiPalette.Ink));
        p.OutlineAll(3f, UiPalette.Ink);
        return c;
    }

    /// <summary>A round orange badge with a white play triangle: the stage is open to race.</summary>
    public static Canvas PlayBadge()
    {
        var (c, p) = Badge(UiPalette.Primary);
        p.FillShaded(Shapes.Polygon(V(50, 36), V(94, 64), V(50, 92)), Rgba.White, 0f, 0.12f);
        return Finish(c, p);
    }

    /// <summary>A round green badge with a white tick: the stage has been cleared.</summary>
    public static Canvas ClearBadge()
    {
        var (c, p) = Badge(UiPalette.Grass);
        p.FillShaded(Shapes.Stroke(16, V(38, 66), V(56, 84), V(92, 46)), Rgba.White, 0f, 0.12f);
        return Finish(c, p);
    }

    /// <summary>A white rounded ring edged in ink, with a soft glow outside it; drawn tinted, it frames the focused control of a menu on light and dark alike.</summary>
    public static Canvas FocusFrame()
    {
        const int S = 128, Inset = 12, Radius = 34, Width = 12;
        const float Edge = 2.5f;
        var c = new Canvas(S, S);
        var p = new Painter(c);
        VectorPath Round(float inset) => Shapes.RoundedRect(inset, inset, S - (2 * inset), S - (2 * inset), Radius - (inset - Inset));
        for (var i = 4; i >= 1; i--)
        {
            p.Fill(p.MaskOf(Round(Inset - (i * 2.5f))).Subtract(p.MaskOf(Round(Inset + Width))), Rgba.White.WithAlpha(0.12f));
        }

        p.Fill(p.MaskOf(Round(Inset)).Subtract(p.MaskOf(Round(Inset + Width))), UiPalette.Ink);
        p.Fill(p.MaskOf(Round(Inset + Edge)).Subtract(p.MaskOf(Round(Inset + Width - Edge))), Rgba.White);
        return c;
    }

    private static (Canvas Canvas, Painter Painter) Badge(Rgba color)
    {
        const int S = 128;
        var c = new Canvas(S, S);
        var p = new Painter(c);
        var disc = Shapes.Circle(64, 64, 52);
        p.Fill(disc, LinearGradient.Vertical(12, 116, color.Lighter(0.25f), color.Darker(0.1f)));
        p.Gloss(disc, Shapes.Ellipse(56, 36, 32, 14), 0.4f);
        return (c, p);
    }

    private static Canvas Finish(Canvas c, Painter p)
    {
        p.OutlineAll(6f, UiPalette.Ink);
        p.DropShadow(0, 4, 0, 0.25f);
        return c;
    }
}
