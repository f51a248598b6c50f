namespace ContentGen.Audio;

/// <summary>Short-term loudness: the RMS of the loudest window, which is what the ear compares between short effects.</summary>
public static class Loudness
{
    public static float LoudestWindow(float[] s, int window)
    {
        window = Math.Clamp(window, 1, Math.Max(1, s.Length));
        double acc = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            acc += s[i] * s[i];
            if (i >= window)
            {
                acc -= s[i - window] * s[i - window];
            }

            best = Math.Max(best, acc);
        }

        return MathF.Sqrt((float)(best / window));
    }
}
