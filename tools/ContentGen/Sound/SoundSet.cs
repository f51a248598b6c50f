/*
 * Synthesises the short effects from layered tones and noise bursts. Generate runs one method per
 * effect in parallel; each allocates its own buffer in seconds, mixes its layers in at given start
 * times and passes the result through Finished, which brings the effects to a shared level. The
 * buffer has to outlast the latest layer, so a longer tone or a later start may need a longer
 * buffer too.
 */
using ContentGen.Audio;
using ContentGen.Output;

namespace ContentGen.Sound;

/// <summary>The short sound effects of the menus and the race.</summary>
public sealed class SoundSet : IContentSet
{
    private const string Folder = "Sounds/SE";

    public void Generate(ContentWriter output)
    {
        // Names come without folder or extension; the folder is added below and .wav by the
        // writer.
        var jobs = new (string Name, Func<float[]> Make, string Description)[]
        {
            ("se_button", Button, "Menu press: a quick bright pop."),
            ("se_cancel", Cancel, "Menu back or close: two soft falling blips."),
            ("se_jump", Jump, "Jump: a springy rising chirp."),
            ("se_land", Land, "Landing: a low soft thud."),
            ("se_trampoline", Trampoline, "Trampoline: a wobbling boing."),
            ("se_speedup", SpeedUp, "Speed-up tile: a rising whoosh with a climbing arpeggio."),
            ("se_wind", Wind, "Tail wind: a breathy gust that swells and fades."),
            ("se_crash", Crash, "Crash: a boom, a noise burst and a metal clank."),
            ("se_coin", Coin, "Coin: the two-note chime."),
            ("se_lottery_spin", LotterySpin, "Lottery spin: a ratchet of ticks that speeds up and slows down."),
            ("se_countdown", Countdown, "Countdown beep for 3, 2 and 1."),
            ("se_go", Go, "Start signal: a higher, longer beep with a bright chord."),
        };
        // Loop stays at its default of false, so the check looks at the first and last sample,
        // where a cut-off sound would click.
        Parallel.ForEach(jobs, job => output.Sound($"{Folder}/{job.Name}", job.Make(), job.Description));
    }

    /// <summary>About -9 dBFS over the loudest 100 ms: what the effects are levelled to, under the common peak ceiling.</summary>
    private const float EffectLoudness = 0.355f;

    /// <summary>
    /// The effects all return through here, so a change to the target level shifts the whole set
    /// together. The music uses Mastered with its defaults instead.
    /// </summary>
    private static float[] Finished(AudioBuffer b) => b.Mastered(AudioBuffer.PeakCeiling, EffectLoudness);

    private static float[] Button()
    {
        var b = AudioBuffer.Seconds(0.12f);
        new Tone(Wave.Sine, 0.09f, 900, 1500) { Decay = 30 }.Play(b, 0);
        new Tone(Wave.Triangle, 0.05f, 1800, 2200) { Volume = 0.15f, Decay = 60 }.Play(b, 0);
        return Finished(b);
    }

    private static float[] Cancel()
    {
        var b = AudioBuffer.Seconds(0.22f);
        new Tone(Wave.Triangle, 0.08f, 700, 640) { Decay = 25 }.Play(b, 0);
        // Starts at 0.08 s, just as the first blip ends, and is over at 0.20 s, inside the 0.22 s
        // buffer.
        new Tone(Wave.Triangle, 0.12f, 470, 420) { Decay = 20 }.Play(b, 0.08f);
        return Finished(b);
    }

    private static float[] Jump()
    {
        var b = AudioBuffer.Seconds(0.24f);
        new Tone(Wave.Square, 0.2f, 320, 900) { Volume = 0.35f, Duty = 0.3f, LowPass = 0.25f, Decay = 9 }.Play(b, 0);
        // Runs at twice the square's frequencies, 640 to 1800 against 320 to 900, so it stays an
        // octave above for the whole slide.
        new Tone(Wave.Sine, 0.2f, 640, 1800) { Volume = 0.2f, Decay = 12 }.Play(b, 0);
        return Finished(b);
    }

    private static float[] Land()
    {
        var b = AudioBuffer.Seconds(0.22f);
        // The falling tone gives the body of the thud, and the shorter noise layer the contact.
        new Tone(Wave.Sine, 0.16f, 140, 55) { Decay = 22, Volume = 0.8f }.Play(b, 0);
        new Hiss(0.12f, 900, 250, 3) { Decay = 35, Volume = 0.5f, LowPassed = true }.Play(b, 0);
        return Finished(b);
    }

    private static float[] Trampoline()
    {
        var b = AudioBuffer.Seconds(0.6f);
        new Tone(Wave.Sine, 0.55f, 180, 520) { Decay = 5, WobbleHz = 16, WobbleDepth = 0.18f, Volume = 0.6f }.Play(b, 0);
        // Shares the wobble rate and depth of the first tone, so the two bend together an octave
        // apart. Different values would make them drift against each other.
        new Tone(Wave.Triangle, 0.45f, 360, 1040) { Decay = 7, WobbleHz = 16, WobbleDepth = 0.18f, Volume = 0.2f }.Play(b, 0);
        new Tone(Wave.Sine, 0.06f, 110, 60) { Decay = 30, Volume = 0.5f }.Play(b, 0);
        return Finished(b);
    }

