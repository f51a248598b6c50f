/*
 * Builds a new canvas with the same size and Offset, where each pixel takes the given colour and
 * the source's alpha scaled by that colour's alpha.
 */
namespace ContentGen.Imaging;

/// <summary>Flat one-colour copies of a picture, for locked and not-yet-owned looks.</summary>
public static class Silhouette
{
    public static Canvas Of(Canvas source, Rgba color)
    {
        var result = new Canvas(source.Width, source.Height) { Offset = source.Offset };
        for (var i = 0; i < source.Width * source.Height; i++)
        {
            var a = source.Pixels[(i * 4) + 3] * color.A;
            // Multiplying by a premultiplies the straight colour, as Canvas.Pixels requires.
            result.Pixels[i * 4] = color.R * a;
            result.Pixels[(i * 4) + 1] = color.G * a;
            result.Pixels[(i * 4) + 2] = color.B * a;
            result.Pixels[(i * 4) + 3] = a;
        }

        return result;
    }
}
