namespace Chairiot.Engine.Audio;

/// <summary>A decoded sound: interleaved float samples, mono or stereo, at the mixer's rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels)
    {
        Name = name;
        Channels = channels;
        _samples = samples;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Always the mixer's rate: clips are resampled when they are made.</summary>
    public int SampleRate => AudioMixer.SampleRate;

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)AudioMixer.SampleRate;

    /// <summary>Interleaved samples, nominally from -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>Makes a clip from interleaved samples at any rate; other rates are resampled to the mixer's.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var whole = interleaved.Length - (interleaved.Length % channels);
        var samples = whole == interleaved.Length ? interleaved : interleaved[..whole];
        if (sampleRate != AudioMixer.SampleRate)
        {
            samples = AudioResampler.Resample(samples, channels, sampleRate, AudioMixer.SampleRate);
        }

        return new AudioClip(name, samples, channels);
    }

    public override string ToString() => Name;
}
