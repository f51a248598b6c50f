namespace Chairiot.Engine.Audio;

/// <summary>
/// A sound: interleaved samples, mono or stereo, at the mixer's rate. Clips from 16-bit files keep their
/// 16-bit samples, which is lossless and half the memory of floats, and long ones (music) are streamed from
/// their file as they play instead of being held whole; other clips hold floats.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The float value of one step of a 16-bit sample.</summary>
    internal const float Pcm16Scale = 1f / 32768f;

    private readonly float[]? _floats;
    private readonly short[]? _pcm16;

    private AudioClip(string name, float[]? floats, short[]? pcm16, int channels)
    {
        Name = name;
        Channels = channels;
        _floats = floats;
        _pcm16 = pcm16;
        FrameCount = (floats?.Length ?? pcm16!.Length) / channels;
    }

    private AudioClip(string name, StreamedPcm16 streamed, int frameCount, int channels)
    {
        Name = name;
        Channels = channels;
        Streamed = streamed;
        FrameCount = frameCount;
        FirstFrame = new short[channels];
        streamed.Read(0, FirstFrame);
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

    /// <summary>The float samples, or none for a clip that keeps 16-bit ones.</summary>
    internal float[]? Floats => _floats;

    /// <summary>The 16-bit samples, or none for a clip that keeps floats or is streamed.</summary>
    internal short[]? Pcm16 => _pcm16;

    /// <summary>Where a streamed clip reads its samples; none for a clip held whole.</summary>
    internal StreamedPcm16? Streamed { get; }

    /// <summary>A streamed clip's first frame, which a looping voice blends into at the end without a read of its own.</summary>
    internal short[]? FirstFrame { get; }

    /// <summary>Makes a clip from interleaved samples at any rate; other rates are resampled to the mixer's.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckShape(channels, sampleRate);
        var samples = WholeFrames(interleaved, channels);
        if (sampleRate != AudioMixer.SampleRate)
        {
            samples = AudioResampler.Resample(samples, channels, sampleRate, AudioMixer.SampleRate);
        }

        return new AudioClip(name, samples, null, channels);
    }

    /// <summary>Makes a clip from interleaved 16-bit samples, kept as they are at the mixer's rate and resampled as floats at any other.</summary>
    public static AudioClip CreatePcm16(string name, short[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        CheckShape(channels, sampleRate);
        var samples = WholeFrames(interleaved, channels);
        if (sampleRate == AudioMixer.SampleRate)
        {
            return new AudioClip(name, null, samples, channels);
        }

        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i] * Pcm16Scale;
        }

        return Create(name, floats, channels, sampleRate);
    }

    /// <summary>A copy of the interleaved samples as floats, nominally from -1 to 1.</summary>
    public float[] CopySamples()
    {
        if (_floats is not null)
        {
            return (float[])_floats.Clone();
        }

        var samples = _pcm16;
        if (samples is null)
        {
            samples = new short[FrameCount * Channels];
            Streamed!.Read(0, samples);
        }

        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = samples[i] * Pcm16Scale;
        }

        return copy;
    }

    /// <summary>A clip of 16-bit samples at the mixer's rate that are read from a file as they are played.</summary>
    internal static AudioClip CreateStreamed(string name, StreamedPcm16 streamed, int frameCount, int channels)
    {
        CheckShape(channels, AudioMixer.SampleRate);
        return new AudioClip(name, streamed, frameCount, channels);
    }

    public override string ToString() => Name;

    private static void CheckShape(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }

    private static T[] WholeFrames<T>(T[] interleaved, int channels)
    {
        var whole = interleaved.Length - (interleaved.Length % channels);
        return whole == interleaved.Length ? interleaved : interleaved[..whole];
    }
}
