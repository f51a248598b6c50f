using System.Buffers.Binary;

namespace Chairiot.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32- or 64-bit float, mono or stereo.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>16-bit files at the mixer's rate longer than this (music) are streamed by <see cref="Open"/>.</summary>
    public const int StreamFromFrames = 10 * AudioMixer.SampleRate;

    // Enough to hold the chunks before the samples of any ordinary file.
    private const int HeadBytes = 64 * 1024;

    /// <summary>Decodes a whole file; throws <see cref="InvalidDataException"/> naming what is wrong with a damaged or unsupported one.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> file, string name)
    {
        var layout = Layout(file, file.Length, name)!.Value;
        return ReadSamples(file.Slice((int)layout.DataOffset, (int)layout.DataLength), layout.Format, name);
    }

    /// <summary>
    /// Opens a file: a long one of 16-bit samples at the mixer's rate is streamed from disk as it plays,
    /// anything else is decoded whole. Throws <see cref="InvalidDataException"/> as <see cref="Decode"/> does.
    /// </summary>
    public static AudioClip Open(string path, string name)
    {
        var file = File.OpenHandle(path);
        var keep = false;
        try
        {
            var length = RandomAccess.GetLength(file);
            var head = new byte[(int)Math.Min(length, HeadBytes)];
            head = head[..RandomAccess.Read(file, head, 0)];
            if (Layout(head, length, name) is { Format: { Bits: 16, IsFloat: false, SampleRate: AudioMixer.SampleRate } format } layout
                && layout.DataLength / (2 * format.Channels) > StreamFromFrames)
            {
                keep = true;
                return AudioClip.CreateStreamed(name, new StreamedPcm16(file, layout.DataOffset, format.Channels), (int)(layout.DataLength / (2 * format.Channels)), format.Channels);
            }

            return Decode(File.ReadAllBytes(path), name);
        }
        finally
        {
            if (!keep)
            {
                file.Dispose();
            }
        }
    }

    /// <summary>
    /// The format and where the samples lie, from the start of a file of <paramref name="fileLength"/> bytes;
    /// none when its chunks run past <paramref name="head"/> before the samples begin.
    /// </summary>
    private static WavLayout? Layout(ReadOnlySpan<byte> head, long fileLength, string name)
    {
        if (head.Length < 12 || !Is(head, 0, "RIFF"u8) || !Is(head, 8, "WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a WAVE file.");
        }

        WavFormat? format = null;
        long offset = 12;
        while (offset + 8 <= fileLength)
        {
            if (offset + 8 > head.Length)
            {
                return null;
            }

            var size = BinaryPrimitives.ReadUInt32LittleEndian(head[((int)offset + 4)..]);
            var body = offset + 8;
            var available = Math.Min(size, fileLength - body);
            if (Is(head, (int)offset, "fmt "u8))
            {
                if (body + available > head.Length)
                {
                    return null;
                }

                format = ReadFormat(head.Slice((int)body, (int)available), name);
            }
            else if (Is(head, (int)offset, "data"u8))
            {
                if (format is null)
                {
                    throw new InvalidDataException($"'{name}' has its sample data before its format.");
                }

                // A size beyond the end (or the 0xFFFFFFFF of a file written as a stream) means "to the end".
                return new WavLayout(format.Value, body, available);
            }

            offset = body + available + (size & 1);
        }

        throw new InvalidDataException(format is null ? $"'{name}' has no format chunk." : $"'{name}' has no sample data.");
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException($"'{name}' has a truncated format chunk.");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var isFloat = tag == FormatFloat;
        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (isFloat && bits is 32 or 64);
        if (!supported)
        {
            throw new InvalidDataException($"'{name}' uses an unsupported sample format (format {tag}, {bits} bits).");
        }

        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
        }

        if (rate <= 0 || blockAlign != channels * (bits / 8))
        {
            throw new InvalidDataException($"'{name}' has an invalid format chunk (rate {rate}, block {blockAlign}).");
        }

        return new WavFormat(channels, rate, bits, isFloat);
    }

    private static AudioClip ReadSamples(ReadOnlySpan<byte> data, WavFormat format, string name)
    {
        var bytes = format.Bits / 8;
        var count = data.Length / (bytes * format.Channels) * format.Channels;
        if (format is { Bits: 16, IsFloat: false })
        {
            var pcm = new short[count];
            for (var i = 0; i < count; i++)
            {
                pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
            }

            return AudioClip.CreatePcm16(name, pcm, format.Channels, format.SampleRate);
        }

        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var at = data.Slice(i * bytes, bytes);
            samples[i] = (format.Bits, format.IsFloat) switch
            {
                (8, false) => (at[0] - 128) / 128f,
                (24, false) => ((at[0] << 8) | (at[1] << 16) | (at[2] << 24)) / 2147483648f,
                (32, false) => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                (32, true) => Finite(BinaryPrimitives.ReadSingleLittleEndian(at)),
                _ => Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(at)),
            };
        }

        return AudioClip.Create(name, samples, format.Channels, format.SampleRate);
    }

    /// <summary>A damaged float file must not fill the mix with NaN or infinity.</summary>
    private static float Finite(float sample) => float.IsFinite(sample) ? sample : 0f;

    private static bool Is(ReadOnlySpan<byte> file, int offset, ReadOnlySpan<byte> id) =>
        offset + 4 <= file.Length && file.Slice(offset, 4).SequenceEqual(id);

    private readonly record struct WavFormat(int Channels, int SampleRate, int Bits, bool IsFloat);

    private readonly record struct WavLayout(WavFormat Format, long DataOffset, long DataLength);
}