    private static float[] SpeedUp()
    {
        var b = AudioBuffer.Seconds(0.6f);
        new Hiss(0.55f, 500, 4500, 7) { Damping = 0.6f, Volume = 0.6f }.Play(b, 0);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Pitch.Frequency(notes[i]);
            // Notes start 0.06 s apart but last 0.09 s, so neighbours overlap by 0.03 s. The fifth
            // starts at 0.24 s and ends at 0.33 s, while the noise is still rising.
            new Tone(Wave.Square, 0.09f, f, f) { Volume = 0.12f, Duty = 0.25f, LowPass = 0.3f, Decay = 14 }.Play(b, i * 0.06f);
        }

        return Finished(b);
    }

    private static float[] Wind()
    {
        var b = AudioBuffer.Seconds(1.6f);
        new Hiss(1.6f, 300, 900, 11) { Damping = 0.5f, Volume = 0.6f }.Play(b, 0);
        // Sweeps down while the first layer sweeps up. It enters at 0.15 s and ends at 1.45 s, so
        // the first layer alone opens and closes the gust.
        new Hiss(1.3f, 1400, 700, 12) { Damping = 0.3f, Volume = 0.25f }.Play(b, 0.15f);
        return Finished(b);
    }

    private static float[] Crash()
    {
        var b = AudioBuffer.Seconds(0.9f);
        new Tone(Wave.Sine, 0.5f, 120, 38) { Decay = 8, Volume = 0.9f }.Play(b, 0);
        new Hiss(0.7f, 2500, 400, 17) { Decay = 7, Damping = 1.2f, Volume = 0.7f }.Play(b, 0);
        // The ratios to the lowest tone are about 2.27, 3.66 and 5.24. Because they are not whole
        // numbers the ear hears struck metal rather than a note; round multiples would turn the
        // clank into a chime. Higher partials are quieter.
        foreach (var (f, v) in new[] { (523f, 0.12f), (1187f, 0.09f), (1913f, 0.06f), (2741f, 0.04f) })
        {
            new Tone(Wave.Sine, 0.6f, f, f * 0.98f) { Decay = 9, Volume = v }.Play(b, 0.02f);
        }

        return Finished(b);
    }

    private static float[] Coin()
    {
        var b = AudioBuffer.Seconds(0.45f);
        var low = Pitch.Frequency("B5");
        var high = Pitch.Frequency("E6");
        new Tone(Wave.Square, 0.07f, low, low) { Volume = 0.25f, Duty = 0.5f, LowPass = 0.35f }.Play(b, 0);
        // Begins as the first note ends, at 0.07 s, and stops at 0.43 s, just inside the buffer.
        new Tone(Wave.Square, 0.36f, high, high) { Volume = 0.25f, Duty = 0.5f, LowPass = 0.35f, Decay = 7 }.Play(b, 0.07f);
        // An octave above the second note, fading faster, which adds sparkle to its start.
        new Tone(Wave.Sine, 0.36f, high * 2, high * 2) { Volume = 0.1f, Decay = 10 }.Play(b, 0.07f);
        return Finished(b);
    }

    private static float[] LotterySpin()
    {
        var b = AudioBuffer.Seconds(2.1f);
        var t = 0f;
        var i = 0;
        // Ticks start before 1.95 s and last at most 0.04 s, so the last one fits in the 2.1 s
        // buffer.
        while (t < 1.95f)
        {
            // The gap shrinks towards the middle and grows again, like a wheel spun up and left to run down.
            var u = t / 1.95f;
            // At either end the gap is 0.05 + 0.09 = 0.14 s, and in the middle 0.05 s. It never
            // reaches zero, so the loop is sure to end.
            var gap = 0.05f + (0.09f * MathF.Pow(MathF.Abs((u * 2) - 1), 1.5f));
            // Alternates between 1500 and 1750 Hz, so neighbouring ticks sound different.
            var f = 1500 + (i % 2 * 250);
            new Tone(Wave.Triangle, 0.04f, f, f * 0.8f) { Decay = 45, Volume = 0.5f }.Play(b, t);
            new Hiss(0.02f, 5000, 3000, (ulong)i + 40) { Decay = 200, Volume = 0.4f }.Play(b, t);
            t += gap;
            i++;
        }

        return Finished(b);
    }

    private static float[] Countdown()
    {
        var b = AudioBuffer.Seconds(0.3f);
        // Go uses A6, one octave higher with the same two layers, so the start signal is heard as
        // the answer to these beeps.
        var f = Pitch.Frequency("A5");
        new Tone(Wave.Square, 0.22f, f, f) { Volume = 0.3f, Duty = 0.5f, LowPass = 0.3f, Decay = 6 }.Play(b, 0);
        new Tone(Wave.Sine, 0.22f, f, f) { Volume = 0.3f, Decay = 6 }.Play(b, 0);
        return Finished(b);
    }

    private static float[] Go()
    {
        var b = AudioBuffer.Seconds(0.75f);
        var f = Pitch.Frequency("A6");
        new Tone(Wave.Square, 0.6f, f, f) { Volume = 0.22f, Duty = 0.5f, LowPass = 0.3f, Decay = 3 }.Play(b, 0);
        new Tone(Wave.Sine, 0.6f, f, f) { Volume = 0.25f, Decay = 3 }.Play(b, 0);
        // An A major chord below the beep. It ends at 0.55 s, slightly before the beep at 0.6 s.
        foreach (var note in new[] { "A4", "C#5", "E5" })
        {
            var n = Pitch.Frequency(note);
            new Tone(Wave.Saw, 0.55f, n, n) { Volume = 0.07f, LowPass = 0.12f, Decay = 4 }.Play(b, 0);
        }

        return Finished(b);
    }
}
