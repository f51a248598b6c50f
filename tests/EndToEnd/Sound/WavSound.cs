/*
 * Parses a 16-bit PCM WAV file and measures it, so tests can check what was played. Read walks the
 * chunks and hands the sample data to FromPcm, which averages the channels into mono and gathers
 * the clipping count and peak on the way. Instances don't change their own state, and Decimate
 * returns a new one. Find slides a clip along the sound using Dot. A clip carries no rate, so it
 * must have the same rate as the sound searched: decimate both by the same factor.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Chairiot.EndToEnd.Sound;

/// <summary>A 16-bit PCM WAV file read as one mono channel (the mean of its channels), for measuring what a run played.</summary>
public sealed class WavSound
{
    private WavSound(float[] samples, int rate, int channels, int fullScaleSamples, float peak)
    {
        Samples = samples;
        Rate = rate;
        Channels = channels;
        FullScaleSamples = fullScaleSamples;
        Peak = peak;
    }

    public float[] Samples { get; }

    public int Rate { get; }

    public int Channels { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Samples of any channel at full scale (±32767 or -32768): a clipped mix.</summary>
    public int FullScaleSamples { get; }

    /// <summary>The largest sample of any channel, 1 at full scale.</summary>
    public float Peak { get; }

    public static WavSound Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // 44 bytes is the smallest usual layout: 12 for the RIFF header, 24 for a plain format
        // chunk and 8 for the data chunk's header.
        Assert.True(bytes.Length >= 44 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), $"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0, offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(offset, 4);
            // A chunk that claims more bytes than remain is cut to what the file holds, so a
            // header with an overstated length still reads.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4)), (uint)(bytes.Length - offset - 8));
            var body = bytes.AsSpan(offset + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // Format tag 1 is plain PCM; any other tag fails the test here.
                Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // bits stays 0 until a format chunk is read, so this also fails when the data
                // comes first.
                Assert.Equal(16, bits);
                return FromPcm(body, channels, rate);
            }

            // Chunks are padded to an even length: a 3-byte body moves the offset by 8 + 3 + 1 =
            // 12.
            offset += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no data chunk");
    }

    /// <summary>Every <paramref name="factor"/> samples averaged into one: a coarse low-pass that keeps searches quick.</summary>
    public WavSound Decimate(int factor)
    {
        // Leftover samples that don't fill a whole group are dropped: 10 samples by 4 give 2.
        var samples = new float[Samples.Length / factor];
        for (var i = 0; i < samples.Length; i++)
        {
            var sum = 0f;
            for (var j = 0; j < factor; j++)
            {
                sum += Samples[(i * factor) + j];
            }

            samples[i] = sum / factor;
        }

        // The rate is a whole-number division, so choose a factor that divides it, such as 48000 /
        // 8 = 6000, to keep times exact. Clipping count and peak still describe the undecimated
        // sound.
        return new WavSound(samples, Rate / factor, Channels, FullScaleSamples, Peak);
    }

    /// <summary>The part from one time to another, in seconds.</summary>
    public float[] Slice(double from, double to)
    {
        var start = Math.Clamp((int)(from * Rate), 0, Samples.Length);
        // Clamping the end to no less than start makes a reversed or out-of-range stretch come
        // back empty instead of throwing.
        var end = Math.Clamp((int)(to * Rate), start, Samples.Length);
        return Samples[start..end];
    }

    public double Rms(double from, double to)
    {
        var part = Slice(from, to);
        return part.Length == 0 ? 0d : Math.Sqrt(part.Sum(s => (double)s * s) / part.Length);
    }

    /// <summary>
    /// Where in a stretch of this sound a clip sounds most clearly: the time at which the normalised
    /// correlation with the clip is highest, and that correlation (1 for the clip alone, near 0 for
    /// unrelated sound). Other sound over the clip lowers it.
    /// </summary>
    public (double Time, double Match) Find(float[] clip, double from, double to)
    {
        var start = Math.Max(0, (int)(from * Rate));
        // The upper time bounds where the clip starts, not where it ends; the clip must still fit
        // wholly inside the sound.
        var last = Math.Min(Samples.Length - clip.Length, (int)(to * Rate));
        var clipEnergy = Dot(clip, clip);
        var best = (Time: from, Match: 0d);
        if (last < start || clipEnergy <= 0d)
        {
            return best;
        }

        var energy = Dot(Samples.AsSpan(start, clip.Length), Samples.AsSpan(start, clip.Length));
        for (var at = start; at <= last; at++)
        {
            if (at > start)
            {
                // The window's energy is updated by dropping one sample and adding one, which
                // avoids summing it again at each position. Rounding could push it just below
                // zero, hence the floor.
                var gone = Samples[at - 1];
                var come = Samples[at + clip.Length - 1];
                energy = Math.Max(0d, energy - (gone * gone) + (come * come));
            }

            // Near-silent windows are skipped, as dividing by almost no energy would give
            // meaningless matches.
            if (energy > 1e-9)
            {
                var match = Dot(Samples.AsSpan(at, clip.Length), clip) / Math.Sqrt(energy * clipEnergy);
                // Only a strictly higher match replaces the best, so the earliest of equal peaks
                // wins and negative correlations are ignored.
                if (match > best.Match)
                {
                    best = (at / (double)Rate, match);
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Adds products a vector at a time, then the remainder singly. The length comes from a, so b
    /// must be at least as long.
    /// </summary>
    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var width = Vector<float>.Count;
        var sum = Vector<float>.Zero;
        var i = 0;
        for (; i <= a.Length - width; i += width)
        {
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }

        double total = Vector.Sum(sum);
        for (; i < a.Length; i++)
        {
            total += a[i] * b[i];
        }

        return total;
    }

    private static WavSound FromPcm(ReadOnlySpan<byte> data, int channels, int rate)
    {
        // A trailing partial frame is dropped.
        var frames = data.Length / (2 * channels);
        var samples = new float[frames];
        var fullScale = 0;
        var peak = 0f;
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var value = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * ((f * channels) + c))..]);
                if (value is short.MaxValue or short.MinValue)
                {
                    fullScale++;
                }

                var sample = value / 32767f;
                // Peak and clipping are taken per channel before averaging: 1 on the left and -1
                // on the right average to 0 but still give a peak of 1.
                peak = MathF.Max(peak, MathF.Abs(sample));
                sum += sample;
            }

            samples[f] = sum / channels;
        }

        return new WavSound(samples, rate, channels, fullScale, peak);
    }
}
