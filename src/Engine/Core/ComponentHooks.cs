using System.Collections.Concurrent;
using System.Reflection;
using Chairiot.Engine.Physics;
using Chairiot.Engine.UI;

namespace Chairiot.Engine;

/// <summary>Which per-step, contact and pointer hooks a component type overrides, so the host only calls the ones that do something.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasFirstFrame = Overrides(type, nameof(Component.OnFirstFrame));
        HasInput = Overrides(type, nameof(Component.OnInput));
        Pointer = new PointerHandlers(type);
        RunsWhilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true);
        HasCollisionBegin = Overrides(type, nameof(Component.OnCollisionBegin), typeof(Collision));
        HasCollisionContinue = Overrides(type, nameof(Component.OnCollisionContinue), typeof(Collision));
        HasCollisionEnd = Overrides(type, nameof(Component.OnCollisionEnd), typeof(Collision));
        HasTriggerEnter = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider));
        HasTriggerStay = Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider));
        HasTriggerLeave = Overrides(type, nameof(Component.OnTriggerLeave), typeof(Collider));
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasFirstFrame { get; }

    public bool HasInput { get; }

    public bool RunsWhilePaused { get; }

    public PointerHandlers Pointer { get; }

    public bool HasCollisionBegin { get; }

    public bool HasCollisionContinue { get; }

    public bool HasCollisionEnd { get; }

    public bool HasTriggerEnter { get; }

    public bool HasTriggerStay { get; }

    public bool HasTriggerLeave { get; }

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    /// <summary>Whether the type hears a contact event of this kind, between solid colliders or with a trigger.</summary>
    public bool HearsContact(bool trigger, ContactEventKind kind) => (trigger, kind) switch
    {
        (false, ContactEventKind.Begin) => HasCollisionBegin,
        (false, ContactEventKind.Continue) => HasCollisionContinue,
        (false, _) => HasCollisionEnd,
        (true, ContactEventKind.Begin) => HasTriggerEnter,
        (true, ContactEventKind.Continue) => HasTriggerStay,
        _ => HasTriggerLeave,
    };

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        if (method is null)
        {
            // The hook is declared on the component base, so it is always found; a miss would silence it.
            throw new InvalidOperationException($"No hook {name} on {type.Name}");
        }

        return method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
