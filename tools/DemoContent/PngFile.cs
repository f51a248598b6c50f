/*
 * Builds a whole PNG in memory from a pixel callback. Encode gathers the rows into one buffer,
 * calling the callback once for each pixel, left to right and top down, then writes the signature
 * and the IHDR, IDAT and IEND chunks in the order the format demands. Chunk frames each one with
 * its length and checksum.
 */
using System.Buffers.Binary;
using ContentGen.Output;
using DemoContent.Compression;

namespace DemoContent;

/// <summary>Writes an 8-bit RGBA PNG without row filters.</summary>
public static class PngFile
{
    /// <summary><paramref name="pixel"/> gives (r, g, b, a) of (x, y), y counting from the top row.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        // A row takes one filter byte and four bytes a pixel, so 16 by 16 needs 16 * 65 = 1040.
        var rows = new byte[height * ((width * 4) + 1)];
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            rows[at++] = 0;
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                rows[at++] = r;
                rows[at++] = g;
                rows[at++] = b;
                rows[at++] = a;
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA; the three bytes left at zero mean deflate, standard filtering and
        // no interlacing.
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, Deflater.Compress(rows));
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, ReadOnlySpan<byte> kind, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers kind and data but not the length, so the two are joined first.
        var body = new byte[kind.Length + data.Length];
        kind.CopyTo(body);
        data.CopyTo(body.AsSpan(kind.Length));
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(body));
        png.Write(number);
    }
}
