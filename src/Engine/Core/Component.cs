using System.Collections;
using System.Numerics;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Routines;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine;

/// <summary>
/// Behaviour attached to a scene object. The host calls its hooks in this order:
/// <see cref="OnCreated"/> once, when the object is first active (for a template copy, inside the copy
/// call; for a scene load, after every object of the scene exists and before any first-frame hook);
/// <see cref="OnEnabled"/> each time it becomes active and enabled; <see cref="OnFirstFrame"/> once,
/// before its first physics step or frame; <see cref="OnInput"/> for each batch of a frame's input, before the
/// physics step that batch comes before; then every physics step <see cref="OnPhysicsStep"/> followed,
/// after the solver, by that step's contact hooks; every frame, after UI pointer hooks,
/// <see cref="OnFrame"/> and then its routines; <see cref="OnDisabled"/> when it stops being active and
/// enabled; <see cref="OnDestroyed"/> once, at the safe point after a destroy request.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private ComponentHooks? _hooks;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public EngineHost Host => SceneObject.Host;

    public GameTime Time => Host.Time;

    public InputState Input => Host.Input;

    public ILogger Log => Host.Log;

    public GameRandom Random => Host.Random;

    public SceneManager Scenes => Host.Scenes;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component's hooks run; it also needs an active object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsLive && SceneObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsLive => !IsDestroyed && SceneObject is { IsDestroyed: false };

    internal bool IsDestroyed { get; set; }

    internal bool WasCreated { get; set; }

    internal bool IsEnabledRunning { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal ComponentHooks Hooks => _hooks ??= ComponentHooks.Of(GetType());

    internal int FrameSlot { get; set; } = -1;

    /// <summary>Off the frame list while it has nothing to do; see <see cref="ObjectRegistry.SetResting"/>.</summary>
    internal bool FrameResting { get; set; }

    /// <summary>Passed over by frame passes, in its place, until woken; see <see cref="SleepFrameHook"/>.</summary>
    internal bool FrameAsleep { get; set; }

    internal int StepSlot { get; set; } = -1;

    internal int StartSlot { get; set; } = -1;

    internal int InputSlot { get; set; } = -1;

    internal List<Routine>? Routines { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Copies a template or a live object; the copy's created hooks run before this returns.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Objects.Copy(original, position, rotation, parent);

    public SceneObject Copy(SceneObject original, Transform? parent = null) => Host.Objects.Copy(original, parent);

    /// <summary>Destroys an object at the next safe point of the frame.</summary>
    public static void Destroy(SceneObject target) => target.Destroy();

    /// <summary>Starts a routine on this component; its first step runs at once. Starting a stopped routine again continues it.</summary>
    public Routine StartRoutine(IEnumerator steps) => Host.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Host.Routines.Stop(routine);
        }
    }

    /// <summary>Stops the routine running the given steps, keeping its progress.</summary>
    public void StopRoutine(IEnumerator? steps)
    {
        if (steps is not null)
        {
            Host.Routines.Stop(this, steps);
        }
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>
    /// Stops calling <see cref="OnFrame"/> until <see cref="WakeFrameHook"/>, for a component whose frame
    /// hook waits for something it hears of another way (a key, an event); it keeps its place among the
    /// frame hooks, so woken it runs where it did. Disabling and enabling it leaves it asleep.
    /// </summary>
    protected void SleepFrameHook() => Host.Objects.SetFrameAsleep(this, asleep: true);

    /// <summary>Calls <see cref="OnFrame"/> again from this frame on, if this frame's hooks have not passed it yet.</summary>
    protected void WakeFrameHook() => Host.Objects.SetFrameAsleep(this, asleep: false);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>
    /// Called for each batch of input a frame hands over, after the UI pointer hooks of that batch and
    /// before the physics step it comes before; <see cref="InputState.KeyEvents"/> holds the batch's key
    /// changes in order. A frame without input calls it not at all.
    /// </summary>
    protected internal virtual void OnInput()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected internal virtual void OnCollisionContinue(Collision collision)
    {
    }

    protected internal virtual void OnCollisionEnd(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeave(Collider other)
    {
    }

    protected internal virtual void OnPointerPress(PointerEvent pointer)
    {
    }

    protected internal virtual void OnPointerDrag(PointerEvent pointer)
    {
    }

    protected internal virtual void OnPointerRelease(PointerEvent pointer)
    {
    }

    /// <summary>Called after a copy of this component's object was made; fields already hold the original's values.</summary>
    protected internal virtual void OnCopied(Component original)
    {
    }
}
