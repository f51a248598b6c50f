using System.Globalization;
using ContentGen.Audio;

namespace ContentGen.Output;

/// <summary>Numbers that stand in for listening: level, loudness, brightness, and whether the ends (or the loop seam) would click.</summary>
public sealed record SoundCheck(float PeakDb, float RmsDb, float LoudestRmsDb, float HighShare, float DcOffset, float SeamStep, float TypicalStep, int Clipped, bool Loop)
{
    /// <summary>A seam or an end counts as a click when its step is larger than the steps the sound itself takes almost everywhere.</summary>
    public bool Clicks => SeamStep > Math.Max(TypicalStep, 0.002f);

    /// <summary>An offset only matters in a loop, where it is held for as long as the music plays.</summary>
    public bool Clean => !Clicks && Clipped == 0 && (!Loop || MathF.Abs(DcOffset) < 0.002f);

    public static SoundCheck Of(float[] s, bool loop, int rate)
    {
        double sum = 0, mean = 0, high = 0;
        var peak = 0f;
        var clipped = 0;
        var steps = new float[s.Length];
        // One-pole high-pass at about 5 kHz: what passes it is the sound's brightness.
        var a = MathF.Exp(-2 * MathF.PI * 5000 / rate);
        float hp = 0, previous = loop ? s[^1] : 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i];
            peak = MathF.Max(peak, MathF.Abs(v));
            clipped += MathF.Abs(v) >= 1f ? 1 : 0;
            sum += v * v;
            mean += v;
            hp = a * (hp + v - previous);
            high += hp * hp;
            steps[i] = MathF.Abs(v - previous);
            previous = v;
        }

        // Steps inside the sound, not counting the seam or the ends being checked.
        var inner = steps[1..];
        Array.Sort(inner);
        var typical = inner.Length == 0 ? 0f : inner[(int)(inner.Length * 0.999)];
        var seam = loop ? MathF.Abs(s[0] - s[^1]) : MathF.Max(MathF.Abs(s[0]), MathF.Abs(s[^1]));
        return new SoundCheck(Db(peak), Db(MathF.Sqrt((float)(sum / s.Length))), Db(Loudness.LoudestWindow(s, rate / 10)), (float)(high / Math.Max(sum, 1e-12)),
            (float)(mean / s.Length), seam, typical, clipped, loop);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"peak {PeakDb:0.0} dBFS, RMS {RmsDb:0.0} dBFS (loudest 100 ms {LoudestRmsDb:0.0}), above 5 kHz {HighShare * 100:0.0} %, DC {DcOffset:0.00000}, seam step {SeamStep:0.0000} vs typical {TypicalStep:0.0000}, clipped {Clipped}{(Clean ? string.Empty : "  << CHECK")}");

    private static float Db(float linear) => 20 * MathF.Log10(MathF.Max(linear, 1e-9f));
}
