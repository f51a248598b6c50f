/*
 * Synthesises each drum hit sample by sample and adds it to what the buffer already holds from
 * index at onwards. AudioBuffer.Add wraps a tail in a loop and drops it past the end of a
 * one-shot. Noise is seeded from the position, so a rerun gives identical hits.
 */
namespace ContentGen.Audio;

/// <summary>A small drum kit made from sine sweeps and noise.</summary>
public static class Drums
{
    public static void Kick(AudioBuffer b, int at, float gain = 1f)
    {
        double phase = 0;
        for (var i = 0; i < AudioBuffer.Rate * 0.25f; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            // Phase is summed because the pitch moves: it falls from 155 Hz at the start to about
            // 50 Hz after 0.1 s.
            phase += (45 + (110 * MathF.Exp(-t * 30))) / AudioBuffer.Rate;
            b.Add(at + i, MathF.Sin((float)(phase * Math.PI * 2)) * MathF.Exp(-t * 14) * 0.9f * gain);
        }
    }

    public static void Snare(AudioBuffer b, int at, float gain = 1f)
    {
        var rng = new Rng((ulong)at + 3);
        var low = 0f;
        for (var i = 0; i < AudioBuffer.Rate * 0.2f; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            var n = rng.Signed();
            low += (n - low) * 0.35f;
            var tone = MathF.Sin(t * 190 * MathF.PI * 2) * MathF.Exp(-t * 30) * 0.4f;
            b.Add(at + i, ((n - (low * 0.6f)) * MathF.Exp(-t * 20) * 0.45f + tone) * gain);
        }
    }

    public static void Hat(AudioBuffer b, int at, float gain = 1f, float length = 0.05f)
    {
        var rng = new Rng((ulong)at + 5);
        var prev = 0f;
        for (var i = 0; i < AudioBuffer.Rate * length * 2; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            var n = rng.Signed();
            // The difference of neighbouring noise samples suppresses low frequencies, leaving the
            // bright part.
            var high = n - prev;
            prev = n;
            b.Add(at + i, high * MathF.Exp(-t / length * 4) * 0.16f * gain);
        }
    }

    public static void Crash(AudioBuffer b, int at, float gain = 1f) => Hat(b, at, gain * 1.6f, 0.5f);
}
