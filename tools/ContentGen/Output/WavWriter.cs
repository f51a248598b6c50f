/*
 * Assembles a WAV in memory: a 44-byte header, then the samples as little-endian 16-bit integers.
 */
using System.Text;

namespace ContentGen.Output;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public const int SampleRate = 48000;

    public static byte[] Encode(float[] samples, int sampleRate = SampleRate)
    {
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts what follows this field: 36 more header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        // Bytes per second, 96000 at the default rate; the next field is bytes per sample frame.
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping stops overshoot from wrapping to the opposite sign: 1.2 becomes 39320 and
            // is held at 32767.
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        }

        w.Flush();
        return output.ToArray();
    }
}
