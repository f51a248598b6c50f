namespace ContentGen.Audio;

/// <summary>Mono samples at 48 kHz; a looping buffer wraps whatever runs past its end back to the start.</summary>
public sealed class AudioBuffer(int length, bool loop = false)
{
    public const int Rate = Output.WavWriter.SampleRate;

    public float[] Samples { get; } = new float[length];

    public bool Loop { get; } = loop;

    public int Length => Samples.Length;

    public static AudioBuffer Seconds(float seconds) => new((int)(seconds * Rate));

    public void Add(int index, float value)
    {
        if (Loop)
        {
            Samples[((index % Length) + Length) % Length] += value;
        }
        else if ((uint)index < (uint)Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>A feedback echo; on a loop it wraps too, so the tail of the last bar sounds under the first.</summary>
    public void Echo(float seconds, float feedback, float mix)
    {
        var delay = (int)(seconds * Rate);
        var echoed = (float[])Samples.Clone();
        for (var pass = 0; pass < (Loop ? 2 : 1); pass++)
        {
            for (var i = 0; i < Length; i++)
            {
                var j = i - delay;
                if (j < 0 && !Loop)
                {
                    continue;
                }

                echoed[i] = Samples[i] + (feedback * echoed[j < 0 ? j + Length : j]);
            }
        }

        for (var i = 0; i < Length; i++)
        {
            Samples[i] += (echoed[i] - Samples[i]) * mix;
        }
    }

    public void Mix(AudioBuffer other, float gain = 1f)
    {
        for (var i = 0; i < Math.Min(Length, other.Length); i++)
        {
            Samples[i] += other.Samples[i] * gain;
        }
    }

    /// <summary>Minus one decibel full scale: the loudest sample of every generated sound.</summary>
    public const float PeakCeiling = 0.891f;

    /// <summary>Removes any DC offset, rounds off the loudest peaks gently and scales so the loudest sample sits at the given peak,
    /// or lower where the loudest 100 ms would pass <paramref name="loudest"/> (a linear RMS), so short effects sound equally loud.
    /// A one-shot also loses its silent tail and starts and ends in short fades, so it never starts or stops on a click.</summary>
    public float[] Mastered(float peak = PeakCeiling, float loudest = float.MaxValue)
    {
        var result = WithoutDc();
        var max = MaxAbs(result);
        if (max <= 1e-6f)
        {
            return result;
        }

        // Saturating the pre-normalised signal maps the peak to tanh(Drive) exactly, so no sample can pass the ceiling.
        const float Drive = 1.2f;
        var scale = peak / MathF.Tanh(Drive);
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = MathF.Tanh(result[i] / max * Drive) * scale;
        }

        var window = Loudness.LoudestWindow(result, Rate / 10);
        if (window > loudest)
        {
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= loudest / window;
            }
        }

        return Loop ? result : FadeEdges(Trimmed(result));
    }

    private static float MaxAbs(float[] s)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        return max;
    }

    /// <summary>A 10 Hz high-pass. A loop is filtered twice round so the filter state at its end meets its start.</summary>
    private float[] WithoutDc()
    {
        const float R = 1 - (2 * MathF.PI * 10 / Rate);
        var result = new float[Length];
        float previousIn = Loop ? Samples[^1] : 0f, previousOut = 0f;
        for (var pass = Loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < Length; i++)
            {
                var y = Samples[i] - previousIn + (R * previousOut);
                previousIn = Samples[i];
                previousOut = y;
                result[i] = y;
            }
        }

        return result;
    }

    private static float[] Trimmed(float[] s)
    {
        var last = s.Length - 1;
        while (last > 0 && MathF.Abs(s[last]) < 1e-4f)
        {
            last--;
        }

        return s[..Math.Min(s.Length, last + (Rate / 100))];
    }

    private static float[] FadeEdges(float[] s)
    {
        var n = Math.Min(s.Length / 4, Rate / 200);
        for (var i = 0; i < n; i++)
        {
            s[s.Length - 1 - i] *= i / (float)n;
        }

        var attack = Math.Min(s.Length / 4, Rate / 1000);
        for (var i = 0; i < attack; i++)
        {
            s[i] *= i / (float)attack;
        }

        return s;
    }
}
