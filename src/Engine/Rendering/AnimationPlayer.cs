using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Plays keyframed clips on its object and the objects below it: position, scale, rotation and opacity blend
/// linearly between keys, the active flag of child objects steps. A clip plays once or loops, on frame time.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private static readonly Comparison<AnimationKey> ByTime = static (a, b) => a.time.CompareTo(b.time);

    public List<AnimationClip> clips = [];

    /// <summary>The clip that <see cref="Play()"/> plays; empty means the first clip.</summary>
    public string defaultClip = "";

    /// <summary>Plays the default clip whenever the object is shown.</summary>
    public bool playOnStart;

    private readonly List<AnimationBinding> _bindings = [];
    private AnimationClip? _clip;
    private float _time;
    private bool _playing;

    /// <summary>True from a play until a clip that plays once reaches its end, or until stopped.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The clip playing or last played, or none.</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime => _time;

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        var clip = clips.Find(c => c is not null && (defaultClip.Length == 0 || c.name == defaultClip));
        if (clip is null)
        {
            Log.LogWarning("Animation player on '{Object}' has no clip '{Clip}' to play", Name, defaultClip);
            return;
        }

        Start(clip);
    }

    /// <summary>Plays the clip of that name from its start.</summary>
    public void Play(string clipName)
    {
        var clip = clips.Find(c => c is not null && c.name == clipName);
        if (clip is null)
        {
            Log.LogWarning("Animation player on '{Object}' has no clip '{Clip}' to play", Name, clipName);
            return;
        }

        Start(clip);
    }

    /// <summary>Stops where the clip is; the objects keep the pose they have.</summary>
    public void Stop() => _playing = false;

    protected internal override void OnEnabled()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => _playing = false;

    protected internal override void OnFrame()
    {
        // A player with no clip running is passed over, in its place, until it plays again.
        if (!_playing || _clip is null)
        {
            SleepFrameHook();
            return;
        }

        _time += Time.DeltaTime;
        var duration = _clip.Duration;
        if (_clip.loop && duration > 0f)
        {
            _time %= duration;
        }
        else if (_time >= duration)
        {
            _time = duration;
            _playing = false;
        }

        Apply(_time);
    }

    private static float Sample(List<AnimationKey> keys, float t, Func<AnimationKey, float> read, bool step)
    {
        if (t <= keys[0].time)
        {
            return read(keys[0]);
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t < b.time)
            {
                var a = keys[i - 1];
                if (step || b.time <= a.time)
                {
                    return read(a);
                }

                var f = (t - a.time) / (b.time - a.time);
                return read(a) + ((read(b) - read(a)) * f);
            }
        }

        return read(keys[^1]);
    }

    private static Vector3 SampleVector(List<AnimationKey> keys, float t) =>
        new(Sample(keys, t, static k => k.x, false), Sample(keys, t, static k => k.y, false), Sample(keys, t, static k => k.z, false));

    private void Start(AnimationClip clip)
    {
        _clip = clip;
        _time = 0f;
        _playing = true;
        WakeFrameHook();
        Bind(clip);
        Apply(0f);
        if (!clip.loop && clip.Duration <= 0f)
        {
            _playing = false;
        }
    }

    /// <summary>Finds each track's object once; a track that names nothing usable is logged and left out.</summary>
    private void Bind(AnimationClip clip)
    {
        _bindings.Clear();
        foreach (var track in clip.tracks ?? [])
        {
            if (track?.keys is not { Count: > 0 } keys)
            {
                continue;
            }

            keys.Sort(ByTime);
            var path = track.path ?? "";
            var target = path.Length == 0 ? SceneObject : Transform.Find(path)?.SceneObject;
            if (target is null)
            {
                Log.LogWarning("Animation '{Clip}' on '{Object}': no object at '{Path}'; its track is skipped", clip.name, Name, path);
                continue;
            }

            var alpha = target.GetComponent<IAlphaTarget>();
            if (track.property == AnimatedProperty.Alpha && alpha is null)
            {
                Log.LogWarning("Animation '{Clip}' on '{Object}': '{Path}' has nothing with an opacity; its track is skipped", clip.name, Name, path);
                continue;
            }

            if (track.property == AnimatedProperty.Active && target == SceneObject)
            {
                Log.LogWarning("Animation '{Clip}' on '{Object}': an active track must name a child object; it is skipped", clip.name, Name);
                continue;
            }

            _bindings.Add(new AnimationBinding(track, target, alpha));
        }
    }

    private void Apply(float t)
    {
        foreach (var binding in _bindings)
        {
            var keys = binding.Track.keys;
            var transform = binding.Target.Transform;
            switch (binding.Track.property)
            {
                case AnimatedProperty.Position:
                    transform.LocalPosition = SampleVector(keys, t);
                    break;
                case AnimatedProperty.Scale:
                    transform.LocalScale = SampleVector(keys, t);
                    break;
                case AnimatedProperty.Rotation:
                    transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = Sample(keys, t, static k => k.value, false) };
                    break;
                case AnimatedProperty.Alpha:
                    binding.Alpha!.Alpha = Sample(keys, t, static k => k.value, false);
                    break;
                case AnimatedProperty.Active:
                    binding.Target.SetActive(Sample(keys, t, static k => k.value, true) >= 0.5f);
                    break;
            }
        }
    }
}
