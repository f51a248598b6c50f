/*
 * Drives the mixer through AudioTestRig and checks the samples it produces, together with each
 * source's state. Most tests play a constant-level clip, so a mixed sample directly shows the gain
 * applied to it. A call to the rig's Mix runs host frames and then drains the output buffer, so
 * each result holds just the sound since the last read. By default a frame lasts 0.02 s, which is
 * 960 stereo frames at 48 kHz; the expected playback times follow from that.
 */
using Chairiot.Engine.Audio;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly AudioTestRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gains multiply: 0.4 at -6.0206 dB is 0.2, with both groups lowered 0.1, and at +6.0206 dB
    /// 0.8. At -80 dB the plain formula would give 0.00004, which is within the tolerance, so exact
    /// silence is checked by the ramp test instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.4f)]
    [InlineData(-6.0206f, 0f, 0.2f)]
    [InlineData(0f, -6.0206f, 0.2f)]
    [InlineData(-6.0206f, -6.0206f, 0.1f)]
    [InlineData(6.0206f, 0f, 0.8f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(-96f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    public void NestedGroupVolumesInDecibelsScaleTheSource(float bgmDecibels, float masterDecibels, float expected)
    {
        var mixer = new AudioMixerAsset();
        var master = mixer.AddGroup("Master");
        var bgm = mixer.AddGroup("BGM", master);
        Assert.True(mixer.SetFloat("BGMVolume", bgmDecibels));
        Assert.True(mixer.SetFloat("MasterVolume", masterDecibels));
        var source = _rig.Source(AudioTestRig.Level(0.4f, 1f));
        source.OutputGroup = bgm;
        source.Play();

        var mixed = _rig.Mix();

        // Allows one frame fewer than 960, for rounding when the frame time is turned into
        // samples.
        Assert.InRange(mixed.Length, 959 * 2, 960 * 2);
        Assert.All(mixed, s => Assert.Equal(expected, s, Tolerance));
        Assert.True(mixer.GetFloat("BGMVolume", out var readBack));
        Assert.Equal(bgmDecibels, readBack);
    }

    [Fact]
    public void UnknownParameterIsRefusedAndReadsAsMissing()
    {
        var mixer = new AudioMixerAsset();
        mixer.AddGroup("SE");

        // A parameter exists only as a group's name followed by Volume, so neither a missing group
        // nor the bare name SE is found.
        Assert.False(mixer.SetFloat("BGMVolume", -10f));
        Assert.False(mixer.SetFloat("SEVolume", float.NaN));
        Assert.False(mixer.GetFloat("SE", out _));
        Assert.True(mixer.GetFloat("SEVolume", out var db));
        // Still 0, so the refused NaN left the old value alone.
        Assert.Equal(0f, db);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SE"));
    }

    [Fact]
    public void GroupChangeWhilePlayingRampsOverOneBlockThenHolds()
    {
        var mixer = new AudioMixerAsset();
        var group = mixer.AddGroup("SE");
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));
        source.OutputGroup = group;
        source.Play();
        // Lets the mixer settle at full gain first, so that the change below has a level to ramp
        // down from.
        _rig.Mix();

        mixer.SetFloat("SEVolume", -80f);
        var mixed = _rig.Mix();

        Assert.True(mixed[0] > 0.49f);
        // Samples are interleaved stereo, so BlockFrames * 2 is the first sample after the ramp.
        // From there on the output must be exactly zero, not merely quiet.
        Assert.Equal(0f, mixed[AudioMixer.BlockFrames * 2], Tolerance);
        Assert.All(mixed[(AudioMixer.BlockFrames * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void MutedSourceAddsNothingButKeepsAdvancing()
    {
        var heard = _rig.Source(AudioTestRig.Level(0.25f, 1f), "heard");
        var muted = _rig.Source(AudioTestRig.Level(0.5f, 1f), "muted");
        muted.Mute = true;
        heard.Play();
        muted.Play();

        var mixed = _rig.Mix(5);

        Assert.All(mixed, s => Assert.Equal(0.25f, s, Tolerance));
        // Five frames of 0.02 s: the muted source has moved on by 0.1 s like an audible one.
        Assert.Equal(0.1f, muted.PlaybackTime, Tolerance);
        Assert.True(muted.IsPlaying);
    }

    [Fact]
    public void PausedSourceKeepsItsPositionAndIsSilentUntilUnpaused()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));
        source.Play();
        _rig.Mix(3);
        source.Pause();

        var whilePaused = _rig.Mix(10);

        Assert.All(whilePaused, s => Assert.Equal(0f, s));
        // The three frames before the pause give 0.06 s, and the ten paused ones add nothing. Two
        // more after UnPause make 0.1 s.
        Assert.Equal(0.06f, source.PlaybackTime, Tolerance);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        var resumed = _rig.Mix(2);

        Assert.All(resumed, s => Assert.Equal(0.5f, s, Tolerance));
        Assert.Equal(0.1f, source.PlaybackTime, Tolerance);
    }

    [Fact]
    public void LoopingSourceWrapsAndKeepsPlaying()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 0.05f));
        source.Loop = true;
        source.Play();

        var mixed = _rig.Mix(3);

        Assert.True(source.IsPlaying);
        // 0.06 s played of a 0.05 s clip leaves the position 0.01 s into the second pass. The
        // level check that follows would catch a gap at the seam.
        Assert.Equal(0.01f, source.PlaybackTime, Tolerance);
        Assert.All(mixed, s => Assert.Equal(0.5f, s, Tolerance));
    }

    [Fact]
    public void NonLoopingSourceStopsAtTheEndAndReportsNotPlaying()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 0.05f));
        source.Play();

        var mixed = _rig.Mix(3);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        // The clip ends after 2400 of the 2880 frames mixed, so the last block of output holds
        // both sound and silence and the cut must fall on the exact frame.
        var endFrame = (int)(0.05f * AudioMixer.SampleRate);
        Assert.All(mixed[..(endFrame * 2)], s => Assert.Equal(0.5f, s, Tolerance));
        Assert.All(mixed[(endFrame * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void PlayStartsFromASetPositionOtherwiseFromTheBeginning()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));
        source.PlaybackTime = 0.5f;
        source.Play();
        _rig.Mix();
        Assert.Equal(0.52f, source.PlaybackTime, Tolerance);

        source.Play();
        // With no new position set since the last Play, playing again restarts from the beginning.
        Assert.Equal(0f, source.PlaybackTime);
        _rig.Mix();

        // Setting the position on a source that is already playing must also survive the next
        // Play.
        source.PlaybackTime = 0.3f;
        source.Play();
        Assert.Equal(0.3f, source.PlaybackTime, Tolerance);

        source.PlaybackTime = 5f;
        // A position past the end is brought back inside the 1 s clip.
        Assert.True(source.PlaybackTime < 1f);
    }

    [Fact]
    public void WithoutListenerOrOutputSourcesStillAdvanceSilently()
    {
        using var deaf = new AudioTestRig(listener: false);
        var heardNowhere = deaf.Source(AudioTestRig.Level(0.5f, 1f));
        heardNowhere.Play();
        Assert.All(deaf.Mix(5), s => Assert.Equal(0f, s));
        Assert.Equal(0.1f, heardNowhere.PlaybackTime, Tolerance);

        using var noDevice = new AudioTestRig(output: false);
        var unheard = noDevice.Source(AudioTestRig.Level(0.5f, 0.05f));
        unheard.Play();
        // Runs the host directly, since there is no output to read. Three frames last 0.06 s,
        // enough for the 0.05 s clip to finish.
        noDevice.Host.Frames(3);
        Assert.False(unheard.IsPlaying);
        Assert.Equal(0, noDevice.Mixer.BufferedFrames);
    }

    [Fact]
    public void LongStallKeepsOnlyTheNewestMixButAdvancesSourcesByAllOfIt()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 5f));
        source.Play();
        // One 2 s frame mixes far more than the output buffer keeps. The source must still advance
        // by the full 2 s, or sound would fall behind the game after a stall.
        _rig.Host.FrameTime = 2f;

        _rig.Host.Frames();

        Assert.Equal(AudioMixer.OutputBufferFrames, _rig.Mixer.BufferedFrames);
        Assert.Equal(2f, source.PlaybackTime, Tolerance);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopEndsBoth()
    {
        var source = _rig.Source(AudioTestRig.Level(0.25f, 1f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioTestRig.Level(0.5f, 0.01f, "blip"), 0.5f);

        var mixed = _rig.Mix();

        // The clip gives 0.25 * 0.5 = 0.125. The one-shot gives 0.5 * 0.5 * 0.5 = 0.125, as its
        // own scale and the source's volume both apply.
        Assert.Equal(0.125f + 0.125f, mixed[0], Tolerance);
        // The one-shot lasts 0.01 s, half the frame, so only the clip is left at the end.
        Assert.Equal(0.125f, mixed[^1], Tolerance);

        // Long enough to be heard in the next mix if Stop ended only the main clip.
        source.PlayOneShot(AudioTestRig.Level(0.5f, 1f, "long"));
        source.Stop();
        Assert.All(_rig.Mix(), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StereoClipsKeepTheirSidesAndMonoClipsFeedBoth()
    {
        var stereo = _rig.Source(AudioClip.Create("lr", [0.1f, 0.3f, 0.1f, 0.3f], 2, AudioMixer.SampleRate), "stereo");
        var mono = _rig.Source(AudioClip.Create("c", [0.2f, 0.2f], 1, AudioMixer.SampleRate), "mono");
        stereo.Play();
        mono.Play();

        var mixed = _rig.Mix();

        // Left is 0.1 + 0.2 and right is 0.3 + 0.2: mono goes to both sides at full level. Both
        // clips are two frames long, so silence starts at index 4.
        Assert.Equal([0.3f, 0.5f, 0.3f, 0.5f], mixed[..4].Select(s => MathF.Round(s, 4)));
        Assert.All(mixed[4..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void DoublePitchRunsTheClipAtTwiceTheSpeed()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));
        source.Pitch = 2f;
        source.Play();

        var mixed = _rig.Mix(2);

        // Two frames of 0.02 s at double speed cover 0.08 s of the clip.
        Assert.Equal(0.08f, source.PlaybackTime, Tolerance);
        Assert.All(mixed, s => Assert.Equal(0.5f, s, Tolerance));
    }

    [Fact]
    public void VolumeIsHeldBetweenZeroAndOne()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));

        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -0.2f;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void DisablingTheObjectStopsTheSourceAndADisabledSourceRefusesToPlay()
    {
        var source = _rig.Source(AudioTestRig.Level(0.5f, 1f));
        source.Play();
        _rig.Mix();

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a disabled source doesn't throw; it does nothing but log a warning.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.All(_rig.Mix(), s => Assert.Equal(0f, s));
        Assert.Contains(_rig.Host.Log.At(LogLevel.Warning), l => l.Message.Contains("disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayOnStartPlaysWhenTheSourceBecomesActive()
    {
        var template = _rig.Host.Engine.Objects.CreateTemplate("jingle");
        var source = template.AddComponent<AudioSource>();
        source.Clip = AudioTestRig.Level(0.5f, 1f);
        source.PlayOnStart = true;
        // The template itself stays silent though the flag is set; only the copy starts playing.
        Assert.False(source.IsPlaying);

        var copy = _rig.Host.Engine.Objects.Copy(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.All(_rig.Mix(), s => Assert.Equal(0.5f, s, Tolerance));
    }

    [Fact]
    public void NoDeviceIsReportedOnceAsInformation()
    {
        _rig.Mixer.ReportNoOutputDevice();
        _rig.Mixer.ReportNoOutputDevice();

        Assert.Single(_rig.Host.Log.Lines, l => l.Message.Contains("audio device", StringComparison.OrdinalIgnoreCase));
        // Single also requires that the host logged nothing else at all.
        Assert.Equal(LogLevel.Information, _rig.Host.Log.Lines.Single().Level);
    }
}
