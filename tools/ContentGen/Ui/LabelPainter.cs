using ContentGen.Imaging;
using ContentGen.Text;

namespace ContentGen.Ui;

/// <summary>Big race lettering: a gradient face inside an ink outline, a white rim and a thin outer ink line, so it reads over sky and ground alike.</summary>
public static class LabelPainter
{
    private const float InkWidth = 9f;
    private const float RimWidth = 7f;
    private const float EdgeWidth = 3f;

    public static Canvas Label(string text, float size, Rgba top, Rgba bottom)
    {
        var margin = (int)(InkWidth + RimWidth + EdgeWidth + 12);
        var width = (int)MathF.Ceiling(Lettering.Shaper.Measure(text, size)) + (margin * 2);
        var height = (int)MathF.Ceiling(size * 0.9f) + (margin * 2);
        var c = new Canvas(width, height);
        var p = new Painter(c);
        Letter(p, text, width / 2f, height / 2f, size, top, bottom);
        p.DropShadow(0, 6, 0, 0.3f);
        return c;
    }

    /// <summary>Draws the lettering centred on a point into an existing picture, with its rims but without a shadow.</summary>
    public static void Letter(Painter p, string text, float cx, float cy, float size, Rgba top, Rgba bottom)
    {
        Lettering.Draw(p, text, cx, cy, size, top, bottom, UiPalette.Ink, InkWidth, shadow: false);
        p.Gloss(Lettering.Shaper.Centred(text, cx, cy, size), Shapes.Rect(0, cy - (size * 0.42f), p.Width, size * 0.22f), 0.35f);
        p.OutlineAll(RimWidth, Rgba.White);
        p.OutlineAll(EdgeWidth, UiPalette.Ink);
    }
}
