namespace ContentGen.Audio;

/// <summary>Basic waveforms by phase in cycles; the square and saw edges are smoothed (poly-BLEP) so high notes do not alias into a harsh buzz.</summary>
public static class Oscillator
{
    public static float Sample(Wave wave, double phase, double increment, float duty, Rng noise)
    {
        var f = (float)(phase - Math.Floor(phase));
        var dt = (float)Math.Clamp(increment, 1e-6, 0.5);
        return wave switch
        {
            Wave.Square => (f < duty ? 1f : -1f) + Blep(f, dt) - Blep(Wrap(f - duty), dt),
            Wave.Triangle => f < 0.5f ? (4 * f) - 1 : 3 - (4 * f),
            Wave.Saw => (2 * f) - 1 - Blep(f, dt),
            Wave.Sine => MathF.Sin(f * MathF.PI * 2),
            _ => noise.Signed(),
        };
    }

    private static float Wrap(float f) => f < 0 ? f + 1 : f;

    /// <summary>The correction that turns a hard step at phase 0 into a band-limited one.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0f;
    }
}
