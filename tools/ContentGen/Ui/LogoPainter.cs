/*
 * Builds the 640 by 240 logo canvas in layers. Logo paints the chair on the left first, then fits
 * the lettering to the space right of it, and finishes with outlines and a shadow that take in
 * both. Chair draws onto the painter it is given and leaves the outer outlines to Logo.
 */
using System.Numerics;
using ContentGen.Imaging;
using ContentGen.Text;

namespace ContentGen.Ui;

/// <summary>The game's wordmark: the name in warm rounded lettering with a little racing chair before it.</summary>
public static class LogoPainter
{
    public const string Name = "Chairiot";
    private const int Width = 640;
    private const int Height = 240;

    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Logo()
    {
        var c = new Canvas(Width, Height);
        var p = new Painter(c);
        Chair(p);
        const float TextLeft = 168, TextRight = Width - 26;
        // Measuring at size 1 gives the width per unit of size, so the division makes the name
        // span the 446 px from 168 to 614; a longer Name comes out smaller.
        var size = (TextRight - TextLeft) / Lettering.Shaper.Measure(Name, 1f);
        Lettering.Draw(p, Name, (TextLeft + TextRight) / 2, Height / 2f + 4, size, Rgba.Hex("fff27a"), Rgba.Hex("ff8a1f"), UiPalette.Ink, 10f, shadow: false);
        p.Gloss(Lettering.Shaper.Centred(Name, (TextLeft + TextRight) / 2, Height / 2f + 4, size), Shapes.Rect(0, (Height / 2f) - (size * 0.4f), Width, size * 0.2f), 0.35f);
        // White goes on before ink and the shadow comes last, since these calls work on the
        // picture as painted so far.
        p.OutlineAll(8f, Rgba.White);
        p.OutlineAll(3.5f, UiPalette.Ink);
        p.DropShadow(0, 8, 0, 0.3f);
        return c;
    }

    /// <summary>A red chair leaning forward as if racing, with speed lines trailing behind it.</summary>
    private static void Chair(Painter p)
    {
        var tilt = Matrix3x2.CreateRotation(-0.16f, V(100, 150));
        VectorPath T(VectorPath path) => path.Transformed(tilt);
        var red = UiPalette.Danger;
        var wood = Rgba.Hex("c98b4e");
        foreach (var (y, length) in new[] { (96f, 44f), (126f, 58f), (156f, 40f) })
        {
            p.Fill(Shapes.Capsule(V(34, y), V(34 + length, y), 10), Rgba.Hex("8fd8ff"));
        }

        p.FillOutlined(T(Shapes.RoundedRect(86, 150, 12, 52, 5)), wood, 3, UiPalette.Ink);
        p.FillOutlined(T(Shapes.RoundedRect(136, 150, 12, 52, 5)), wood, 3, UiPalette.Ink);
        p.FillOutlined(T(Shapes.RoundedRect(72, 56, 26, 96, 12)), red, 3, UiPalette.Ink);
        p.FillOutlined(T(Shapes.RoundedRect(72, 138, 88, 24, 10)), red.Lighter(0.08f), 3, UiPalette.Ink);
        p.Gloss(T(Shapes.RoundedRect(72, 56, 26, 96, 12)), T(Shapes.RoundedRect(78, 62, 8, 70, 4)), 0.45f);
        p.Gloss(T(Shapes.RoundedRect(72, 138, 88, 24, 10)), T(Shapes.RoundedRect(80, 141, 70, 7, 3)), 0.45f);
        // The wheels skip the tilt, so their centres follow it by hand: the tilted legs end near y
        // 203 and 195, and the wheels sit at 206 and 198.
        p.FillOutlined(Shapes.Circle(92, 206, 13), Rgba.Hex("3a3a4a"), 3, UiPalette.Ink);
        p.FillOutlined(Shapes.Circle(146, 198, 13), Rgba.Hex("3a3a4a"), 3, UiPalette.Ink);
        p.Fill(Shapes.Circle(92, 206, 5), Rgba.Hex("b8c3d6"));
        p.Fill(Shapes.Circle(146, 198, 5), Rgba.Hex("b8c3d6"));
    }
}
