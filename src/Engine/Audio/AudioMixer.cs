using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Audio;

/// <summary>
/// The software mixer of one host: 48 kHz stereo float. It runs on game time: each frame advances every
/// playing source by that frame's time, even with no device. While an output is open (and a listener is
/// active) the mix of that time is kept in a short buffer that the device backend drains.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Frames per second of the mix and of every clip.</summary>
    public const int SampleRate = 48_000;

    /// <summary>The mix is interleaved stereo.</summary>
    public const int ChannelCount = 2;

    /// <summary>Frames mixed at a time.</summary>
    public const int BlockFrames = 256;

    /// <summary>The most mixed frames kept for the device (about 85 ms): a device that falls behind loses the oldest.</summary>
    public const int OutputBufferFrames = 4096;

    private readonly List<AudioSource> _sources = new(64);
    private readonly float[] _block = new float[BlockFrames * ChannelCount];
    private MixRing? _output;
    private double _pendingFrames;
    private int _listeners;
    private bool _reportedNoDevice;

    internal AudioMixer(EngineHost host) => Host = host;

    /// <summary>Sources in the mix now: playing, or paused where they stopped.</summary>
    public int VoiceCount => _sources.Count;

    /// <summary>Whether an active listener hears the mix.</summary>
    public bool HasListener => _listeners > 0;

    /// <summary>Whether a device backend is taking the mix.</summary>
    public bool IsOutputOpen => _output is not null;

    /// <summary>Takes every mixed block as well as the device, or in its place; with one set, nothing is advanced unmixed.</summary>
    public IMixRecorder? Recorder { get; set; }

    /// <summary>Mixed frames waiting for the device.</summary>
    public int BufferedFrames => _output?.Count ?? 0;

    internal EngineHost Host { get; }

    /// <summary>Called by a device backend once its device is ready: from then on the mix is kept for <see cref="ReadOutput"/>.</summary>
    public void OpenOutput() => _output ??= new MixRing(OutputBufferFrames);

    /// <summary>Called by a device backend when it closes; the sources keep advancing, silently.</summary>
    public void CloseOutput() => _output = null;

    /// <summary>Moves mixed interleaved stereo frames into <paramref name="destination"/>; returns how many frames were moved.</summary>
    public int ReadOutput(Span<float> destination) => _output?.Read(destination) ?? 0;

    /// <summary>Forgets up to this many of the oldest mixed frames, for a backend that finds the delay to its device has grown.</summary>
    public void DiscardOutput(int frames) => _output?.Drop(frames);

    /// <summary>Logs, once per host, that there is no sound device and the game goes on silently.</summary>
    public void ReportNoOutputDevice()
    {
        if (_reportedNoDevice)
        {
            return;
        }

        _reportedNoDevice = true;
        Host.Log.LogInformation("No audio device could be opened; the game runs without sound");
    }

    internal void AddListener() => _listeners++;

    internal void RemoveListener() => _listeners = Math.Max(0, _listeners - 1);

    internal void Register(AudioSource source)
    {
        if (!source.IsRegistered)
        {
            source.IsRegistered = true;
            _sources.Add(source);
        }
    }

    internal void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        _pendingFrames += (double)seconds * SampleRate;
        var frames = (long)_pendingFrames;
        _pendingFrames -= frames;

        // Only the newest frames can still reach the device, so anything older is advanced without mixing.
        var mixed = Recorder is not null ? frames : _output is null ? 0 : Math.Min(frames, _output.CapacityFrames);
        var skipped = frames - mixed;
        while (skipped > 0)
        {
            var count = (int)Math.Min(skipped, int.MaxValue);
            ProcessSources(Span<float>.Empty, count);
            skipped -= count;
        }

        while (mixed > 0)
        {
            var count = (int)Math.Min(mixed, BlockFrames);
            MixBlock(count);
            mixed -= count;
        }
    }

    private void MixBlock(int frames)
    {
        var block = _block.AsSpan(0, frames * ChannelCount);
        block.Clear();
        ProcessSources(HasListener ? block : Span<float>.Empty, frames);
        _output?.Write(block);
        Recorder?.Write(block);
    }

    private void ProcessSources(Span<float> mix, int frames)
    {
        var kept = 0;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.Process(mix, frames))
            {
                _sources[kept++] = source;
            }
            else
            {
                source.IsRegistered = false;
            }
        }

        _sources.RemoveRange(kept, _sources.Count - kept);
    }
}
