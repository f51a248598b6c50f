/*
 * Draws each chair and rider of the two catalogues on its own canvas and writes it twice, as drawn
 * and as a locked silhouette whose path ends in "_off". Chairs are all written before the first
 * rider starts, because Parallel.ForEach blocks until its bodies finish. Those bodies share only
 * the writer, so its Sprite method has to accept concurrent calls.
 */
using ContentGen.Imaging;
using ContentGen.Output;

namespace ContentGen.Art;

/// <summary>Chair and rider sprites in the shared frame, with a dark locked copy of each for the shop.</summary>
public sealed class SkinSet : IContentSet
{
    private static readonly Rgba _locked = Rgba.Hex("3b3552");

    public void Generate(ContentWriter output)
    {
        Parallel.ForEach(ChairCatalogue.All, chair =>
        {
            var canvas = SkinFrame.NewCanvas();
            new ChairPainter(new Painter(canvas), chair).Draw();
            Write(output, $"Sprites/SkinSprites/chair/skin_a_{chair.Id}", canvas, $"Chair skin {chair.Id}: {chair.Description}");
        });
        Parallel.ForEach(RiderCatalogue.All, rider =>
        {
            var canvas = SkinFrame.NewCanvas();
            new RiderPainter(new Painter(canvas), rider).Draw();
            Write(output, $"Sprites/SkinSprites/rider/skin_b_{rider.Id}", canvas, $"Rider skin {rider.Id}: {rider.Description}");
        });
    }

    private static void Write(ContentWriter output, string path, Canvas canvas, string description)
    {
        // Both kinds use the same canvas size and this same pivot; changing either for one kind
        // would shift riders off their chairs.
        output.Sprite(path, canvas, description + ". Shares its frame and centre pivot with the other kind, so chair and rider overlap exactly.", SpriteMeta.Pivoted(0.5f, 0.5f));
        output.Sprite(path + "_off", Silhouette.Of(canvas, _locked), "Locked silhouette of the same skin, for the shop's second picture.", SpriteMeta.Pivoted(0.5f, 0.5f));
    }
}
