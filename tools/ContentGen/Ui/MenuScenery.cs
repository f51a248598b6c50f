using ContentGen.Art;
using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>Shared pieces of the menu pictures: the starter rider on its chair, and pictures placed to fit a box.</summary>
public static class MenuScenery
{
    /// <summary>The starter rider sitting on the starter chair, in the shared skin frame.</summary>
    public static Canvas Rider()
    {
        var canvas = SkinFrame.NewCanvas();
        new ChairPainter(new Painter(canvas), ChairCatalogue.All[0]).Draw();
        var rider = SkinFrame.NewCanvas();
        new RiderPainter(new Painter(rider), RiderCatalogue.All[0]).Draw();
        canvas.Draw(rider, 0, 0);
        return canvas;
    }

    /// <summary>Draws a picture scaled to fit a box, centred in it, keeping its shape.</summary>
    public static void Fit(Canvas target, Canvas source, float cx, float cy, float boxWidth, float boxHeight)
    {
        var scale = MathF.Min(boxWidth / source.Width, boxHeight / source.Height);
        var w = Math.Max(1, (int)(source.Width * scale));
        var h = Math.Max(1, (int)(source.Height * scale));
        target.DrawScaled(source, (int)(cx - (w / 2f)), (int)(cy - (h / 2f)), w, h);
    }
}
