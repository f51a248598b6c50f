/*
 * Turns samples from -1 to 1 into little-endian 16-bit data first, so the sizes are known when the
 * RIFF header is written in front of it.
 */
using System.Buffers.Binary;
using System.Text;

namespace DemoContent;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class WavFile
{
    public static byte[] Encode(double[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Louder samples are clipped instead of wrapping in the cast: 1.5 gives 49150, then
            // 32767.
            var value = (int)Math.Clamp(Math.Round(samples[i] * 32767, MidpointRounding.ToEven), -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2 * i), (short)value);
        }

        using var wav = new MemoryStream();
        using var writer = new BinaryWriter(wav, Encoding.ASCII);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the fmt chunk, 8 for the data
        // chunk's head, then the samples.
        writer.Write(36 + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return wav.ToArray();
    }
}
