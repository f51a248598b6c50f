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

    /// <summary>Soft-clips and scales so the loudest sample sits at the given peak.</summary>
    public float[] Mastered(float peak = 0.85f)
    {
        var result = new float[Length];
        var max = 1e-6f;
        for (var i = 0; i < Length; i++)
        {
            result[i] = MathF.Tanh(Samples[i] * 1.2f);
            max = MathF.Max(max, MathF.Abs(result[i]));
        }

        for (var i = 0; i < Length; i++)
        {
            result[i] *= peak / max;
        }

        if (!Loop)
        {
            FadeEdges(result);
        }

        return result;
    }

    private static void FadeEdges(float[] s)
    {
        var n = Math.Min(s.Length / 4, Rate / 200);
        for (var i = 0; i < n; i++)
        {
            s[s.Length - 1 - i] *= i / (float)n;
        }
    }
}
