namespace Chairiot.Engine.Audio;

/// <summary>Mixed stereo frames waiting for the output device; when it falls behind, the oldest frames are dropped so the delay stays short.</summary>
internal sealed class MixRing
{
    private readonly float[] _samples;
    private int _start;

    public MixRing(int capacityFrames)
    {
        CapacityFrames = capacityFrames;
        _samples = new float[capacityFrames * AudioMixer.ChannelCount];
    }

    public int CapacityFrames { get; }

    public int Count { get; private set; }

    /// <summary>Appends interleaved frames, each sample held to the range -1 to 1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var frames = interleaved.Length / AudioMixer.ChannelCount;
        if (frames > CapacityFrames)
        {
            interleaved = interleaved[((frames - CapacityFrames) * AudioMixer.ChannelCount)..];
            frames = CapacityFrames;
        }

        var overflow = Count + frames - CapacityFrames;
        if (overflow > 0)
        {
            Drop(overflow);
        }

        var end = (_start + Count) % CapacityFrames;
        var first = Math.Min(frames, CapacityFrames - end) * AudioMixer.ChannelCount;
        ClampInto(interleaved[..first], _samples.AsSpan(end * AudioMixer.ChannelCount));
        ClampInto(interleaved[first..], _samples);
        Count += frames;
    }

    /// <summary>Moves up to a buffer's worth of whole frames out; returns how many frames were read.</summary>
    public int Read(Span<float> destination)
    {
        var frames = Math.Min(Count, destination.Length / AudioMixer.ChannelCount);
        var first = Math.Min(frames, CapacityFrames - _start);
        _samples.AsSpan(_start * AudioMixer.ChannelCount, first * AudioMixer.ChannelCount).CopyTo(destination);
        _samples.AsSpan(0, (frames - first) * AudioMixer.ChannelCount).CopyTo(destination[(first * AudioMixer.ChannelCount)..]);
        Drop(frames);
        return frames;
    }

    /// <summary>Forgets up to this many of the oldest frames.</summary>
    public void Drop(int frames)
    {
        frames = Math.Min(frames, Count);
        _start = (_start + frames) % CapacityFrames;
        Count -= frames;
    }

    private static void ClampInto(ReadOnlySpan<float> source, Span<float> destination)
    {
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = Math.Clamp(source[i], -1f, 1f);
        }
    }
}
