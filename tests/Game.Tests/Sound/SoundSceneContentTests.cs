/*
 * Checks the game's own sound scene and its data, started through a frame host, rather than a
 * manager put together by hand. The tests cover the wiring of voices, mixer groups and clips, the
 * saved mute flags, and calls that reach the manager through a link asset. Order matters in them:
 * the mute flags are saved before the start that applies them, and the link is used both before
 * and after a manager exists.
 */
using Chairiot.Engine.Content;
using Chairiot.Game.Tests.Frame;
using common.Storage;
using Microsoft.Extensions.Logging;
using SoundScene;

namespace Chairiot.Game.Tests.Sound;

public sealed class SoundSceneContentTests
{
    [Fact]
    public void ResidentSoundSceneHoldsEveryVoiceGroupAndClipAndIsHeard()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Audio.OpenOutput();
        var manager = SoundManager.Instance!;
        var mixer = manager.GetAudioMixerManager()!;

        Assert.Equal(
            ["master", "bgm", "environment", "gameSe", "menuSe", "voice", "jingle"],
            new[] { mixer.master, mixer.bgm, mixer.environment, mixer.gameSe, mixer.menuSe, mixer.voice, mixer.jingle }.Select(g => g?.Name));
        // Volumes are set by name, so each group needs a mixer parameter called after it, such as
        // bgmVolume.
        Assert.All(mixer.audioMixer!.Groups, g => Assert.True(mixer.audioMixer.GetFloat(g.Name + "Volume", out _)));
        Assert.Equal([mixer.bgm, mixer.bgm], manager.audioSourceBGMList.Select(v => v!.OutputGroup));
        Assert.All(manager.audioSourceBGMList, v => Assert.True(v!.Loop));
        Assert.Equal(mixer.menuSe, manager.audioSourceMenuSe!.OutputGroup);
        Assert.Equal(mixer.menuSe, manager.audioSourceMenuSe2!.OutputGroup);
        Assert.Equal(mixer.jingle, manager.audioSourceJingle!.OutputGroup);
        // Only filled entries are counted, so a lost clip reference lowers the number even when
        // its list entry remains.
        Assert.Equal(3, manager.bgmAudioClipList.Count(c => c is not null));
        Assert.Equal(3, manager.jingleClipList.Count(c => c is not null));
        Assert.Contains(manager.menuSeAudioClipList, c => c?.Name == "se_button");
        Assert.True(frame.Engine.Audio.HasListener);

        // Changing the scene before playing shows that the manager, its voices and the listener
        // stay alive without their first scene.
        frame.Engine.Scenes.LoadScene("A");
        manager.PlayBGM("bgm_title");
        frame.Host.Frames(10);
        var mix = new float[4096 * 2];
        var read = frame.Engine.Audio.ReadOutput(mix);
        // ReadOutput returns frames of two samples each, so only the first read * 2 samples hold
        // sound.
        Assert.True(mix.AsSpan(0, read * 2).ToArray().Max(MathF.Abs) > 0.05f, "the title music is heard after a scene change");
        Assert.Empty(frame.Host.Log.At(LogLevel.Warning));
        Assert.Empty(frame.Host.Log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SavedMuteFlagsAreAppliedAsTheSoundSceneStarts(bool bgmMuted, bool seMuted)
    {
        using var frame = new FrameHost();
        // The second argument of false saves synchronously, so the flag is stored before the start
        // below reads it.
        LocalStorage.Instans.gameDataSaveBgmMuteFlag(bgmMuted, false);
        LocalStorage.Instans.gameDataSaveSeMuteFlag(seMuted, false);

        frame.Start();
        var manager = SoundManager.Instance!;

        Assert.All(manager.audioSourceBGMList, v => Assert.Equal(bgmMuted, v!.Mute));
        // The jingle voice follows the music flag, while in-game effects follow the effects flag
        // through their mixer group. Setting one flag at a time shows that neither reaches the
        // other's voices.
        Assert.Equal(bgmMuted, manager.audioSourceJingle!.Mute);
        Assert.Equal(seMuted, manager.audioSourceMenuSe!.Mute);
        Assert.Equal(seMuted, manager.audioSourceMenuSe2!.Mute);
        Assert.Equal(seMuted, manager.GetAudioMixerManager()!.GetGameSeAudioMixerGroup()!.Mute);
    }

    [Fact]
    public void SceneDataOfAnotherSceneReachesTheManagerThroughTheLink()
    {
        using var frame = new FrameHost();
        var link = frame.Engine.Resources.Load<SoundManagerLink>("DataAssets/SoundManagerLink")!;
        var press = new ListenerList { Log = frame.Engine.Log };
        press.Entries.Add(new ListenerEntry { Target = link, Operation = "PlayMenuSe", Argument = "se_button" });
        press.Entries.Add(new ListenerEntry { Target = link, Operation = "GameSeVolumeByLinear", Argument = 0.5f });

        press.Invoke();
        // Two presses of two entries make four calls without a manager, and together they may log
        // a single line.
        press.Invoke();
        Assert.Single(frame.Host.Log.Lines, l => l.Message.Contains("No sound manager is running", StringComparison.Ordinal));

        frame.Start();
        // The same link object now finds the manager, so it must look it up per call and not
        // remember the earlier miss.
        press.Invoke();

        Assert.Equal("se_button", SoundManager.Instance!.audioSourceMenuSe!.Clip?.Name);
        Assert.True(SoundManager.Instance.audioSourceMenuSe.IsPlaying);
        Assert.Equal(0.5f, link.GameSeVolumeByLinear, 1e-4f);
        Assert.Empty(frame.Host.Log.At(LogLevel.Error));
    }
}
