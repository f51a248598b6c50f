/*
 * Checks that WAV and Ogg Vorbis data become float clips at the mixer's rate, and that damaged or
 * unsupported input is refused. The WAV cases are built in memory by WavBuilder and passed to
 * WavDecoder, while the Ogg cases read a recorded fixture of two tones. The last test goes through
 * the resource loader instead, where a decoding failure turns into a null clip and a log entry
 * rather than an exception.
 */
using System.Runtime.CompilerServices;
using Chairiot.Engine.Audio;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Audio;

public sealed class ClipDecodingTests
{
    /// <summary>
    /// WAV format tags: 1 marks integer PCM and 3 marks IEEE float.
    /// </summary>
    private const ushort Pcm = 1;
    private const ushort Float = 3;

    /// <summary>
    /// Integers are divided by half their range, so the lowest value is exactly -1 and the highest
    /// falls just short of 1. 8-bit samples are unsigned around 128: 192 gives (192 - 128) / 128 =
    /// 0.5. 24-bit ones are little-endian, so 00 00 40 is 4194304 / 8388608 = 0.5. NaN and infinity
    /// become 0, which keeps them out of the mix. The 3-byte extra chunk needs a padding byte
    /// before the next one.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> WellFormed => new()
    {
        { "8-bit mono", WavBuilder.Build(Pcm, 1, 48_000, 8, [0, 128, 255, 192]), 1, [-1f, 0f, 127 / 128f, 0.5f] },
        { "16-bit stereo", WavBuilder.Build(Pcm, 2, 48_000, 16, WavBuilder.Pcm16(-32768, 32767, 0, 16384)), 2, [-1f, 32767 / 32768f, 0f, 0.5f] },
        { "16-bit mono", WavBuilder.Build(Pcm, 1, 48_000, 16, WavBuilder.Pcm16(-16384, 8192)), 1, [-0.5f, 0.25f] },
        { "8-bit stereo", WavBuilder.Build(Pcm, 2, 48_000, 8, [64, 192]), 2, [-0.5f, 0.5f] },
        { "24-bit mono", WavBuilder.Build(Pcm, 1, 48_000, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40, 0xFF, 0xFF, 0xFF]), 1, [-1f, 0.5f, -1f / 8_388_608f] },
        { "float stereo", WavBuilder.Build(Float, 2, 48_000, 32, WavBuilder.Float32(0.25f, -0.75f, float.NaN, float.PositiveInfinity)), 2, [0.25f, -0.75f, 0f, 0f] },
        { "extensible float", WavBuilder.Build(Float, 1, 48_000, 32, WavBuilder.Float32(0.5f), extensible: true), 1, [0.5f] },
        { "odd chunk before format", WavBuilder.Build(Pcm, 1, 48_000, 16, WavBuilder.Pcm16(16384), extraChunkBefore: [1, 2, 3]), 1, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void WavSamplesDecodeToFloats(string label, byte[] file, int channels, float[] expected)
    {
        var clip = WavDecoder.Decode(file, label);

        Assert.Equal(label, clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(AudioMixer.SampleRate, clip.SampleRate);
        Assert.Equal(expected.Length / channels, clip.FrameCount);
        // Compares element by element with a small tolerance. A NaN left in the clip would fail,
        // since no comparison with NaN is true.
        Assert.Equal(expected, clip.CopySamples(), (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    [Fact]
    public void OtherRatesAreResampledKeepingLengthAndLevel()
    {
        // 2205 samples at 22050 Hz are 0.1 s, which is 4800 frames at 48 kHz. A constant level
        // must stay constant right up to both ends.
        var samples = Enumerable.Repeat((short)16384, 2205).ToArray();
        var clip = WavDecoder.Decode(WavBuilder.Build(Pcm, 1, 22_050, 16, WavBuilder.Pcm16(samples)), "slow");

        Assert.Equal(4800, clip.FrameCount);
        Assert.Equal(0.1f, clip.Length, 1e-4f);
        Assert.All(clip.CopySamples(), s => Assert.Equal(0.5f, s, 1e-5f));
    }

    [Fact]
    public void DataRunningPastTheEndKeepsTheWholeFramesThatArePresent()
    {
        var file = WavBuilder.Build(Pcm, 2, 48_000, 16, WavBuilder.Pcm16(100, 200, 300, 400));
        // Leaves 5 of the 8 data bytes while the header still claims 8. A stereo frame takes 4, so
        // one frame is kept and the odd byte dropped.
        var truncated = file[..^3];

        var clip = WavDecoder.Decode(truncated, "cut");

        Assert.Equal(1, clip.FrameCount);
    }

    /// <summary>
    /// Each entry is refused for the reason in its label. The last is cut to 36 bytes, the RIFF
    /// header plus the format chunk, so it ends just before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not RIFF", "RIFX0000WAVEfmt "u8.ToArray() },
        { "too short", "RIFF"u8.ToArray() },
        { "three channels", WavBuilder.Build(Pcm, 3, 48_000, 16, new byte[12]) },
        { "12-bit", WavBuilder.Build(Pcm, 1, 48_000, 12, new byte[4]) },
        { "64-bit integer", WavBuilder.Build(Pcm, 1, 48_000, 64, new byte[8]) },
        { "compressed", WavBuilder.Build(2, 1, 48_000, 4, new byte[4]) },
        { "zero rate", WavBuilder.Build(Pcm, 1, 0, 16, new byte[4]) },
        { "no data", WavBuilder.Build(Pcm, 1, 48_000, 16, [])[..36] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedOrUnsupportedWavIsRefusedWithItsName(string label, byte[] file)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(file, label));

        // The name must be in the message so that a log line tells which file is bad.
        Assert.Contains(label, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OggVorbisDecodesToTheTonesItWasMadeFrom()
    {
        using var stream = File.OpenRead(Fixture("tones-440-660.ogg"));

        var clip = OggDecoder.Decode(stream, "tones");

        Assert.Equal(2, clip.Channels);
        // Vorbis is lossy, so length, pitch and level are compared with wide tolerances.
        Assert.Equal(0.2f, clip.Length, 0.01f);
        var samples = clip.CopySamples();
        // Even indexes are the left channel and odd ones the right; different tones on each side
        // would reveal swapped channels.
        var left = samples.Where((_, i) => i % 2 == 0).ToArray();
        var right = samples.Where((_, i) => i % 2 == 1).ToArray();
        Assert.Equal(440f, FrequencyOf(left), 10f);
        Assert.Equal(660f, FrequencyOf(right), 10f);
        // A sine with amplitude 0.5 has an RMS of 0.5 / √2, about 0.354.
        Assert.Equal(0.5f / MathF.Sqrt(2f), Rms(left), 0.03f);
    }

    [Fact]
    public void DamagedOggIsRefused()
    {
        // Keeps only the first 200 bytes of a good file, so the stream starts correctly and then
        // breaks off.
        using var stream = new MemoryStream(File.ReadAllBytes(Fixture("tones-440-660.ogg"))[..200]);

        Assert.Throws<InvalidDataException>(() => OggDecoder.Decode(stream, "cut"));
    }

    [Fact]
    public void ClipsLoadFromContentByPathAndBadFilesFallBackToNone()
    {
        var root = Directory.CreateTempSubdirectory("chairiot-audio-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Sounds"));
            File.WriteAllBytes(Path.Combine(root, "Sounds", "beep.wav"), WavBuilder.Build(Pcm, 1, 48_000, 16, WavBuilder.Pcm16(1, 2, 3)));
            File.Copy(Fixture("tones-440-660.ogg"), Path.Combine(root, "Sounds", "tones.ogg"));
            File.WriteAllBytes(Path.Combine(root, "Sounds", "broken.wav"), [1, 2, 3]);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its content folder.
            using var host = new HeadlessHost(contentRoot: root);
            var resources = host.Engine.Resources;

            // Paths have no extension: the same form finds both a .wav and an .ogg file.
            Assert.Equal("beep", resources.Load<AudioClip>("Sounds/beep")?.Name);
            Assert.Equal(2, resources.Load<AudioClip>("Sounds/tones")?.Channels);
            Assert.Null(resources.Load<AudioClip>("Sounds/broken"));
            Assert.Null(resources.Load<AudioClip>("Sounds/missing"));
            // A file that exists but can't be decoded is an error, while one that isn't there is
            // only a warning.
            Assert.Contains(host.Log.At(LogLevel.Error), l => l.Message.Contains("Sounds/broken", StringComparison.Ordinal));
            Assert.Contains(host.Log.At(LogLevel.Warning), l => l.Message.Contains("Sounds/missing", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Counts upward zero crossings, one per cycle of a pure tone, and divides by the duration.
    /// Over 0.2 s a 440 Hz tone gives about 88, and one crossing more or less shifts the result by
    /// 5 Hz, which the 10 Hz tolerance allows for.
    /// </summary>
    private static float FrequencyOf(float[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        return crossings / (samples.Length / (float)AudioMixer.SampleRate);
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Select(s => s * s).Average());

    /// <summary>
    /// The compiler fills in here with the calling source file's path, so callers leave it out.
    /// Fixtures are read from the source tree, which must therefore be present at that path when
    /// the tests run.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
