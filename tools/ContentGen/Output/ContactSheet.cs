/*
 * Lays out the given pictures in a grid of fixed square cells, left to right and then down, and
 * writes the result as one PNG. It takes the order of the list as it comes, so the caller decides
 * the sorting.
 */
using ContentGen.Imaging;

namespace ContentGen.Output;

/// <summary>Tiles downscaled pictures on a checkerboard so a whole folder can be looked over at once.</summary>
public static class ContactSheet
{
    private const int Cell = 180;
    private const int Columns = 8;

    public static void Write(string file, IReadOnlyList<Canvas> pictures)
    {
        // Rounds up so that a part-filled last row counts: 9 pictures give (9 + 7) / 8 = 2 rows.
        var rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Cell * Math.Min(Columns, pictures.Count), Cell * rows);
        var painter = new Painter(sheet);
        painter.Fill(Shapes.Rect(0, 0, sheet.Width, sheet.Height), Rgba.Hex("d8d8e0"));
        for (var y = 0; y < sheet.Height; y += 20)
        {
            for (var x = (y / 20) % 2 * 20; x < sheet.Width; x += 40)
            {
                painter.Fill(Shapes.Rect(x, y, 20, 20), Rgba.Hex("c4c4d0"));
            }
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            var pic = pictures[i];
            // The cap of 1 keeps small pictures at their own size; a 344x100 one gets 172 / 344 =
            // 0.5.
            var scale = MathF.Min(1f, (Cell - 8) / (float)Math.Max(pic.Width, pic.Height));
            int w = Math.Max(1, (int)(pic.Width * scale)), h = Math.Max(1, (int)(pic.Height * scale));
            sheet.DrawScaled(pic, (i % Columns * Cell) + ((Cell - w) / 2), (i / Columns * Cell) + ((Cell - h) / 2), w, h);
        }

        File.WriteAllBytes(file, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
    }
}
