namespace Chairiot.Engine.Audio;

/// <summary>
/// One playing clip and its position. Mixing and silent advancing share this one walk through the clip,
/// so a voice that is heard and one that is not end and wrap at exactly the same frame.
/// </summary>
internal struct AudioVoice
{
    /// <summary>Frames a voice of a streamed clip reads from its file at a time (about 85 ms).</summary>
    internal const int WindowFrames = 4096;

    public AudioClip? Clip;

    // The part of a streamed clip read last: its samples, the clip they came from and their first frame and length.
    private short[]? _window;
    private AudioClip? _windowClip;
    private int _windowStart;
    private int _windowFrames;

    /// <summary>Position in frames of the clip; fractional when the pitch is not 1.</summary>
    public double Position;

    /// <summary>A one-shot's own volume; 1 for a source's main voice.</summary>
    public float Scale;

    /// <summary>
    /// Advances the voice by <paramref name="frames"/> output frames, adding it to the interleaved stereo
    /// <paramref name="mix"/> with a gain ramped from <paramref name="gainFrom"/> to <paramref name="gainTo"/>;
    /// an empty <paramref name="mix"/> only advances. Returns false once a non-looping voice has ended.
    /// </summary>
    public bool Process(Span<float> mix, int frames, float gainFrom, float gainTo, float pitch, bool loop)
    {
        var clip = Clip;
        if (clip is null || clip.FrameCount == 0)
        {
            return false;
        }

        if (pitch <= 0f)
        {
            return true;
        }

        var length = clip.FrameCount;
        var write = !mix.IsEmpty;
        var gainStep = frames > 0 ? (gainTo - gainFrom) / frames : 0f;
        var done = 0;
        while (done < frames)
        {
            if (Position >= length)
            {
                if (!loop)
                {
                    return false;
                }

                Position %= length;
            }

            var untilEnd = (long)Math.Ceiling((length - Position) / pitch);
            var count = (int)Math.Clamp(untilEnd, 1, frames - done);
            if (write)
            {
                var gain = (gainFrom + (gainStep * done)) * Scale;
                var destination = mix.Slice(done * 2, count * 2);
                if (clip.Pcm16 is { } pcm16)
                {
                    Mix(new Pcm16ClipSamples(pcm16), clip, destination, count, gain, gainStep * Scale, pitch, loop);
                }
                else if (clip.Streamed is { } streamed)
                {
                    var first = (int)Position;
                    Read(clip, streamed, first, Math.Min((int)(Position + ((count - 1) * (double)pitch)) + 2, length - 1));
                    Mix(new WindowClipSamples(_window!, _windowStart * clip.Channels, clip.FirstFrame!), clip, destination, count, gain, gainStep * Scale, pitch, loop);
                }
                else
                {
                    Mix(new FloatClipSamples(clip.Floats!), clip, destination, count, gain, gainStep * Scale, pitch, loop);
                }
            }

            Position += count * (double)pitch;
            done += count;
        }

        if (Position >= length)
        {
            if (!loop)
            {
                return false;
            }

            Position %= length;
        }

        return true;
    }

    /// <summary>Makes sure the window holds frames <paramref name="first"/> to <paramref name="last"/> of a streamed clip.</summary>
    private void Read(AudioClip clip, StreamedPcm16 streamed, int first, int last)
    {
        if (_windowClip == clip && first >= _windowStart && last < _windowStart + _windowFrames)
        {
            return;
        }

        var frames = Math.Min(Math.Max(WindowFrames, last - first + 1), clip.FrameCount - first);
        if (_window is null || _window.Length < frames * clip.Channels)
        {
            _window = new short[Math.Max(WindowFrames, frames) * clip.Channels];
        }

        streamed.Read(first, _window.AsSpan(0, frames * clip.Channels));
        (_windowClip, _windowStart, _windowFrames) = (clip, first, frames);
    }

    private readonly void Mix<TSamples>(TSamples data, AudioClip clip, Span<float> destination, int count, float gain, float gainStep, float pitch, bool loop)
        where TSamples : struct, IClipSamples
    {
        if (pitch == 1f && Position == Math.Floor(Position))
        {
            Copy(data, clip.Channels, (int)Position, destination, count, gain, gainStep);
        }
        else
        {
            Interpolate(data, clip.Channels, clip.FrameCount, Position, pitch, loop, destination, count, gain, gainStep);
        }
    }

    private static void Copy<TSamples>(TSamples data, int channels, int start, Span<float> destination, int count, float gain, float gainStep)
        where TSamples : struct, IClipSamples
    {
        if (channels == 1)
        {
            for (var i = 0; i < count; i++)
            {
                var s = data[start + i] * gain;
                destination[2 * i] += s;
                destination[(2 * i) + 1] += s;
                gain += gainStep;
            }
        }
        else
        {
            var first = start * 2;
            for (var i = 0; i < count; i++)
            {
                destination[2 * i] += data[first + (2 * i)] * gain;
                destination[(2 * i) + 1] += data[first + (2 * i) + 1] * gain;
                gain += gainStep;
            }
        }
    }

    private static void Interpolate<TSamples>(TSamples data, int channels, int length, double position, float pitch, bool loop, Span<float> destination, int count, float gain, float gainStep)
        where TSamples : struct, IClipSamples
    {
        var stereo = channels == 2;
        for (var i = 0; i < count; i++)
        {
            var index = Math.Min((int)position, length - 1);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            var t = (float)(position - index);
            float left, right;
            if (stereo)
            {
                left = data[2 * index] + ((data[2 * next] - data[2 * index]) * t);
                right = data[(2 * index) + 1] + ((data[(2 * next) + 1] - data[(2 * index) + 1]) * t);
            }
            else
            {
                left = right = data[index] + ((data[next] - data[index]) * t);
            }

            destination[2 * i] += left * gain;
            destination[(2 * i) + 1] += right * gain;
            gain += gainStep;
            position += pitch;
        }
    }
}
