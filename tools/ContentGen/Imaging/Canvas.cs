/*
 * Holds a premultiplied float image that shapes are painted into and that ToRgba8 exports as
 * bytes. Composite takes a Mask for coverage and an IPaint for colour, multiplies the two and
 * blends over or behind the existing pixels; Draw and DrawScaled blend another canvas over this
 * one without a paint. AlphaMask turns the drawn alpha back into coverage, which Painter grows
 * into outlines and shadows placed behind. The order of calls matters, since each blends with what
 * earlier ones left.
 */
namespace ContentGen.Imaging;

/// <summary>A premultiplied RGBA float image; all drawing composites into it.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Where design coordinate (0, 0) lands in the image, so art can extend above or left of its design box.</summary>
    public System.Numerics.Vector2 Offset { get; init; }

    /// <summary>Premultiplied R, G, B, A per pixel.</summary>
    public float[] Pixels { get; } = new float[width * height * 4];

    /// <summary>Composites a paint through a coverage mask, over what is there.</summary>
    public void Composite(Mask mask, IPaint paint, float opacity = 1f, bool behind = false)
    {
        // Rows run in parallel and each writes only its own pixels, so a paint's At must tolerate
        // concurrent calls.
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                // The mask is indexed with this canvas's Width, so both must have the same
                // dimensions or rows would be read skewed.
                var cover = mask.Values[(y * Width) + x] * opacity;
                if (cover <= 0f)
                {
                    continue;
                }

                // Samples the pixel centre and subtracts Offset, so paints work in design
                // coordinates: with Offset.X at 10, pixel 10 is sampled at 0.5.
                var c = paint.At(x + 0.5f - Offset.X, y + 0.5f - Offset.Y);
                var a = c.A * cover;
                var i = ((y * Width) + x) * 4;
                if (behind)
                {
                    // Only the transparency still left takes new paint: over existing alpha 0.75
                    // an opaque paint adds 0.25, bringing alpha to 1 and leaving the earlier
                    // colour untouched.
                    var keep = 1 - Pixels[i + 3];
                    Pixels[i] += c.R * a * keep;
                    Pixels[i + 1] += c.G * a * keep;
                    Pixels[i + 2] += c.B * a * keep;
                    Pixels[i + 3] += a * keep;
                }
                else
                {
                    var keep = 1 - a;
                    Pixels[i] = (c.R * a) + (Pixels[i] * keep);
                    Pixels[i + 1] = (c.G * a) + (Pixels[i + 1] * keep);
                    Pixels[i + 2] = (c.B * a) + (Pixels[i + 2] * keep);
                    Pixels[i + 3] = a + (Pixels[i + 3] * keep);
                }
            }
        });
    }

    /// <summary>Draws another canvas over this one with its top-left corner at (dx, dy).</summary>
    public void Draw(Canvas source, int dx, int dy, float opacity = 1f)
    {
        for (var y = 0; y < source.Height; y++)
        {
            var ty = y + dy;
            // The unsigned cast turns a negative row into a huge number, so one comparison rejects
            // both sides.
            if ((uint)ty >= (uint)Height)
            {
                continue;
            }

            for (var x = 0; x < source.Width; x++)
            {
                var tx = x + dx;
                if ((uint)tx >= (uint)Width)
                {
                    continue;
                }

                var s = ((y * source.Width) + x) * 4;
                var t = ((ty * Width) + tx) * 4;
                // Source pixels are already premultiplied, so opacity scales all four channels
                // alike and alpha follows the same formula as colour.
                var keep = 1 - (source.Pixels[s + 3] * opacity);
                for (var k = 0; k < 4; k++)
                {
                    Pixels[t + k] = (source.Pixels[s + k] * opacity) + (Pixels[t + k] * keep);
                }
            }
        }
    }

    /// <summary>Draws another canvas scaled down (box-filtered) into a rectangle of this one.</summary>
    public void DrawScaled(Canvas source, int dx, int dy, int targetWidth, int targetHeight)
    {
        var sx = source.Width / (float)targetWidth;
        var sy = source.Height / (float)targetHeight;
        for (var y = 0; y < targetHeight; y++)
        {
            for (var x = 0; x < targetWidth; x++)
            {
                var acc = new float[4];
                // Averages source pixels from x0 up to, but not including, x1, and takes at least
                // one. Scaling 10 columns to 4 gives sx 2.5, so the targets read columns 0-1, 2-4,
                // 5-6 and 7-9.
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
                var n = 0;
                for (var yy = y0; yy < y1 && yy < source.Height; yy++)
                {
                    for (var xx = x0; xx < x1 && xx < source.Width; xx++)
                    {
                        var s = ((yy * source.Width) + xx) * 4;
                        for (var k = 0; k < 4; k++)
                        {
                            acc[k] += source.Pixels[s + k];
                        }

                        n++;
                    }
                }

                int tx = x + dx, ty = y + dy;
                if (n == 0 || (uint)tx >= (uint)Width || (uint)ty >= (uint)Height)
                {
                    continue;
                }

                var t = ((ty * Width) + tx) * 4;
                // Averaging premultiplied values weights colour by alpha, so transparent
                // neighbours do not tint the edges.
                var keep = 1 - (acc[3] / n);
                for (var k = 0; k < 4; k++)
                {
                    Pixels[t + k] = (acc[k] / n) + (Pixels[t + k] * keep);
                }
            }
        }
    }

    public Mask AlphaMask()
    {
        var mask = new Mask(Width, Height);
        for (var i = 0; i < mask.Values.Length; i++)
        {
            mask.Values[i] = Pixels[(i * 4) + 3];
        }

        return mask;
    }

    /// <summary>Straight RGBA bytes, rows top to bottom, as PNG stores them.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Pixels[(i * 4) + 3];
            // Nearly transparent pixels stay all zero, which also keeps the division below away
            // from zero; that division undoes the premultiplication.
            if (a <= 1e-4f)
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                bytes[(i * 4) + k] = ToByte(Pixels[(i * 4) + k] / a);
            }

            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>
    /// Clamping before the cast stops overshoot from wrapping: 1.2 scales to 306 and becomes 255
    /// instead of 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
