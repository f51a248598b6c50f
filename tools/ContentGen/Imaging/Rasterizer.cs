/*
 * Adds a path's coverage to a mask. Fill turns contours into edges, samples several horizontal
 * lines per pixel row, sorts the crossings on each and passes every filled stretch to AddSpan.
 * AddSpan accumulates horizontal overlap in a row buffer, which Fill averages over the sub-rows
 * and adds to the mask, capped at 1.
 */
using System.Numerics;

namespace ContentGen.Imaging;

/// <summary>Fills paths with the non-zero rule: exact horizontal coverage per span, supersampled vertically.</summary>
public static class Rasterizer
{
    private const int SubRows = 8;

    public static void Fill(VectorPath path, Mask mask)
    {
        var edges = new List<(Vector2 A, Vector2 B, int Dir)>();
        foreach (var contour in path.Contours)
        {
            for (var i = 0; i < contour.Count; i++)
            {
                var a = contour[i];
                // The modulo joins the last point to the first, so every contour is filled as
                // closed.
                var b = contour[(i + 1) % contour.Count];
                if (a.Y != b.Y)
                {
                    // Edges are stored top to bottom, with Dir remembering the original direction
                    // for the winding count. Horizontal ones are skipped, as they would divide by
                    // zero below.
                    edges.Add(a.Y < b.Y ? (a, b, 1) : (b, a, -1));
                }
            }
        }

        if (edges.Count == 0)
        {
            return;
        }

        var minY = Math.Max(0, (int)MathF.Floor(edges.Min(e => e.A.Y)));
        var maxY = Math.Min(mask.Height - 1, (int)MathF.Ceiling(edges.Max(e => e.B.Y)));
        // Each worker reuses its own buffers and each row writes only its own mask values, so no
        // locking is needed.
        Parallel.For(minY, maxY + 1, () => (new float[mask.Width + 2], new List<(float X, int Dir)>()), (y, _, scratch) =>
        {
            var (row, crossings) = scratch;
            Array.Clear(row);
            var touched = false;
            for (var s = 0; s < SubRows; s++)
            {
                // Lines pass through sub-row centres: y + 0.0625, y + 0.1875 and so on.
                var sy = y + ((s + 0.5f) / SubRows);
                crossings.Clear();
                foreach (var (a, b, dir) in edges)
                {
                    // The half-open test counts a vertex shared by two stacked edges once, which
                    // keeps the winding balanced.
                    if (sy >= a.Y && sy < b.Y)
                    {
                        crossings.Add((a.X + ((sy - a.Y) / (b.Y - a.Y) * (b.X - a.X)), dir));
                    }
                }

                if (crossings.Count < 2)
                {
                    continue;
                }

                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var i = 0; i < crossings.Count - 1; i++)
                {
                    // Same-direction overlaps raise the winding to 2 and stay filled, while an
                    // opposite contour brings it back to 0 and leaves a hole.
                    winding += crossings[i].Dir;
                    if (winding != 0)
                    {
                        AddSpan(row, crossings[i].X, crossings[i + 1].X, mask.Width);
                        touched = true;
                    }
                }
            }

            if (touched)
            {
                var offset = y * mask.Width;
                for (var x = 0; x < mask.Width; x++)
                {
                    var v = mask.Values[offset + x] + (row[x] / SubRows);
                    mask.Values[offset + x] = v > 1f ? 1f : v;
                }
            }

            return scratch;
        }, _ => { });
    }

    private static void AddSpan(float[] row, float x0, float x1, int width)
    {
        x0 = Math.Clamp(x0, 0, width);
        x1 = Math.Clamp(x1, 0, width);
        if (x1 <= x0)
        {
            return;
        }

        var i0 = (int)x0;
        var i1 = (int)x1;
        if (i0 == i1)
        {
            row[i0] += x1 - x0;
            return;
        }

        // A span from 1.25 to 3.5 adds 0.75 to pixel 1, a full 1 to pixel 2 and 0.5 to pixel 3.
        row[i0] += i0 + 1 - x0;
        for (var i = i0 + 1; i < i1; i++)
        {
            row[i] += 1;
        }

        if (i1 < width)
        {
            row[i1] += x1 - i1;
        }
    }
}
