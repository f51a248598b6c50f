/*
 * Drives a sound manager frame by frame and checks the mixed output, voice volumes, playback
 * positions and log lines for music, effects, jingles, muting, pausing and scene changes. xUnit
 * makes a new instance of the class for each test, so each one starts with its own rig. The rig's
 * clips hold one constant level each, so the output level tells which voices sound: title 0.1,
 * race 0.3, button 0.05 and jingle 0.2. Fades and jingle waits move on as the rig runs frames of
 * 0.02 seconds, and the frame counts and expected volumes below follow from that.
 */
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;
using SoundScene;

namespace Chairiot.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up through the static instance on each use, so a test that wants to compare managers
    /// must keep its own reference first.
    /// </summary>
    private SoundManager Manager => _rig.Manager;

    [Fact]
    public void CrossFadeOverlapsBothMusicsAndASecondRequestMeanwhileIsRefused()
    {
        // A fade time of 0 gives full volume at once, so the very next frame already reads the
        // clip's whole level.
        Manager.PlayBGMWithFade("title", 0f);
        Assert.Equal(SoundRig.TitleLevel, _rig.Frames(), 1e-5f);

        Manager.PlayBGMWithFade("race", 1f);
        // A fade takes one step as it starts and one per frame: 25 steps of 0.02 make 0.5.
        var halfway = _rig.Frames(24);

        // Half a second in, the old music is at half volume and the new one at half: both are heard.
        Assert.Equal(0.5f, _rig.Bgm1.Volume, 0.011f);
        Assert.Equal(0.5f, _rig.Bgm2.Volume, 0.011f);
        Assert.Equal((SoundRig.TitleLevel + SoundRig.RaceLevel) / 2f, halfway, 0.005f);

        // Both voices are taken by the running cross-fade, so this request must leave clip,
        // current music and fade as they were and only log one warning.
        Manager.PlayBGMWithFade("title", 0f);
        Assert.Equal(1, _rig.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == SoundManager.FadeBusyText));
        Assert.Equal("race", _rig.Bgm2.Clip!.Name);
        Assert.Equal("race", Manager.CurrentBGM);

        // With the 24 frames before, 54 have run, past the 50 of the one-second fade, so the old
        // voice has stopped and race sounds alone.
        var after = _rig.Frames(30);
        Assert.False(_rig.Bgm1.IsPlaying);
        Assert.Equal(SoundRig.RaceLevel, after, 1e-5f);
    }

    [Fact]
    public void SameMusicAgainStartsFromTheBeginningOnTheOtherVoice()
    {
        Manager.PlayBGM("title");
        _rig.Frames(50);

        Manager.PlayBGM("title");

        Assert.Equal("title", _rig.Bgm2.Clip!.Name);
        // No frame has run since the second request, so the new voice stands at its start while
        // the first keeps its position of about one second.
        Assert.InRange(_rig.Bgm2.PlaybackTime, 0f, 0.001f);
        Assert.True(_rig.Bgm1.PlaybackTime > 0.9f);
    }

    [Fact]
    public void MusicDuringALongFadeOutRestartsThatFadeFromWhereItWas()
    {
        Manager.PlayBGMWithFade("title", 0f);
        Manager.StopBGMWithFade(10f);
        // 100 frames are 2 of the 10 seconds, which brings the volume from 1 down to about 0.8.
        _rig.Frames(100);
        var reached = _rig.Bgm1.Volume;
        Assert.Equal(0.8f, reached, 0.01f);

        // Accepted although a fade is running, because the fade-out occupies one voice and leaves
        // the other free.
        Manager.PlayBGMWithFade("race", 1f);
        // The starting step and 10 frames make 11 steps of 0.02, hence the 0.22 on both voices.
        _rig.Frames(10);

        // Lowered by a whole volume per second of the new fade, from where the old fade had got to.
        Assert.Equal(reached - 0.22f, _rig.Bgm1.Volume, 0.005f);
        Assert.Equal(0.22f, _rig.Bgm2.Volume, 0.005f);
    }

    [Fact]
    public void FadeTimeOfZeroSwapsTheMusicAtOnce()
    {
        Manager.PlayBGMWithFade("title", 0f);

        Manager.PlayBGMWithFade("race", 0f);

        // Checked before any frame runs, so the swap has to be complete when the call returns.
        Assert.False(_rig.Bgm1.IsPlaying);
        Assert.Equal(1f, _rig.Bgm2.Volume);
        Assert.Equal(SoundRig.RaceLevel, _rig.Frames(), 1e-5f);
    }

    [Fact]
    public void StopWithoutMusicOnlyHaltsTheFades()
    {
        Manager.StopBGM();
        _rig.Frames();

        Assert.False(_rig.Bgm1.IsPlaying);
        Assert.False(_rig.Bgm2.IsPlaying);
        Assert.Null(Manager.CurrentBGM);
    }

    [Fact]
    public void UnknownClipsAreLoggedAndDropped()
    {
        Manager.PlayBGM("nope");
        Manager.PlayMenuSe("nope2");
        Manager.PlayJingle("nope3", () => Assert.Fail("no callback for a missing jingle"));
        // 80 frames are 1.6 seconds, longer than the longest jingle clip in the rig, so a wait
        // wrongly started would have reached its callback by now.
        _rig.Frames(80);

        foreach (var name in new[] { "nope", "nope2", "nope3" })
        {
            Assert.Contains(_rig.Host.Log.Lines, l => l.Level == LogLevel.Information && l.Message == "Can't find audioClip " + name);
        }

        Assert.Equal(0f, _rig.Frames(), 1e-6f);
    }

    [Fact]
    public void PauseDuringACrossFadeHoldsVolumesAndPositionsAndResumeGoesOn()
    {
        Manager.PlayBGMWithFade("title", 0f);
        Manager.PlayBGMWithFade("race", 1f);
        _rig.Frames(10);
        // Kept to compare for exact equality below: a pause may not let even one fade step
        // through.
        var (old, fresh, position) = (_rig.Bgm1.Volume, _rig.Bgm2.Volume, _rig.Bgm2.PlaybackTime);

        Manager.Pause();
        var paused = _rig.Frames(40);
        // Requests made during a pause are dropped, not queued: race is still the second voice's
        // clip and the effect voice stays silent.
        Manager.PlayBGM("title");
        Manager.PlayMenuSe("button");

        Assert.Equal(0f, paused);
        Assert.Equal((old, fresh, position), (_rig.Bgm1.Volume, _rig.Bgm2.Volume, _rig.Bgm2.PlaybackTime));
        Assert.False(_rig.Manager.audioSourceMenuSe!.IsPlaying);
        Assert.Equal("race", _rig.Bgm2.Clip!.Name);

        // Resuming restarts the fades, which take a step at once, and the frame takes one more.
        Manager.Resume();
        _rig.Frames();
        Assert.Equal(old - 0.04f, _rig.Bgm1.Volume, 1e-4f);
        Assert.Equal(fresh + 0.04f, _rig.Bgm2.Volume, 1e-4f);
        Assert.True(_rig.Bgm2.PlaybackTime > position);
    }

    [Fact]
    public void PauseExceptMusicKeepsTheMusicGoingButRefusesNewMusic()
    {
        Manager.PlayBGMWithFade("title", 0.5f);
        _rig.Frames(5);

        Manager.PauseExeptBGM();
        // The fade-in goes on through this pause: the starting step and 10 frames at 0.02 / 0.5 =
        // 0.04 each give 0.44.
        _rig.Frames(5);
        Manager.PlayBGM("race");

        Assert.True(_rig.Bgm1.IsPlaying);
        Assert.Equal(0.44f, _rig.Bgm1.Volume, 1e-4f);
        Assert.False(_rig.Bgm2.IsPlaying);

        Manager.ResumeExeptBGM();
        // The fade-in is still at 0.44, yet the request is taken, since the second voice is free.
        Manager.PlayBGM("race");
        Assert.True(_rig.Bgm2.IsPlaying);
    }

    [Fact]
    public void PauseDuringAJingleHoldsItsWaitAndTheCallbackComesOnce()
    {
        var calls = 0;
        Manager.PlayJingle("clear", () => calls++);
        _rig.Frames(20);

        Manager.Pause();
        Assert.Equal(0f, _rig.Frames(100));
        Manager.Resume();
        // The clip lasts 50 frames. 20 before the pause and 28 after it make 48, just short of the
        // end, and the next 3 cross it; the 100 paused frames must not count.
        _rig.Frames(28);
        Assert.Equal(0, calls);

        _rig.Frames(3);
        Assert.Equal(1, calls);
        // The finished wait clears its field, so a later pause finds nothing to hold.
        Assert.Null(Manager.JingleWaitRoutine);
        _rig.Frames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void JingleAskedForWhilePausedNeverCallsBack()
    {
        var calls = 0;
        Manager.Pause();
        Manager.PlayJingle("clear", () => calls++);
        Manager.Resume();
        // Two seconds, twice the clip's length, so a request that was merely postponed would show
        // up.
        _rig.Frames(100);

        Assert.Equal(0, calls);
        Assert.False(Manager.audioSourceJingle!.IsPlaying);
    }

    [Fact]
    public void FirstJinglesEndLeavesTheSecondJinglesWaitForPauseToHold()
    {
        var calls = new List<string>();
        Manager.PlayJingle("short", () => calls.Add("short"));
        _rig.Frames(5);
        Manager.PlayJingle("clear", () => calls.Add("clear"));
        var second = Manager.JingleWaitRoutine;
        // The short jingle's 15 frames are over after these, while the second jingle has had 20 of
        // its 50.
        _rig.Frames(20);
        Assert.Equal(["short"], calls);
        // The first wait may clear the field only while it still holds that wait. Otherwise the
        // second could not be held by the pause below and would call back during it.
        Assert.Same(second, Manager.JingleWaitRoutine);

        Manager.Pause();
        _rig.Frames(100);
        Assert.Equal(["short"], calls);
        Manager.Resume();
        _rig.Frames(40);
        Assert.Equal(["short", "clear"], calls);
    }

    [Fact]
    public void StopJingleSilencesTheVoiceButTheCallbackStillComes()
    {
        var calls = 0;
        Manager.PlayJingle("short", () => calls++);
        Manager.StopJingle();

        Assert.Equal(0f, _rig.Frames(), 1e-6f);
        // The callback follows the wait of 15 frames, not the voice, so silencing the voice does
        // not cancel it.
        _rig.Frames(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void MuteSeSilencesMenuEffectsAndInGameEffectsButNotMusicOrJingles()
    {
        Manager.PlayBGMWithFade("title", 0f);
        Manager.MuteSE(true);
        Manager.PlayMenuSe("button");
        Manager.PlayMenuSe2("button");
        Manager.PlayJingle("clear", null);

        Assert.Equal(SoundRig.TitleLevel + SoundRig.JingleLevel, _rig.Frames(), 1e-5f);
        Assert.True(Manager.GetAudioMixerManager()!.GetGameSeAudioMixerGroup()!.Mute);

        Manager.MuteSE(false);
        Manager.PlayMenuSe("button");
        // Two buttons are heard after one new request: the second effect voice was started while
        // muted and is still running, and the first voice restarts instead of adding a third.
        Assert.Equal(SoundRig.TitleLevel + SoundRig.JingleLevel + (2 * SoundRig.ButtonLevel), _rig.Frames(2), 1e-5f);
        Assert.False(Manager.GetAudioMixerManager()!.GetGameSeAudioMixerGroup()!.Mute);
    }

    [Fact]
    public void MuteBgmSilencesEveryMusicVoiceAndTheJingleButNotEffects()
    {
        Manager.PlayBGMWithFade("title", 0f);
        Manager.PlayBGMWithFade("race", 1f);
        Manager.PlayJingle("clear", null);
        Manager.MuteBGM(true);
        Manager.PlayMenuSe("button");

        Assert.Equal(SoundRig.ButtonLevel, _rig.Frames(), 1e-5f);
        // Muting does not stop the voices, so the cross-fade goes on unheard.
        Assert.True(_rig.Bgm1.IsPlaying && _rig.Bgm2.IsPlaying);

        Manager.MuteBGM(false);
        Manager.StopJingle();
        // Long enough for the one-second fade and the half-second button to end, which leaves race
        // alone.
        _rig.Frames(60);
        Assert.Equal(SoundRig.RaceLevel, _rig.Frames(), 1e-5f);
    }

    [Fact]
    public void PausableParticipantsFollowPauseAndResumeInOrder()
    {
        var calls = new List<string>();
        var first = new Pausable("a", calls);
        var second = new Pausable("b", calls);
        Manager.SetPausableList(first);
        Manager.SetPausableList(second);
        Manager.SetPausableList(first);
        // Duplicates are kept and the first match is removed: a, b, a becomes b, a, which is the
        // order of the calls below.
        Manager.RemovePausableList(first);

        Manager.Pause();
        Manager.Resume();

        Assert.Equal(["b pause", "a pause", "b resume", "a resume"], calls);
    }

    [Fact]
    public void SecondManagerDestroysItselfAndTheFirstSurvivesSceneChanges()
    {
        var first = Manager;
        _rig.Host.Code.Add("Duplicate", (scene, host) => _rig.Build(scene, host, "SecondManager"));
        _rig.Engine.Scenes.LoadScene("Duplicate", SceneLoadMode.Additive);
        _rig.Frames();

        // Replaces the loaded scenes, so the first manager and its voices have to outlive the
        // scene they came from.
        _rig.Engine.Scenes.LoadScene("Empty");
        _rig.Frames();
        Manager.PlayBGMWithFade("title", 0f);

        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.IsLive);
        Assert.Equal(SoundRig.TitleLevel, _rig.Frames(), 1e-5f);
    }

    [Fact]
    public void ListeningPointComesBackWhenTheObjectItFollowsGoesAway()
    {
        _rig.Host.Code.Add("Race", (scene, host) => host.Objects.Create("Player", scene: scene).Transform.LocalPosition = new(5f, 2f, 0f));
        _rig.Engine.Scenes.LoadScene("Race");
        var player = _rig.Engine.Scenes.ActiveScene.RootObjects[0];
        Manager.SetAudioListener(player.Transform);
        Assert.Same(player.Transform, Manager.audioListenerTransform!.Parent);
        Assert.Equal(new(5f, 2f, 0f), Manager.audioListenerTransform.Position);

        _rig.Engine.Scenes.LoadScene("Empty");
        Manager.PlayBGMWithFade("title", 0f);

        // No frame has run since the scene change, so the return cannot wait for a per-frame
        // update. A listener destroyed with the player would leave the output silent.
        Assert.Same(Manager.Transform, Manager.audioListenerTransform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, Manager.audioListenerTransform.Position);
        Assert.True(_rig.Engine.Audio.HasListener);
        Assert.Equal(SoundRig.TitleLevel, _rig.Frames(), 1e-5f);
    }

    [Fact]
    public void EmptyClipEntriesAreSkippedWithOneWarning()
    {
        _rig.Host.Code.Add("Holes", (scene, host) =>
        {
            // The running manager has to go first, as a second one would destroy itself.
            SoundManager.Instance!.SceneObject.Destroy();
            var manager = host.Objects.Create("Holes", scene: scene).AddComponent<SoundManager>();
            // Filled after the component is added, so the empty entries can be counted only at a
            // later step of its start.
            manager.bgmAudioClipList.AddRange([null, SoundRig.Level("title", 0.1f, 1f), null]);
        });
        _rig.Frames();
        _rig.Engine.Scenes.LoadScene("Holes", SceneLoadMode.Additive);

        Assert.Single(_rig.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("bgmAudioClipList has 2 empty entries", StringComparison.Ordinal));
        // The lookup must step over the empty entry in front of the title. This manager is given
        // no voices, so only the lookup is checked.
        SoundManager.Instance!.PlayBGM("title");
        Assert.DoesNotContain(_rig.Host.Log.Lines, l => l.Message.StartsWith("Can't find", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes its calls to a list shared with the other participants, which makes the order between
    /// them visible.
    /// </summary>
    private sealed class Pausable(string name, List<string> calls) : IAudioPausable
    {
        public bool IsPaused { get; private set; }

        public void Pause()
        {
            IsPaused = true;
            calls.Add(name + " pause");
        }

        public void Resume()
        {
            IsPaused = false;
            calls.Add(name + " resume");
        }
    }
}
