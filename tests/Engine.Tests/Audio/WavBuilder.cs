/*
 * Assembles a RIFF/WAVE file in memory from a format description and raw sample bytes, with an
 * optional extensible format block and an optional extra chunk ahead of it. Pcm16 and Float32 turn
 * sample values into the little-endian bytes that Build takes as its data. Build does not check
 * that the data matches the stated channels and bits.
 */
using System.Buffers.Binary;
using System.Text;

namespace Chairiot.Engine.Tests.Audio;

/// <summary>Writes small WAVE files byte by byte, including the odd ones a decoder must survive.</summary>
internal static class WavBuilder
{
    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false, byte[]? extraChunkBefore = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is known only once everything is written; it is
        // filled in at the end.
        writer.Write(0);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunkBefore is not null)
        {
            writer.Write(Encoding.ASCII.GetBytes("LIST"));
            writer.Write(extraChunkBefore.Length);
            writer.Write(extraChunkBefore);
            // RIFF chunks start on even offsets, so an odd-sized chunk is followed by a zero byte
            // that its length does not count.
            if (extraChunkBefore.Length % 2 == 1)
            {
                writer.Write((byte)0);
            }
        }

        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        // The extensible block is the 16 basic bytes, a 2-byte extension size and 22 bytes of
        // extension: 16 + 2 + 22 = 40.
        writer.Write(extensible ? 40 : 16);
        writer.Write(extensible ? (ushort)0xFFFE : format);
        writer.Write((ushort)channels);
        writer.Write(rate);
        // Bytes per second, then bytes per frame: 48,000 Hz stereo at 16 bits gives 192,000 and 4.
        writer.Write(rate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        if (extensible)
        {
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(channels == 1 ? 4 : 3);
            writer.Write(format);
            writer.Write(new byte[14]);
        }

        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data.Length);
        writer.Write(data);
        var bytes = stream.ToArray();
        // The RIFF size leaves out the 4-byte tag and the size field itself, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return data;
    }

    public static byte[] Float32(params float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        }

        return data;
    }
}
