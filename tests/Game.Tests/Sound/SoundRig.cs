using Chairiot.Engine;
using Chairiot.Engine.Audio;
using Chairiot.Engine.Scenes;
using Common;
using SoundScene;

namespace Chairiot.Game.Tests.Sound;

/// <summary>
/// A headless host with a sound manager built like the resident sound scene, an open output and a
/// listener, and clips that each hold one level, so the mix shows which voice sounds at what volume.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    /// <summary>Levels of the test clips: any mix of them tells the clips apart.</summary>
    public const float TitleLevel = 0.1f;
    public const float RaceLevel = 0.3f;
    public const float ButtonLevel = 0.05f;
    public const float JingleLevel = 0.2f;

    public SoundRig()
    {
        GameHost.Attach(Engine);
        Mixer = new AudioMixerAsset();
        var master = Mixer.AddGroup("master");
        foreach (var name in new[] { "bgm", "environment", "gameSe", "menuSe", "voice", "jingle" })
        {
            Mixer.AddGroup(name, master);
        }

        Host.Code.Add("SoundScene", (scene, host) => Build(scene, host, "SoundManager"));
        Host.Code.Add("Empty", (scene, host) => host.Objects.Create("nothing", scene: scene));
        Engine.Scenes.LoadScene("SoundScene", SceneLoadMode.Additive);
        Engine.Audio.OpenOutput();

        // One frame first, so that routines started now see a real frame time.
        Frames();
    }

    public HeadlessHost Host { get; } = new();

    public EngineHost Engine => Host.Engine;

    public AudioMixerAsset Mixer { get; }

    public SoundManager Manager => SoundManager.Instance!;

    public AudioSource Bgm1 => Manager.audioSourceBGMList[0]!;

    public AudioSource Bgm2 => Manager.audioSourceBGMList[1]!;

    public static AudioClip Level(string name, float level, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(level, (int)Math.Round(seconds * AudioMixer.SampleRate)).ToArray(), 1, AudioMixer.SampleRate);

    /// <summary>Builds one more sound manager object in a scene, as a second copy of the sound scene would.</summary>
    public void Build(Scene scene, EngineHost host, string name)
    {
        var root = host.Objects.Create(name, scene: scene);
        var mixerManager = root.AddComponent<AudioMixerManager>();
        var mixer = Mixer;
        mixerManager.audioMixer = mixer;
        mixerManager.master = mixer.FindGroup("master");
        mixerManager.bgm = mixer.FindGroup("bgm");
        mixerManager.gameSe = mixer.FindGroup("gameSe");
        mixerManager.menuSe = mixer.FindGroup("menuSe");
        mixerManager.jingle = mixer.FindGroup("jingle");

        AudioSource Voice(string voiceName, string group)
        {
            var source = host.Objects.Create(voiceName, root.Transform).AddComponent<AudioSource>();
            source.OutputGroup = mixer.FindGroup(group);
            return source;
        }

        var manager = root.AddComponent<SoundManager>();
        manager.audioMixermanager = mixerManager;
        manager.audioSourceBGMList.Add(Voice("BGM1", "bgm"));
        manager.audioSourceBGMList.Add(Voice("BGM2", "bgm"));
        manager.audioSourceMenuSe = Voice("MenuSe", "menuSe");
        manager.audioSourceMenuSe2 = Voice("MenuSe2", "menuSe");
        manager.audioSourceJingle = Voice("Jingle", "jingle");
        var ears = host.Objects.Create("AudioListener", root.Transform);
        ears.AddComponent<AudioListener>();
        manager.audioListenerTransform = ears.Transform;
        manager.bgmAudioClipList.AddRange([Level("title", TitleLevel, 10f), Level("race", RaceLevel, 10f)]);
        manager.menuSeAudioClipList.AddRange([Level("button", ButtonLevel, 0.5f)]);
        manager.jingleClipList.AddRange([Level("clear", JingleLevel, 1f), Level("short", JingleLevel, 0.3f)]);
    }

    /// <summary>Runs frames and returns the mean level of the last frame's left channel.</summary>
    public float Frames(int count = 1)
    {
        var level = 0f;
        for (var i = 0; i < count; i++)
        {
            Host.Frames();
            level = ReadLevel();
        }

        return level;
    }

    public void Dispose() => Host.Dispose();

    private float ReadLevel()
    {
        var samples = new float[AudioMixer.OutputBufferFrames * AudioMixer.ChannelCount];
        var frames = Engine.Audio.ReadOutput(samples);
        var sum = 0d;
        for (var i = 0; i < frames; i++)
        {
            sum += samples[2 * i];
        }

        return frames == 0 ? 0f : (float)(sum / frames);
    }
}
