/*
 * Takes a PNG's width and height from fixed offsets in its first 24 bytes. A short file, a wrong
 * signature or chunk name, or a size that is not positive ends in a ContentException naming
 * shownAs; errors from opening the file pass through unchanged.
 */
using System.Buffers.Binary;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Reads an image's size from its PNG header without decoding the pixels.</summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    public static (int Width, int Height) ReadPngSize(string file, string shownAs)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            // With throwOnEndOfStream false, a short file gives a smaller count here instead of an
            // EndOfStreamException.
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                throw new ContentException(shownAs, "the header", "the file is too short to be a PNG image");
            }
        }

        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual(HeaderChunk))
        {
            throw new ContentException(shownAs, "the header", "the file is not a PNG image");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        // The size is read as signed, so a stored value of 2^31 or more turns negative and is
        // refused too.
        if (width <= 0 || height <= 0)
        {
            throw new ContentException(shownAs, "the header", $"the image size {width} x {height} is not valid");
        }

        return (width, height);
    }
}
