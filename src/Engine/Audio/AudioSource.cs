using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Audio;

/// <summary>
/// A playback voice on an object: a clip played at a volume from 0 to 1, looped or once, muted or not,
/// through an output group, plus short one-shot effects over it. Positions run on game time; a paused
/// source keeps its position, a muted one keeps advancing without being heard, and disabling the
/// object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can overlap on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    /// <summary>The highest playback rate; 1 is the clip's own speed.</summary>
    public const float MaxPitch = 4f;

    /// <summary>Marks a source that starts from silence, so its first block is heard at once at full gain instead of ramping up.</summary>
    private const float NoGainYet = -1f;

    [SceneField]
    private AudioClip? _clip;

    [SceneField]
    private float _volume = 1f;

    [SceneField]
    private float _pitch = 1f;

    [SceneField]
    private bool _loop;

    [SceneField]
    private bool _mute;

    [SceneField]
    private bool _playOnStart;

    [SceneField]
    private AudioMixerGroup? _outputGroup;

    private AudioVoice _main = new() { Scale = 1f };
    private AudioVoice[]? _oneShots;
    private int _oneShotCount;
    private bool _mainActive;
    private bool _paused;
    private bool _seekPending;
    private float _lastGain = NoGainYet;

    /// <summary>The clip that <see cref="Play"/> starts; changing it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            _clip = value;
            _mainActive = false;
            _seekPending = false;
            _main.Position = 0;
        }
    }

    /// <summary>From 0 to 1; values outside are held at the nearer end.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, from 0 (held) to <see cref="MaxPitch"/>; it also changes the note.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>A muted source is not heard but keeps advancing.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Whether the source starts its clip each time it becomes active.</summary>
    public bool PlayOnStart
    {
        get => _playOnStart;
        set => _playOnStart = value;
    }

    /// <summary>The mixer group the source is heard through; none sends it straight to the output.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => _outputGroup;
        set => _outputGroup = value;
    }

    /// <summary>Whether the clip is playing; false when stopped, paused or finished. One-shots do not count.</summary>
    public bool IsPlaying => _mainActive && !_paused;

    public bool IsPaused => _paused;

    /// <summary>
    /// The playback position in seconds. Setting it moves a playing or paused clip at once; on a stopped
    /// source it is where the next <see cref="Play"/> starts.
    /// </summary>
    public float PlaybackTime
    {
        get => (float)(_main.Position / AudioMixer.SampleRate);
        set
        {
            if (_clip is null || float.IsNaN(value))
            {
                return;
            }

            var frame = Math.Round((double)value * AudioMixer.SampleRate);
            _main.Position = Math.Clamp(frame, 0, Math.Max(0, _clip.FrameCount - 1));
            _seekPending = true;
        }
    }

    internal bool IsRegistered { get; set; }

    /// <summary>Starts the clip: from <see cref="PlaybackTime"/> when it was set since the last start, otherwise from the beginning.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.LogWarning("The audio source on '{Object}' has no clip to play", Name);
            return;
        }

        if (!CanSound())
        {
            return;
        }

        if (!_seekPending)
        {
            _main.Position = 0;
        }

        MarkStartFromSilence();
        _main.Clip = _clip;
        _seekPending = false;
        _mainActive = true;
        _paused = false;
        Host.Audio.Register(this);
    }

    /// <summary>Plays a clip once over whatever the source is playing, scaled by <paramref name="volumeScale"/> and by the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.LogWarning("A one-shot without a clip was asked of the audio source on '{Object}'", Name);
            return;
        }

        if (!CanSound())
        {
            return;
        }

        MarkStartFromSilence();
        _oneShots ??= new AudioVoice[MaxOneShots];
        if (_oneShotCount == MaxOneShots)
        {
            Array.Copy(_oneShots, 1, _oneShots, 0, MaxOneShots - 1);
            _oneShotCount--;
        }

        _oneShots[_oneShotCount++] = new AudioVoice { Clip = clip, Scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale) };
        Host.Audio.Register(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_mainActive || _oneShotCount > 0)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Stops the clip and the one-shots and rewinds to the beginning.</summary>
    public void Stop()
    {
        _mainActive = false;
        _paused = false;
        _seekPending = false;
        _main.Position = 0;
        _oneShotCount = 0;
    }

    protected internal override void OnEnabled()
    {
        if (_playOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    /// <summary>Advances the source by one block, adding it to <paramref name="mix"/> unless that is empty; false once it has nothing left to play.</summary>
    internal bool Process(Span<float> mix, int frames)
    {
        if (!IsLive)
        {
            Stop();
        }

        if (_paused)
        {
            return true;
        }

        var gain = _mute ? 0f : _volume * (_outputGroup?.Gain ?? 1f);
        var from = _lastGain == NoGainYet ? gain : _lastGain;
        _lastGain = gain;
        if (_mainActive)
        {
            // A position set before this advance belonged to the current start; the next Play rewinds.
            _seekPending = false;
            if (!_main.Process(mix, frames, from, gain, _pitch, _loop))
            {
                _mainActive = false;
                _main.Position = 0;
            }
        }

        ProcessOneShots(mix, frames, from, gain);
        return _mainActive || _oneShotCount > 0;
    }

    private void ProcessOneShots(Span<float> mix, int frames, float from, float gain)
    {
        var kept = 0;
        for (var i = 0; i < _oneShotCount; i++)
        {
            ref var voice = ref _oneShots![i];
            if (voice.Process(mix, frames, from, gain, _pitch, loop: false))
            {
                // Voices move down only past an ended one; a voice is a sizeable struct to copy onto itself.
                if (kept != i)
                {
                    _oneShots[kept] = voice;
                }

                kept++;
            }
        }

        _oneShotCount = kept;
    }

    private void MarkStartFromSilence()
    {
        if (!_mainActive && _oneShotCount == 0)
        {
            _lastGain = NoGainYet;
        }
    }

    private bool CanSound()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.LogWarning("The audio source on '{Object}' is disabled and cannot play", Name);
        return false;
    }
}
