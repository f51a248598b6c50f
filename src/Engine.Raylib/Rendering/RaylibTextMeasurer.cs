/*
 * Measures a string by fetching the glyph band for its size, encoding it into a reused buffer and
 * letting raylib sum the glyphs.
 */
using Chairiot.Engine.Rendering;
using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>Measures text with the same font atlases and spacing that the renderer draws it with.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontLoader _fonts;
    private readonly Utf8Scratch _utf8 = new();

    public RaylibTextMeasurer(FontLoader fonts) => _fonts = fonts;

    public unsafe Vector2 Measure(FontAsset? font, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            // Empty text keeps its line height: size 20 gives (0, 20), size -5 gives (0, 0).
            return new Vector2(0f, Math.Max(0f, fontSize));
        }

        // Measuring may load a band and counts as use, which cancels its pending release.
        var loaded = _fonts.Get(font, fontSize);
        fixed (byte* bytes = _utf8.Encode(text))
        {
            return Rl.MeasureTextEx(loaded, (sbyte*)bytes, fontSize, FontLoader.Spacing);
        }
    }
}
