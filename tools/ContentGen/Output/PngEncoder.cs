/*
 * Builds a PNG in memory from tightly packed RGBA bytes, top row first. Encode writes the
 * signature and then the header, image data and end chunks in the order the format demands. The
 * pixels pass through Filter, which makes rows easier to compress, and then Compress, before
 * WriteChunk frames them with length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ContentGen.Output;

/// <summary>Writes 8-bit RGBA PNG files, choosing a filter per row by the smallest sum of residuals.</summary>
public static class PngEncoder
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA. The three bytes left at zero
        // select deflate, the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // Each row is one byte longer than its pixels, to hold the filter type in front.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var bestSum = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long sum = 0;
                for (var i = 0; i < stride; i++)
                {
                    var cur = rgba[(y * stride) + i];
                    // Four bytes back is the same channel of the pixel to the left. Neighbours
                    // outside the picture count as 0, as a decoder assumes.
                    int left = i >= 4 ? rgba[(y * stride) + i - 4] : 0;
                    int up = y > 0 ? rgba[((y - 1) * stride) + i] : 0;
                    int upLeft = i >= 4 && y > 0 ? rgba[((y - 1) * stride) + i - 4] : 0;
                    // The difference wraps at 256 and the decoder's addition wraps back: 3 minus a
                    // prediction of 5 is stored as 254, and the sum below counts it as 2.
                    var v = (byte)(cur - Predict(type, left, up, upLeft));
                    candidate[i] = v;
                    sum += v < 128 ? v : 256 - v;
                }

                // Strictly smaller, so a tie keeps the lower type. Swapping the buffers saves a
                // copy, and the old best row becomes scratch space for the next type.
                if (sum < bestSum)
                {
                    bestSum = sum;
                    bestType = type;
                    (best, candidate) = (candidate, best);
                }
            }

            filtered[y * (stride + 1)] = bestType;
            Buffer.BlockCopy(best, 0, filtered, (y * (stride + 1)) + 1, stride);
        }

        return filtered;
    }

    private static int Predict(byte type, int left, int up, int upLeft) => type switch
    {
        1 => left,
        2 => up,
        3 => (left + up) / 2,
        4 => Paeth(left, up, upLeft),
        _ => 0,
    };

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins. Ties
        // must go to a, then b, or decoders would rebuild other values.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The stream must be closed before the buffer is read, since closing writes the last block
        // and checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs over type and data but not the length, so the type's result seeds the
        // second call.
        var crc = Crc32.Compute(data, Crc32.Compute(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
