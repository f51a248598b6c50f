/*
 * Renders a note by running an oscillator through a one-pole low-pass and the envelope, then
 * adding the result to the buffer. The sound lasts for the held seconds plus the envelope's
 * release.
 */
namespace ContentGen.Audio;

/// <summary>A simple voice: one waveform through an envelope, with optional vibrato, pitch drop and low-pass.</summary>
public sealed record Instrument(Wave Wave, Envelope Envelope, float Volume, float Duty = 0.5f, float Vibrato = 0f, float LowPass = 1f, float PitchDrop = 0f)
{
    public static readonly Instrument Lead = new(Wave.Square, Envelope.Lead, 0.22f, 0.25f, 0.004f, 0.5f);
    public static readonly Instrument Bass = new(Wave.Triangle, Envelope.Pluck with { Sustain = 0.6f }, 0.5f);
    public static readonly Instrument Arp = new(Wave.Square, Envelope.Pluck, 0.09f, 0.125f, 0f, 0.4f);
    public static readonly Instrument Pad = new(Wave.Saw, Envelope.Pad, 0.06f, 0.5f, 0.002f, 0.12f);
    public static readonly Instrument Bell = new(Wave.Sine, new Envelope(0.002f, 0.5f, 0f, 0.3f), 0.3f);

    public void Play(AudioBuffer buffer, int start, float frequency, float seconds, float velocity = 1f)
    {
        var noise = new Rng((ulong)start + 11);
        var total = seconds + Envelope.Release;
        var n = (int)(total * AudioBuffer.Rate);
        double phase = 0;
        var filtered = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)AudioBuffer.Rate;
            // Vibrato swings at 5.5 Hz and reaches full depth after 0.25 s; a depth of 0.004 moves
            // 440 Hz by about 1.8 Hz either way.
            var f = frequency * (1 + (Vibrato * MathF.Sin(t * MathF.PI * 2 * 5.5f) * MathF.Min(1, t * 4))) * MathF.Exp(-PitchDrop * t);
            phase += f / AudioBuffer.Rate;
            var raw = Oscillator.Sample(Wave, phase, f / AudioBuffer.Rate, Duty, noise);
            // A LowPass of 1 leaves the wave unchanged, while 0.12 moves only 12 % towards it per
            // sample and so dulls it.
            filtered += (raw - filtered) * LowPass;
            buffer.Add(start + i, filtered * Envelope.Level(t, seconds) * Volume * velocity);
        }
    }
}
