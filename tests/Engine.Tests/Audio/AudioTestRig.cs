using Chairiot.Engine.Audio;

namespace Chairiot.Engine.Tests.Audio;

/// <summary>A headless host with an open output and a listener, and helpers to play clips and read back what was mixed.</summary>
internal sealed class AudioTestRig : IDisposable
{
    public AudioTestRig(bool listener = true, bool output = true)
    {
        if (listener)
        {
            Host.Engine.Objects.Create("ears").AddComponent<AudioListener>();
        }

        if (output)
        {
            Mixer.OpenOutput();
        }
    }

    public HeadlessHost Host { get; } = new();

    public AudioMixer Mixer => Host.Engine.Audio;

    /// <summary>A mono clip that holds one level throughout, so the mix shows the gain directly.</summary>
    public static AudioClip Level(float level, float seconds, string name = "level") =>
        AudioClip.Create(name, Enumerable.Repeat(level, (int)Math.Round(seconds * AudioMixer.SampleRate)).ToArray(), 1, AudioMixer.SampleRate);

    public AudioSource Source(AudioClip clip, string name = "voice")
    {
        var source = Host.Engine.Objects.Create(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs frames and returns the interleaved stereo samples they mixed.</summary>
    public float[] Mix(int frames = 1)
    {
        Host.Frames(frames);
        var samples = new float[Mixer.BufferedFrames * AudioMixer.ChannelCount];
        var read = Mixer.ReadOutput(samples);
        return samples[..(read * AudioMixer.ChannelCount)];
    }

    public void Dispose() => Host.Dispose();
}
