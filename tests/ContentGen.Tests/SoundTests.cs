/*
 * Checks synthesised audio at three levels: the click detector on plain sine waves, mastering of
 * loops and single effects, and the complete generated sound and music sets. The detector is
 * tested against known seams first, since the mastering tests use SoundCheck to judge their own
 * samples. Full generation runs twice into separate folders, and the files are compared byte for
 * byte.
 */
using ContentGen.Audio;
using ContentGen.Output;
using ContentGen.Sound;

namespace ContentGen.Tests;

public class SoundTests
{
    private const int Rate = AudioBuffer.Rate;

    private static float[] Sine(float hz, float seconds, float amplitude = 0.5f) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate))];

    [Theory]
    [InlineData(100f, true, false)]   // 100 whole cycles in a second: the seam joins
    [InlineData(100.25f, true, true)] // a quarter cycle over: the seam jumps from the crest to zero
    [InlineData(100f, false, true)]   // a one-shot cut off at full level
    public void CheckFlagsSeamsAndEndsThatJump(float hz, bool loop, bool clicks)
    {
        var s = Sine(hz, 1f);
        if (!loop)
        {
            // A 400th of a second is a quarter cycle at 100 Hz, so the cut leaves the wave ending
            // near its trough, at about -0.5, instead of near zero.
            s = s[..^(Rate / 400)];
        }

        Assert.Equal(clicks, SoundCheck.Of(s, loop, Rate).Clicks);
    }

    [Fact]
    public void LoopWrapsNotesPastItsEndAndStaysUnderTheCeiling()
    {
        // The bar holds 16 melody steps. Both melodies below fill it exactly, so what runs past
        // the end is the sound of their last notes, not extra steps.
        var song = new Song(120, 1, loop: true);
        // Loud, overlapping and running past the end of the bar, so both the ceiling and the wrap are tested.
        song.Melody(Instrument.Lead with { Volume = 3f }, ". . . . . . . . . . . . C5 - - -");
        song.Melody(Instrument.Pad with { Volume = 3f }, ". . . . . . . . . . . . . . E5 -");
        song.Pads(Instrument.Pad with { Volume = 2f }, ["C"], 4);
        var samples = song.Buffer.Mastered();

        var check = SoundCheck.Of(samples, loop: true, Rate);
        Assert.False(check.Clicks, check.ToString());
        Assert.Equal(0, check.Clipped);
        // The range is tight on both sides: mastering must bring the loudest sample up to the
        // ceiling as well as keep it from going over.
        Assert.InRange(samples.Max(MathF.Abs), AudioBuffer.PeakCeiling - 1e-3f, AudioBuffer.PeakCeiling + 1e-6f);
        // The wrapped tail sounds at the start of the loop instead of being cut off at its end.
        Assert.True(samples.Take(Rate / 20).Max(MathF.Abs) > 0.05f);
    }

    [Fact]
    public void OneShotIsTrimmedAndFadedAtBothEnds()
    {
        var b = AudioBuffer.Seconds(2f);
        // The attack is almost instant and a square wave starts at full level, so without a fade
        // the start would click.
        new Tone(Wave.Square, 0.2f, 440, 440) { Attack = 0.0001f, Volume = 0.8f }.Play(b, 0);
        var samples = b.Mastered();

        // The tone lasts a fifth of a second in a two-second buffer. The result may be up to a
        // quarter of a second long, so the silence after it must be gone.
        Assert.InRange(samples.Length, Rate / 5, Rate / 4);
        Assert.False(SoundCheck.Of(samples, loop: false, Rate).Clicks);
    }

    [Fact]
    public void QuieterLoudnessTargetLevelsAnEffectBelowTheCeiling()
    {
        var b = AudioBuffer.Seconds(0.5f);
        new Tone(Wave.Sine, 0.5f, 440, 440) { Volume = 1f }.Play(b, 0);
        var samples = b.Mastered(AudioBuffer.PeakCeiling, loudest: 0.2f);

        // Measures the loudest tenth of a second, not the peak, because the target given to
        // Mastered is a loudness.
        Assert.InRange(Loudness.LoudestWindow(samples, Rate / 10), 0.199f, 0.201f);
    }

    [Fact]
    public void MelodyLongerThanTheLoopIsRefused()
    {
        var song = new Song(120, 1, loop: true);
        // Seventeen steps are one more than the bar holds.
        Assert.Throws<ArgumentException>(() => song.Melody(Instrument.Lead, string.Join(' ', Enumerable.Repeat("C5", 17))));
    }

    [Fact]
    public void SoundsAreTheSameOnEveryRun()
    {
        var first = Generate();
        var second = Generate();
        try
        {
            var files = Directory.GetFiles(first, "*.wav", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(first, f)).Order().ToList();
            // Without this, a run that generated nothing would pass, as the loop would have no
            // files to compare.
            Assert.NotEmpty(files);
            foreach (var file in files)
            {
                // Relative paths pair each file with its counterpart; one missing from the second
                // run makes the read throw.
                Assert.True(File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), file);
            }
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    /// <summary>
    /// Writes both sets into a new temporary folder, which the caller must delete.
    /// </summary>
    private static string Generate()
    {
        var root = Directory.CreateTempSubdirectory("contentgen-").FullName;
        var output = new ContentWriter(root);
        new SoundSet().Generate(output);
        new MusicSet().Generate(output);
        return root;
    }
}
