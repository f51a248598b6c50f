/*
 * Checks what the mixer writes to a WAV file through WavRecorder and how group mutes act on a mix.
 * The recording tests play constant-level sources on a rig without an output device, attach a
 * recorder to the mixer, step the host a set number of frames, then read the file back as raw
 * bytes. The recorder has to be detached and disposed before that read. The mute test needs no
 * file and inspects the mixed samples directly.
 */
using System.Buffers.Binary;
using Chairiot.Engine.Audio;

namespace Chairiot.Engine.Tests.Audio;

public sealed class MixRecordingTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "chairiot-mix-" + Guid.NewGuid().ToString("N") + ".wav");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so the mute test, which records nothing,
    /// can share this cleanup.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void RecorderTakesEveryFrameAsHeardWithoutADeviceAndHoldsFullScale()
    {
        using var rig = new AudioTestRig(output: false);
        var loud = rig.Source(AudioTestRig.Level(0.7f, 5f), "loud");
        var quiet = rig.Source(AudioTestRig.Level(0.25f, 5f), "quiet");
        loud.Play();
        quiet.Play();
        using (var recorder = new WavRecorder(_file))
        {
            rig.Mixer.Recorder = recorder;
            // Fifty host frames make one second of sound, so the recording lasts two seconds and
            // the quiet source stops halfway.
            rig.Host.Frames(50);
            quiet.Stop();
            rig.Host.Frames(50);
            rig.Mixer.Recorder = null;
        }

        var bytes = File.ReadAllBytes(_file);
        var header = bytes.AsSpan();
        Assert.Equal((1, 2, 48_000, 16), (BinaryPrimitives.ReadUInt16LittleEndian(header[20..]), BinaryPrimitives.ReadUInt16LittleEndian(header[22..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(header[24..]), BinaryPrimitives.ReadUInt16LittleEndian(header[34..])));
        var dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
        Assert.Equal(bytes.Length - 44, dataBytes);
        // A stereo 16-bit frame takes 4 bytes, so two seconds give 96,000 frames; one fewer is
        // also accepted.
        Assert.InRange(dataBytes / 4, (2 * 48_000) - 1, 2 * 48_000);

        // 0.7 + 0.25 for the first second, 0.7 alone for the next; never past full scale.
        short At(double seconds) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (4 * (int)(seconds * 48_000))));
        // At(0.5) reads the left sample of frame 24,000, at byte 44 + 96,000.
        Assert.Equal(0.95f * 32767, At(0.5), 2f);
        Assert.Equal(0.7f * 32767, At(1.5), 2f);
    }

    [Fact]
    public void RecorderHoldsAnOverloadedMixAtFullScale()
    {
        using var rig = new AudioTestRig(output: false);
        var first = rig.Source(AudioTestRig.Level(0.8f, 1f), "a");
        var second = rig.Source(AudioTestRig.Level(0.8f, 1f), "b");
        first.Play();
        second.Play();
        using (var recorder = new WavRecorder(_file))
        {
            rig.Mixer.Recorder = recorder;
            rig.Host.Frames(5);
            rig.Mixer.Recorder = null;
        }

        var samples = File.ReadAllBytes(_file).AsSpan(44);
        // 0.8 + 0.8 gives 1.6, past full scale, so the sample must stick at 32767 instead of
        // wrapping negative. Byte 400 is the left sample of frame 100.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(samples[400..]));
    }

    [Fact]
    public void MutedGroupSilencesWhatFeedsItWhateverItsVolume()
    {
        using var rig = new AudioTestRig();
        var mixer = new AudioMixerAsset();
        var master = mixer.AddGroup("master");
        var effects = mixer.AddGroup("gameSe", master, 6f);
        var music = mixer.AddGroup("bgm", master);
        var effect = rig.Source(AudioTestRig.Level(0.2f, 1f), "effect");
        var song = rig.Source(AudioTestRig.Level(0.1f, 1f), "song");
        effect.OutputGroup = effects;
        song.OutputGroup = music;
        effect.Play();
        song.Play();

        effects.Mute = true;
        // The mix right after a mute change is thrown away; the assertion looks at the one after
        // it.
        rig.Mix();
        Assert.All(rig.Mix(), s => Assert.Equal(0.1f, s, 1e-5f));

        master.Mute = true;
        rig.Mix();
        Assert.All(rig.Mix(), s => Assert.Equal(0f, s));
        // Muting leaves the group's own volume alone: the 6 given at creation is still reported.
        Assert.True(mixer.GetFloat("gameSeVolume", out var kept) && kept == 6f);
    }
}
