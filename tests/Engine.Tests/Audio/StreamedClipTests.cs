/*
 * Compares clips opened from a file with the same bytes decoded whole in memory. Wav makes the
 * bytes, Write puts them in a temporary folder, and WavDecoder.Open and WavDecoder.Decode then
 * yield two clips that must agree sample for sample. The first test also checks which files are
 * streamed at all; the second runs two voices in step over a loop point.
 */
using Chairiot.Engine.Audio;

namespace Chairiot.Engine.Tests.Audio;

/// <summary>Long 16-bit music is read from its file as it plays, and sounds exactly as the same file held whole.</summary>
public sealed class StreamedClipTests : IDisposable
{
    private const ushort Pcm = 1;
    private readonly string _folder = Directory.CreateTempSubdirectory("chairiot-stream-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows sit on both sides of the length limit: exactly StreamFromFrames frames is still
    /// held whole, one more is streamed. The last two rows are long enough but fail on rate or bit
    /// depth.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Files => new()
    {
        { "long 16-bit mono", 1, 48_000, 16, WavDecoder.StreamFromFrames + 1, true },
        { "long 16-bit stereo", 2, 48_000, 16, WavDecoder.StreamFromFrames + 1, true },
        { "short 16-bit", 1, 48_000, 16, WavDecoder.StreamFromFrames, false },
        { "long at another rate", 1, 44_100, 16, WavDecoder.StreamFromFrames + 1, false },
        { "long 8-bit", 1, 48_000, 8, WavDecoder.StreamFromFrames + 1, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void OnlyLong16BitFilesAtTheMixersRateAreStreamedAndEitherWayTheSamplesAreTheFiles(string label, int channels, int rate, int bits, int frames, bool streamed)
    {
        var bytes = Wav(channels, rate, bits, frames);
        var path = Write(bytes);

        var opened = WavDecoder.Open(path, label);

        // A non-null Streamed marks a clip that reads from its file; the sample comparison below
        // holds for both kinds.
        Assert.Equal(streamed, opened.Streamed is not null);
        var whole = WavDecoder.Decode(bytes, label);
        Assert.Equal(whole.FrameCount, opened.FrameCount);
        Assert.Equal(whole.CopySamples(), opened.CopySamples());
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(1, 1.37f)]
    [InlineData(2, 0.61f)]
    public void AStreamedLoopMixesTheSameAsTheClipHeldWholeAcrossItsEnd(int channels, float pitch)
    {
        var bytes = Wav(channels, 48_000, 16, WavDecoder.StreamFromFrames + 5_000);
        var streamed = WavDecoder.Open(Write(bytes), "music");
        var whole = WavDecoder.Decode(bytes, "music");
        Assert.NotNull(streamed.Streamed);

        // Started near the end, so the blocks cross the loop point, then run on past a window's length.
        var start = whole.FrameCount - 3_000.5;
        var a = new AudioVoice { Clip = whole, Position = start, Scale = 1f };
        var b = new AudioVoice { Clip = streamed, Position = start, Scale = 1f };
        // Three windows' worth of output at pitch 1. At pitch 0.61 the voice still advances about
        // 1.8 windows, so it has to move past the window it started in.
        var blocks = 3 * AudioVoice.WindowFrames / AudioMixer.BlockFrames;
        for (var i = 0; i < blocks; i++)
        {
            var mixA = new float[AudioMixer.BlockFrames * 2];
            var mixB = new float[AudioMixer.BlockFrames * 2];
            Assert.True(a.Process(mixA, AudioMixer.BlockFrames, 0.5f, 1f, pitch, loop: true));
            Assert.True(b.Process(mixB, AudioMixer.BlockFrames, 0.5f, 1f, pitch, loop: true));
            // Exact equality, without tolerance: both voices must do the same arithmetic on the
            // same samples, and their positions must not drift apart between blocks.
            Assert.Equal(mixA, mixB);
            Assert.Equal(a.Position, b.Position);
        }
    }

    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Wav(int channels, int rate, int bits, int frames)
    {
        var data = new byte[frames * channels * (bits / 8)];
        // The i * 37 term alone would repeat every 256 bytes. Adding i / 251 shifts the pattern as
        // it goes: byte 251 becomes 72 instead of 71, so reading from the wrong stretch of the
        // file shows as well.
        for (var i = 0; i < data.Length; i++)
        {
            // Every sample differs from its neighbours, so an index off by one shows.
            data[i] = (byte)((i * 37) + (i / 251));
        }

        return WavBuilder.Build(Pcm, channels, rate, bits, data);
    }
}
