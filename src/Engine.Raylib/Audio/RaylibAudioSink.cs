using Chairiot.Engine.Audio;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Audio;

/// <summary>
/// Plays a host's mix on the audio device through one 48 kHz stereo float stream. Create it once, call
/// <see cref="Update"/> each frame after the host's frame, and dispose it on exit. Without a sound
/// device it logs one information line and does nothing; the mixer goes on silently.
/// </summary>
public sealed unsafe class RaylibAudioSink : IDisposable
{
    /// <summary>Frames per stream buffer (about 21 ms); the device holds two of them.</summary>
    public const int BufferFrames = 1024;

    /// <summary>Updates between checks of the delay, about half a second of frames.</summary>
    private const int LatencyCheckUpdates = 30;

    /// <summary>What the mix may hold back between pulls, as a margin for uneven frames.</summary>
    private const int SpareFrames = BufferFrames / 2;

    private readonly AudioMixer _mixer;
    private readonly ILogger _log;
    private readonly float[] _buffer = new float[BufferFrames * AudioMixer.ChannelCount];
    private AudioStream _stream;
    private bool _open;
    private int _lowestBuffered = int.MaxValue;
    private int _updates;
    private long _streamedFrames;

    public RaylibAudioSink(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _mixer = host.Audio;
        _log = host.Log;
        AlsaErrorSilencer.Install();

        // The native library warns on its own when no device opens; the mixer's one line says it instead.
        // Error is the level the desktop window keeps for the native library.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitAudioDevice();
        var ready = Rl.IsAudioDeviceReady();
        if (ready)
        {
            Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Rl.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.ChannelCount);
            _open = Rl.IsAudioStreamValid(_stream);
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        if (!_open)
        {
            if (ready)
            {
                Rl.CloseAudioDevice();
            }

            _mixer.ReportNoOutputDevice();
            return;
        }

        _mixer.OpenOutput();
        Rl.PlayAudioStream(_stream);
        _log.LogInformation("Sound plays through the audio device ({Rate} Hz stereo)", AudioMixer.SampleRate);
    }

    /// <summary>Whether the mix reaches a device.</summary>
    public bool IsOpen => _open;

    /// <summary>Hands whole buffers of the mix to the stream as the device frees them.</summary>
    public void Update()
    {
        if (!_open)
        {
            return;
        }

        // Only whole buffers go out: a part-filled one would play as a gap in the middle of the sound.
        while (Rl.IsAudioStreamProcessed(_stream) && _mixer.BufferedFrames >= BufferFrames)
        {
            _mixer.ReadOutput(_buffer);
            fixed (float* samples = _buffer)
            {
                Rl.UpdateAudioStream(_stream, samples, BufferFrames);
            }

            _streamedFrames += BufferFrames;
        }

        TrimDelay();
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _log.LogInformation("The audio device took {Seconds:F1} s of sound", _streamedFrames / (double)AudioMixer.SampleRate);
        _mixer.CloseOutput();
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
    }

    /// <summary>
    /// The device starts slowly and the game's clock and the device's drift apart, so mix piles up and
    /// sound lags the game; what stays buffered beyond the margin for a whole check is dropped.
    /// </summary>
    private void TrimDelay()
    {
        _lowestBuffered = Math.Min(_lowestBuffered, _mixer.BufferedFrames);
        if (++_updates < LatencyCheckUpdates)
        {
            return;
        }

        if (_lowestBuffered > SpareFrames)
        {
            _mixer.DiscardOutput(_lowestBuffered - SpareFrames);
        }

        _updates = 0;
        _lowestBuffered = int.MaxValue;
    }
}
