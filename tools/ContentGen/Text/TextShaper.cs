using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Text;

/// <summary>Turns a line of text into a fillable path in image coordinates.</summary>
public sealed class TextShaper(TrueTypeFont font)
{
    public float Measure(string text, float size, float tracking = 0f) =>
        text.Sum(c => (font.Advance(font.GlyphIndex(c)) * size) + tracking) - tracking;

    /// <summary>The text as a path with its baseline at y and starting at x.</summary>
    public VectorPath Shape(string text, float x, float baseline, float size, float tracking = 0f)
    {
        var path = new VectorPath();
        var pen = x;
        foreach (var c in text)
        {
            var glyph = font.GlyphIndex(c);
            foreach (var contour in font.Outline(glyph))
            {
                AddContour(path, contour, new Vector2(pen, baseline), size);
            }

            pen += (font.Advance(glyph) * size) + tracking;
        }

        return path;
    }

    /// <summary>The text centred on a point, vertically by its cap height.</summary>
    public VectorPath Centred(string text, float cx, float cy, float size, float tracking = 0f)
    {
        var width = Measure(text, size, tracking);
        return Shape(text, cx - (width / 2), cy + (size * 0.36f), size, tracking);
    }

    private static void AddContour(VectorPath path, List<(Vector2 Point, bool OnCurve)> contour, Vector2 origin, float size)
    {
        if (contour.Count < 2)
        {
            return;
        }

        Vector2 Map(Vector2 p) => origin + new Vector2(p.X * size, -p.Y * size);

        // A contour may start off-curve; begin at an on-curve point or the midpoint of two off-curve ones.
        var startIndex = contour.FindIndex(p => p.OnCurve);
        Vector2 start;
        if (startIndex < 0)
        {
            start = (contour[0].Point + contour[1].Point) / 2;
            startIndex = 0;
        }
        else
        {
            start = contour[startIndex].Point;
            startIndex++;
        }

        path.MoveTo(Map(start));
        Vector2? control = null;
        for (var k = 0; k < contour.Count; k++)
        {
            var (p, on) = contour[(startIndex + k) % contour.Count];
            if (on)
            {
                if (control is { } c)
                {
                    path.QuadTo(Map(c), Map(p));
                    control = null;
                }
                else
                {
                    path.LineTo(Map(p));
                }
            }
            else if (control is { } c)
            {
                var mid = (c + p) / 2;
                path.QuadTo(Map(c), Map(mid));
                control = p;
            }
            else
            {
                control = p;
            }
        }

        if (control is { } last)
        {
            path.QuadTo(Map(last), Map(start));
        }
    }
}
