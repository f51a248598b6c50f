/*
 * Checks the volume helpers on the sources and mixer of a SoundRig: linear volume to decibels and
 * back, fades, random start positions and completion callbacks. Fades and callbacks are routines
 * that do nothing until StartRoutine takes them, which runs their first step at once; each later
 * frame advances them by 0.02 s. Expected volumes are therefore counted in such steps, and Frames
 * returns the level heard at the output to compare with them.
 */
using Chairiot.Engine.Audio;
using SoundScene;

namespace Chairiot.Game.Tests.Sound;

public sealed class AudioFadeTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rule is 20 * log10(linear) with a floor of -96 dB: 0.1 gives -20, while zero, negative
    /// values and NaN, which have no usable logarithm, go to the floor. Values over 1 are not held
    /// back, so 2 gives about +6.
    /// </summary>
    [Theory]
    [InlineData(0f, -96f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(2f, 6.0206f)]
    [InlineData(-0.5f, -96f)]
    [InlineData(float.NaN, -96f)]
    public void LinearVolumeIsWrittenAsDecibels(float linear, float expectedDecibels)
    {
        var bgm = _rig.Mixer.FindGroup("bgm")!;

        AudioMixerGroupExtention.SetVolumeByLinear(bgm, linear);

        Assert.True(_rig.Mixer.GetFloat("bgmVolume", out var decibels));
        Assert.Equal(expectedDecibels, decibels, 1e-3f);
    }

    [Fact]
    public void SilenceReadsBackAsTheLinearValueOfMinus96Decibels()
    {
        var mixer = _rig.Manager.GetAudioMixerManager()!;

        mixer.GameSeVolumeByLinear = 0f;
        mixer.MasterVolumeByLinear = 0.5f;

        // The mixer keeps decibels, so a written 0 does not come back as 0: the floor reads as
        // 10^(-96 / 20), about 1.5849e-5.
        Assert.Equal(1.5849e-5f, mixer.GameSeVolumeByLinear, 1e-8f);
        Assert.Equal(0.5f, mixer.MasterVolumeByLinear, 1e-5f);
        Assert.Same(_rig.Mixer.FindGroup("gameSe"), mixer.GetGameSeAudioMixerGroup());
    }

    [Fact]
    public void FadeInRisesLinearlyOverItsFadeTimeAndIsHeard()
    {
        var title = _rig.Manager.bgmAudioClipList[0];
        var routine = AudioSourceExtention.PlayWithFadeIn(_rig.Bgm1, title, 1f, 1f, false);
        Assert.False(_rig.Bgm1.IsPlaying);

        _rig.Manager.StartRoutine(routine);
        Assert.Equal(0.02f, _rig.Bgm1.Volume, 1e-5f);
        for (var frame = 1; frame <= 24; frame++)
        {
            var level = _rig.Frames();
            // The start has already run one step, so after frame n there have been n + 1: frame 24
            // stands at 0.02 * 25 = 0.5.
            Assert.Equal(0.02f * (frame + 1), _rig.Bgm1.Volume, 1e-4f);
            Assert.Equal(SoundRig.TitleLevel * _rig.Bgm1.Volume, level, 1e-3f);
        }

        // Together with the first step this makes 51 steps, one more than the fade needs, so the
        // volume must rest at exactly 1 and the routine must have ended.
        _rig.Frames(26);
        Assert.Equal(1f, _rig.Bgm1.Volume);
        Assert.False(routine.MoveNext());
        Assert.Equal(SoundRig.TitleLevel, _rig.Frames(), 1e-5f);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.6f, 0.6f)]
    public void FadeInEndsAtItsTargetHeldToOne(float target, float reached)
    {
        var routine = AudioSourceExtention.PlayWithFadeIn(_rig.Bgm1, _rig.Manager.bgmAudioClipList[0], target, 0.2f, false);
        _rig.Manager.StartRoutine(routine);

        // Twelve frames are 0.24 s, longer than the 0.2 s fade, so this reads a resting volume and
        // not one that is passing by.
        _rig.Frames(12);

        Assert.Equal(reached, _rig.Bgm1.Volume, 1e-5f);
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void FadeInWithoutTimeStartsAtTargetAndWithoutTargetPlaysNothing()
    {
        var title = _rig.Manager.bgmAudioClipList[0];

        _rig.Manager.StartRoutine(AudioSourceExtention.PlayWithFadeIn(_rig.Bgm1, title, 0f, 1f, false));
        _rig.Manager.StartRoutine(AudioSourceExtention.PlayWithFadeIn(_rig.Bgm2, title, 0.8f, 0f, false));

        Assert.False(_rig.Bgm1.IsPlaying);
        Assert.True(_rig.Bgm2.IsPlaying);
        Assert.Equal(0.8f, _rig.Bgm2.Volume);
        // Bgm1 never started, so the whole level comes from Bgm2.
        Assert.Equal(SoundRig.TitleLevel * 0.8f, _rig.Frames(2), 1e-5f);
    }

    [Fact]
    public void FadeOutLowersByOneVolumePerFadeTimeAndStopsTheStepAfterSilence()
    {
        AudioSourceExtention.Play(_rig.Bgm1, _rig.Manager.bgmAudioClipList[0], 0.5f, false);
        // The speed depends on the fade time alone, not on the starting volume: 0.02 / 2 = 0.01
        // per step.
        _rig.Manager.StartRoutine(AudioSourceExtention.StopWithFadeOut(_rig.Bgm1, 2f));
        Assert.Equal(0.49f, _rig.Bgm1.Volume, 1e-5f);

        _rig.Frames(48);
        Assert.True(_rig.Bgm1.IsPlaying);
        Assert.Equal(0.01f, _rig.Bgm1.Volume, 1e-4f);

        // Silent about one second in (0.5 x 2 s); stopped in the step after the one that reached 0.
        _rig.Frames();
        Assert.Equal(0f, _rig.Bgm1.Volume, 1e-5f);
        var stopFrames = 0;
        while (_rig.Bgm1.IsPlaying)
        {
            _rig.Frames();
            stopFrames++;
        }

        // Rounding over fifty subtractions can leave a tiny rest above 0, which costs one more
        // step before the stop, so one or two frames are accepted.
        Assert.InRange(stopFrames, 1, 2);
        Assert.Equal(0f, _rig.Bgm1.Volume);
        Assert.Equal(0f, _rig.Frames(), 1e-6f);
    }

    [Fact]
    public void FadeOutOfASilentSourceChangesNothing()
    {
        _rig.Bgm1.Volume = 0.7f;

        // The source is not playing, so the routine must end without wearing down the volume set
        // above.
        _rig.Manager.StartRoutine(AudioSourceExtention.StopWithFadeOut(_rig.Bgm1, 1f));
        _rig.Frames(3);

        Assert.Equal(0.7f, _rig.Bgm1.Volume);
    }

    [Fact]
    public void PlayWithoutClipLeavesTheSourceAsItWas()
    {
        AudioSourceExtention.Play(_rig.Bgm1, _rig.Manager.bgmAudioClipList[0], 0.4f, false);

        // A null clip ends the call before anything is applied: the volume of 1 is ignored and the
        // earlier clip plays on.
        AudioSourceExtention.Play(_rig.Bgm1, null, 1f, true);

        Assert.Equal(0.4f, _rig.Bgm1.Volume);
        Assert.Equal("title", _rig.Bgm1.Clip!.Name);
        Assert.True(_rig.Bgm1.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.005f)]
    public void RandomStartFallsBetweenTheBeginningAndJustBeforeTheEnd(float seconds)
    {
        var clip = SoundRig.Level("clip", 0.1f, seconds);
        var starts = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            AudioSourceExtention.Play(_rig.Bgm1, clip, 1f, true);
            // Read right after Play, before a frame can move the position on.
            starts.Add(_rig.Bgm1.PlaybackTime);
        }

        // The latest start lies 0.01 s before the end, 0.99 for the one-second clip. For 0.005 s
        // that would be negative, so it is held to 0 and every start is 0.
        Assert.All(starts, t => Assert.InRange(t, 0f, MathF.Max(0f, seconds - 0.01f) + 1e-4f));
        Assert.True(seconds < 0.01f ? starts.All(t => t == 0f) : starts.Max() - starts.Min() > 0.5f);
    }

    [Fact]
    public void CallbackComesWhenTheClipsLengthHasPassedWhateverTheVoiceDoes()
    {
        var calls = 0;
        var routine = AudioSourceExtention.PlayWithCompCallback(_rig.Bgm1, SoundRig.Level("half", 0.1f, 0.5f), 1f, () => calls++);
        _rig.Frames(2);
        Assert.False(_rig.Bgm1.IsPlaying);

        _rig.Manager.StartRoutine(routine);
        // Stopping the voice shows that the routine counts time and does not watch playback: 0.5 s
        // is 25 steps, so the callback is still due after 24 frames and has come after 26.
        _rig.Bgm1.Stop();
        _rig.Frames(24);
        Assert.Equal(0, calls);
        _rig.Frames(2);
        Assert.Equal(1, calls);
        _rig.Frames(5);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallbackOfAnEmptyOrMissingClipComesInTheFirstStep(bool emptyClip)
    {
        var calls = 0;
        var clip = emptyClip ? AudioClip.Create("empty", [], 1, AudioMixer.SampleRate) : null;

        // With no length to wait for, the callback runs inside StartRoutine, so no frame is needed
        // before the check.
        _rig.Manager.StartRoutine(AudioSourceExtention.PlayWithCompCallback(_rig.Bgm1, clip, 1f, () => calls++));

        Assert.Equal(1, calls);
    }
}
