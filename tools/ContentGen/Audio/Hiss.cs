namespace ContentGen.Audio;

/// <summary>Filtered noise for whooshes, thuds and crashes: a resonant band sweeping between two centre frequencies under a swell or a fall.</summary>
public sealed record Hiss(float Seconds, float From, float To, ulong Seed)
{
    public float Volume { get; init; } = 0.5f;

    public float Attack { get; init; } = 0.003f;

    /// <summary>Exponential fall per second after the attack; 0 makes a smooth swell that peaks halfway.</summary>
    public float Decay { get; init; }

    /// <summary>Filter damping: low values ring narrowly, 1.4 is broad.</summary>
    public float Damping { get; init; } = 0.8f;

    /// <summary>True for the low-pass output of the filter (rumbles), false for its band (whooshes).</summary>
    public bool LowPassed { get; init; }

    public void Play(AudioBuffer buffer, float atSeconds)
    {
        var start = (int)(atSeconds * AudioBuffer.Rate);
        var n = (int)(Seconds * AudioBuffer.Rate);
        var fade = Math.Min(n / 2, AudioBuffer.Rate / 100);
        var rng = new Rng(Seed);
        var ratio = To / From;
        float low = 0, band = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            var u = t / Seconds;
            var centre = From * MathF.Pow(ratio, u);
            // A state-variable filter; its tuning coefficient stays below 1 for stability at these frequencies.
            var g = MathF.Min(0.9f, 2 * MathF.Sin(MathF.PI * centre / AudioBuffer.Rate));
            var high = rng.Signed() - low - (Damping * band);
            band += g * high;
            low += g * band;
            var shape = Decay > 0 ? MathF.Min(1, t / Attack) * MathF.Exp(-Decay * t) : MathF.Sin(MathF.PI * u);
            var level = shape * MathF.Min(1, (n - i) / (float)fade);
            buffer.Add(start + i, (LowPassed ? low : band) * level * Volume);
        }
    }
}
