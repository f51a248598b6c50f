using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Emits particles from its object along its up direction within a spread, by a rate and bursts per cycle,
/// and draws them as sprite quads that change size and colour over their life. Play and Stop act on the
/// effects of child objects too; a stopped effect emits no more, and its live particles finish their lives.
/// </summary>
public sealed class ParticleEffect : WorldRenderer
{
    /// <summary>The soft round picture drawn when the effect names none.</summary>
    public const string DefaultSpritePath = "Sprites/Effects/particle";

    private const float MinDuration = 0.01f;
    private const float Rad = MathF.PI / 180f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    /// <summary>Starts a new cycle when one ends; otherwise emission ends with the first cycle.</summary>
    public bool looping = true;

    /// <summary>Plays whenever the object is shown.</summary>
    public bool playOnStart = true;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    public List<ParticleBurst> bursts = [];

    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime = 1f;

    /// <summary>Up to this fraction is taken off each particle's lifetime at random.</summary>
    public float lifetimeVariation;

    /// <summary>World units per second at emission.</summary>
    public float startSpeed = 2f;

    /// <summary>Up to this fraction is taken off each particle's speed at random.</summary>
    public float speedVariation;

    /// <summary>Width in degrees of the cone, around the object's up direction, that particles leave in.</summary>
    public float spreadAngle = 30f;

    /// <summary>Size in world units at birth.</summary>
    public float startSize = 0.3f;

    /// <summary>Size in world units at the end of life.</summary>
    public float endSize = 0.3f;

    public Color startColor = Color.White;

    public Color endColor = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in units per second squared (world down, or the object's down when local).</summary>
    public float gravity;

    /// <summary>Particles stay where they were emitted in the world; otherwise they move with the object.</summary>
    public bool worldSpace = true;

    public int maxParticles = 100;

    /// <summary>The particle picture; none uses <see cref="DefaultSpritePath"/>, and a missing one draws plain quads.</summary>
    public Sprite? sprite;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private Vector3 _lastEmitter;
    private bool _lastEmitterKept;
    private uint _random;
    private Sprite? _defaultSprite;

    /// <summary>True while this effect or one below it emits or has live particles.</summary>
    public bool IsPlaying => AnyInTree(Transform, static e => e.IsPlayingSelf);

    /// <summary>True while emitting.</summary>
    public bool IsEmitting => _emitting && IsActiveAndEnabled;

    /// <summary>Live particles of this effect alone.</summary>
    public int ParticleCount => _count;

    public override WorldBounds Bounds
    {
        get
        {
            var bounds = WorldBounds.Empty;
            var margin = MathF.Max(startSize, endSize) * 0.5f;
            var matrix = DrawMatrix;
            for (var i = 0; i < _count; i++)
            {
                bounds = bounds.Include(WorldPosition(_particles[i], matrix), margin);
            }

            return bounds;
        }
    }

    private bool IsPlayingSelf => IsActiveAndEnabled && (_emitting || _count > 0);

    /// <summary>Starts emitting, here and in the effects below, from the start of a cycle; live particles stay.</summary>
    public void Play() => ForEachInTree(Transform, static e => e.PlaySelf());

    /// <summary>Ends emission here and below; live particles finish their lives.</summary>
    public void Stop() => ForEachInTree(Transform, static e => e._emitting = false);

    /// <summary>Removes every live particle here and below at once.</summary>
    public void Clear() => ForEachInTree(Transform, static e => e._count = 0);

    internal override void Draw(in CameraView view, DrawList list)
    {
        var picture = sprite ?? _defaultSprite;
        var matrix = DrawMatrix;
        var viewport = view.PixelRect;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var s = view.WorldToScreen(WorldPosition(p, matrix));
            if (!view.InDepthRange(s.Z))
            {
                continue;
            }

            var t = p.Age / p.Lifetime;
            var half = (startSize + ((endSize - startSize) * t)) * 0.5f * view.PixelsPerUnitAt(s.Z);
            var rect = new Rect(s.X - half, s.Y - half, half * 2f, half * 2f);
            if (rect.XMax < viewport.X || rect.X > viewport.XMax || rect.YMax < viewport.Y || rect.Y > viewport.YMax)
            {
                continue;
            }

            list.Quad(picture?.Texture, picture?.Region ?? default, rect, Color.Lerp(startColor, endColor, t));
        }
    }

