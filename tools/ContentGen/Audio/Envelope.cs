/*
 * Maps the time since a note began to a gain, with linear attack, decay and release around a
 * constant sustain.
 */
namespace ContentGen.Audio;

/// <summary>Attack, decay, sustain level and release, in seconds.</summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.005f, 0.18f, 0.25f, 0.08f);
    public static readonly Envelope Lead = new(0.01f, 0.1f, 0.7f, 0.08f);
    public static readonly Envelope Pad = new(0.06f, 0.2f, 0.6f, 0.2f);

    public float Level(float t, float held)
    {
        if (t < held)
        {
            if (t < Attack)
            {
                return t / Attack;
            }

            var d = (t - Attack) / MathF.Max(Decay, 1e-4f);
            return d < 1 ? 1 - ((1 - Sustain) * d) : Sustain;
        }

        // Release starts from the level just before held, so a note let go halfway through its
        // attack fades from about 0.5 without a jump.
        var atRelease = Level(MathF.Max(0, held - 1e-5f), held);
        var r = (t - held) / MathF.Max(Release, 1e-4f);
        return r < 1 ? atRelease * (1 - r) : 0f;
    }
}
