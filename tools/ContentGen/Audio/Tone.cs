namespace ContentGen.Audio;

/// <summary>One pitched sound effect voice: a waveform gliding between two pitches under a percussive envelope, with an optional wobble.</summary>
public sealed record Tone(Wave Wave, float Seconds, float From, float To)
{
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seconds to rise to full level; a few milliseconds keeps the start from clicking.</summary>
    public float Attack { get; init; } = 0.004f;

    /// <summary>Exponential fall per second after the attack; 0 holds the level until the closing fade.</summary>
    public float Decay { get; init; }

    public float Duty { get; init; } = 0.5f;

    /// <summary>One-pole smoothing from 0 (dark) to 1 (open).</summary>
    public float LowPass { get; init; } = 1f;

    public float WobbleHz { get; init; }

    /// <summary>Depth of the wobble as a fraction of the pitch, fading out over the sound.</summary>
    public float WobbleDepth { get; init; }

    public void Play(AudioBuffer buffer, float atSeconds)
    {
        var start = (int)(atSeconds * AudioBuffer.Rate);
        var n = (int)(Seconds * AudioBuffer.Rate);
        var fade = Math.Min(n / 2, AudioBuffer.Rate / 100);
        var noise = new Rng((ulong)start + 29);
        var ratio = To / From;
        double phase = 0;
        var filtered = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            var u = t / Seconds;
            var wobble = 1 + (WobbleDepth * (1 - u) * MathF.Sin(t * WobbleHz * MathF.PI * 2));
            var f = From * MathF.Pow(ratio, u) * wobble;
            phase += f / AudioBuffer.Rate;
            var raw = Oscillator.Sample(Wave, phase, f / AudioBuffer.Rate, Duty, noise);
            filtered += (raw - filtered) * LowPass;
            var level = MathF.Min(1, t / Attack) * MathF.Exp(-Decay * t) * MathF.Min(1, (n - i) / (float)fade);
            buffer.Add(start + i, filtered * level * Volume);
        }
    }
}
