/*
 * Stores how much of each pixel a shape covers and derives new masks from it. Of rasterises a
 * path, while Dilate, Intersect, Subtract and Shifted each return a new mask of the same size and
 * leave this one unchanged. Canvas.Composite uses the result to weight a paint.
 */
namespace ContentGen.Imaging;

/// <summary>Per-pixel coverage from 0 to 1.</summary>
public sealed class Mask(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public float[] Values { get; } = new float[width * height];

    public float this[int x, int y]
    {
        get => Values[(y * Width) + x];
        set => Values[(y * Width) + x] = value;
    }

    /// <summary>
    /// The path must already be in pixel coordinates; Painter.MaskOf applies the canvas Offset
    /// before calling this.
    /// </summary>
    public static Mask Of(VectorPath path, int width, int height)
    {
        var mask = new Mask(width, height);
        Rasterizer.Fill(path, mask);
        return mask;
    }

    /// <summary>Grows the covered area by a radius with an anti-aliased rim; outlines come from this.</summary>
    public Mask Dilate(float radius)
    {
        var result = new Mask(Width, Height);
        var reach = (int)MathF.Ceiling(radius + 1);
        var taps = new List<(int Dx, int Dy, float Weight)>();
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                // Weight is 1 up to radius - 0.5 and falls to 0 at radius + 0.5. With radius 2, an
                // offset of (2, 0) weighs 0.5 and (2, 1), at distance 2.24, about 0.26.
                var w = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (w > 0)
                {
                    taps.Add((dx, dy, w));
                }
            }
        }

        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                // Takes the strongest weighted neighbour instead of a sum, so overlaps do not pile
                // up beyond full coverage, and reaching 1 ends the search early. The cost per
                // pixel grows with the square of the radius.
                var best = 0f;
                foreach (var (dx, dy, w) in taps)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx < (uint)Width && (uint)sy < (uint)Height)
                    {
                        var v = Values[(sy * Width) + sx] * w;
                        if (v > best)
                        {
                            best = v;
                            if (best >= 1f)
                            {
                                break;
                            }
                        }
                    }
                }

                result.Values[(y * Width) + x] = best;
            }
        });
        return result;
    }

    public Mask Intersect(Mask other)
    {
        var result = new Mask(Width, Height);
        for (var i = 0; i < Values.Length; i++)
        {
            // Partial coverages multiply, so 0.5 and 0.5 give 0.25, and a zero on either side
            // clears the pixel. Both masks need equal dimensions.
            result.Values[i] = Values[i] * other.Values[i];
        }

        return result;
    }

    public Mask Subtract(Mask other)
    {
        var result = new Mask(Width, Height);
        for (var i = 0; i < Values.Length; i++)
        {
            result.Values[i] = Values[i] * (1 - other.Values[i]);
        }

        return result;
    }

    public Mask Shifted(int dx, int dy)
    {
        var result = new Mask(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            // Works back from each target pixel to its source, so positive dy moves the shape
            // down. Pixels whose source lies outside stay 0, and coverage pushed past an edge is
            // lost.
            var sy = y - dy;
            if ((uint)sy >= (uint)Height)
            {
                continue;
            }

            for (var x = 0; x < Width; x++)
            {
                var sx = x - dx;
                if ((uint)sx < (uint)Width)
                {
                    result.Values[(y * Width) + x] = Values[(sy * Width) + sx];
                }
            }
        }

        return result;
    }
}