    protected internal override void OnCreated()
    {
        if (sprite is null)
        {
            _defaultSprite = Host.Resources.Load<Sprite>(DefaultSpritePath);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _random = 2463534242u ^ (uint)((DrawSequence + 1) * 2654435761L);
        if (playOnStart)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _emitting = false;
        _count = 0;
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (_emitting)
        {
            Emit(dt);
        }

        // An effect with nothing to emit or age leaves the frame list until it plays again.
        if (!_emitting && _count == 0)
        {
            Host.Objects.SetResting(this, resting: true);
        }
    }

    private static bool AnyInTree(Transform t, Func<ParticleEffect, bool> test)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect && effect.IsLive && test(effect))
            {
                return true;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && AnyInTree(child, test))
            {
                return true;
            }
        }

        return false;
    }

    // Walked on its own rather than through AnyInTree, whose test would be a new closure at every play or stop.
    private static void ForEachInTree(Transform t, Action<ParticleEffect> action)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect && effect.IsLive)
            {
                action(effect);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                ForEachInTree(child, action);
            }
        }
    }

    private Vector3 WorldPosition(in Particle p, in Matrix4x4 matrix) => worldSpace ? p.Position : Vector3.Transform(p.Position, matrix);

    private void PlaySelf()
    {
        if (_emitting)
        {
            return;
        }

        var size = Math.Max(0, maxParticles);
        if (_particles.Length != size)
        {
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }

        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        KeepEmitterPlace(Time.DeltaTime);
        Host.Objects.SetResting(this, resting: false);
    }

    private void Age(float dt)
    {
        // The pool and the count are kept in locals, and each particle's velocity in a register, so the loop
        // neither reads the effect's fields again after every store nor reads back a velocity just written.
        var fall = gravity * dt;
        var particles = _particles;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                p = particles[--count];
                i--;
                continue;
            }

            var velocity = p.Velocity;
            velocity.Y -= fall;
            p.Age = age;
            p.Velocity = velocity;
            p.Position += velocity * dt;
        }

        _count = count;
    }

    /// <summary>Emits what the rate and the bursts call for over the frame, spread along the emitter's path.</summary>
    private void Emit(float dt)
    {
        var cycle = MathF.Max(duration, MinDuration);
        var done = 0f;
        while (_emitting && done < dt)
        {
            var step = MathF.Min(dt - done, cycle - _cycleTime);
            _emitDebt += emissionRate * step;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            for (var i = 0; i < bursts.Count; i++)
            {
                var burst = bursts[i];
                if (burst.time >= _cycleTime && burst.time < _cycleTime + step)
                {
                    due += Math.Max(0, burst.count);
                }
            }

            if (due > 0)
            {
                SpawnAlong(due, (done + step) / dt);
            }

            _cycleTime += step;
            done += step;
            if (_cycleTime >= cycle)
            {
                _cycleTime = 0f;
                _emitting = looping;
            }
        }

        KeepEmitterPlace(dt);
    }

    /// <summary>Spawns particles at a point of the emitter's path over the frame, from 0 its start to 1 its end.</summary>
    // Only a spawn in world space reads the drawn matrix, so a frame that spawns nothing never works it out.
    // Only a frame that reaches the end of a cycle spawns short of its end: the place the frame started from
    // counts for nothing in any other.
    private void SpawnAlong(int count, float along)
    {
        if (!worldSpace)
        {
            for (var i = 0; i < count; i++)
            {
                Spawn(Vector3.Zero, Matrix4x4.Identity);
            }

            return;
        }

        var matrix = DrawMatrix;
        var to = matrix.Translation;
        var where = Vector3.Lerp(_lastEmitterKept ? _lastEmitter : to, to, along);
        for (var i = 0; i < count; i++)
        {
            Spawn(where, matrix);
        }
    }

    /// <summary>
    /// Keeps where the emitter is drawn now when the coming frame may reach the end of the cycle, the one kind
    /// of frame that spreads spawns along its path: one that ends no later than twice this frame from now. A
    /// frame longer still that reaches the end puts those spawns at the emitter's place at the frame's end.
    /// </summary>
    private void KeepEmitterPlace(float dt)
    {
        _lastEmitterKept = _emitting && worldSpace && MathF.Max(duration, MinDuration) - _cycleTime <= 2f * dt;
        if (_lastEmitterKept)
        {
            _lastEmitter = DrawMatrix.Translation;
        }
    }

    private void Spawn(Vector3 worldPosition, in Matrix4x4 matrix)
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        var angle = (NextUnit() - 0.5f) * spreadAngle * Rad;
        var direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        if (worldSpace)
        {
            var turned = Vector3.TransformNormal(direction, matrix);
            direction = turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : direction;
        }

        var speed = startSpeed * (1f - (Math.Clamp(speedVariation, 0f, 1f) * NextUnit()));
        var lifetime = startLifetime * (1f - (Math.Clamp(lifetimeVariation, 0f, 1f) * NextUnit()));
        _particles[_count++] = new Particle
        {
            Position = worldSpace ? worldPosition : Vector3.Zero,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = MathF.Max(lifetime, 1e-3f),
        };
    }

    /// <summary>A number in [0, 1) from the effect's own sequence, so visuals never consume the game's random numbers.</summary>
    private float NextUnit()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
