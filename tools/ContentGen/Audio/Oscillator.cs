namespace ContentGen.Audio;

/// <summary>Basic waveforms by phase in cycles.</summary>
public static class Oscillator
{
    public static float Sample(Wave wave, double phase, float duty, Rng noise)
    {
        var f = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => f < duty ? 1f : -1f,
            Wave.Triangle => f < 0.5f ? (4 * f) - 1 : 3 - (4 * f),
            Wave.Saw => (2 * f) - 1,
            Wave.Sine => MathF.Sin(f * MathF.PI * 2),
            _ => noise.Signed(),
        };
    }
}
