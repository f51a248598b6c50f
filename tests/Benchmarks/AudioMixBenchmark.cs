/*
 * SetUp builds one engine host with a listener, two generated clips and 16 playing sources, and
 * opens the output only when Device is true. Each measured call then advances the audio and reads
 * into one reused buffer. Playback carries on from call to call, so the sources must keep sounding
 * for the whole run.
 */
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using Chairiot.Engine.Audio;

namespace Chairiot.Benchmarks;

/// <summary>One 60 Hz frame of the mixer: 16 looping sources (mono and stereo, two at another pitch) through nested groups, with the device buffer drained as a backend would, or with no device at all.</summary>
[MemoryDiagnoser]
public class AudioMixBenchmark
{
    private readonly float[] _device = new float[AudioMixer.OutputBufferFrames * AudioMixer.ChannelCount];
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool Device { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        var objects = _host.Engine.Objects;
        objects.Create("ears").AddComponent<AudioListener>();
        var mixer = new AudioMixerAsset();
        // The inner AddGroup runs first, so SE hangs under Master and each voice passes through
        // both groups.
        var se = mixer.AddGroup("SE", mixer.AddGroup("Master"), -3f);
        var mono = Tone(1);
        var stereo = Tone(2);
        for (var i = 0; i < 16; i++)
        {
            var source = objects.Create("voice" + i).AddComponent<AudioSource>();
            source.Clip = i % 2 == 0 ? mono : stereo;
            // Tone makes one-second clips; without looping, the voices would end after about 60
            // calls and later calls would measure an idle mixer.
            source.Loop = true;
            source.Volume = 0.1f;
            source.OutputGroup = se;
            source.Pitch = i < 2 ? 1.25f : 1f;
            source.Play();
        }

        if (Device)
        {
            _host.Engine.Audio.OpenOutput();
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

    private static AudioClip Tone(int channels)
    {
        // Scaled by the channel count, so mono and stereo both last one second.
        var samples = new float[AudioMixer.SampleRate * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f);
        }

        return AudioClip.Create("tone" + channels, samples, channels, AudioMixer.SampleRate);
    }
}
