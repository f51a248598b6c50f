namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// The sizes at which a font's glyphs are rasterised. A text is drawn from the smallest band at least as
/// large as it, so glyphs are only ever shrunk a little and stay crisp from small labels to big titles.
/// </summary>
public static class FontBands
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128, 192, 256];

    public static int For(float fontSize)
    {
        foreach (var size in Sizes)
        {
            if (size >= fontSize)
            {
                return size;
            }
        }

        return Sizes[^1];
    }
}
