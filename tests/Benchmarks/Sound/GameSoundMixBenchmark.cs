using BenchmarkDotNet.Attributes;
using Chairiot.Benchmarks.Race;
using Chairiot.Engine;
using Chairiot.Engine.Audio;
using Common;
using SoundScene;

namespace Chairiot.Benchmarks.Sound;

/// <summary>
/// One 60 Hz frame of the game's own mix, on the shipped sound scene and clips: ten voices at once (a
/// cross-fade on both music voices, the jingle, both menu effect voices and five race effects on the
/// in-game group), each through its mixer group into master, with the device buffer drained.
/// </summary>
[MemoryDiagnoser]
public class GameSoundMixBenchmark
{
    private static readonly string[] RaceEffects = ["se_jump", "se_land", "se_wind", "se_speedup", "se_trampoline"];
    private readonly float[] _device = new float[AudioMixer.OutputBufferFrames * AudioMixer.ChannelCount];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(ContentRoot.Find());
        GameHost.Attach(_host.Engine);
        _host.Engine.RunStartupHooks(typeof(GameHost).Assembly);
        var manager = SoundManager.Instance ?? throw new InvalidOperationException("The sound scene did not start its manager");
        _host.Frames();

        // The cross-fade is held halfway: only the mix is timed, so its routines never advance.
        manager.PlayBGMWithFade("bgm_title", 0f);
        manager.PlayBGMWithFade("bgm_race", 1000f);
        manager.audioSourceBGMList[0]!.Volume = 0.5f;
        manager.audioSourceBGMList[1]!.Volume = 0.5f;
        manager.PlayJingle("jingle_clear", null);
        manager.PlayMenuSe("se_button");
        manager.PlayMenuSe2("se_cancel");
        foreach (var held in new[] { manager.audioSourceJingle!, manager.audioSourceMenuSe!, manager.audioSourceMenuSe2! })
        {
            held.Loop = true;
        }

        var gameSe = manager.GetAudioMixerManager()!.GetGameSeAudioMixerGroup();
        foreach (var name in RaceEffects)
        {
            var source = _host.Engine.Objects.Create(name).AddComponent<AudioSource>();
            source.Clip = _host.Engine.Resources.Load<AudioClip>("Sounds/SE/" + name);
            source.OutputGroup = gameSe;
            source.Loop = true;
            source.Play();
        }

        _host.Engine.Audio.OpenOutput();
        var frames = MixOneFrame();
        var loudest = _device.AsSpan(0, frames * AudioMixer.ChannelCount).ToArray().Max(MathF.Abs);
        if (frames < 790 || _host.Engine.Audio.BufferedFrames != 0 || loudest < 0.05f)
        {
            throw new InvalidOperationException($"The mix does not reach the device buffer ({frames} frames, loudest {loudest})");
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int MixOneFrame()
    {
        _host.Engine.Audio.Advance(1f / 60f);
        return _host.Engine.Audio.ReadOutput(_device);
    }
}
