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
        Contacts = Hook(type, nameof(Component.OnCollisionBegin), typeof(Collision), ContactHooks.CollisionBegin)
            | Hook(type, nameof(Component.OnCollisionContinue), typeof(Collision), ContactHooks.CollisionContinue)
            | Hook(type, nameof(Component.OnCollisionEnd), typeof(Collision), ContactHooks.CollisionEnd)
            | Hook(type, nameof(Component.OnTriggerEnter), typeof(Collider), ContactHooks.TriggerEnter)
            | Hook(type, nameof(Component.OnTriggerStay), typeof(Collider), ContactHooks.TriggerStay)
            | Hook(type, nameof(Component.OnTriggerLeave), typeof(Collider), ContactHooks.TriggerLeave);
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasFirstFrame { get; }

    public bool HasInput { get; }

    public bool RunsWhilePaused { get; }

    public PointerHandlers Pointer { get; }

    /// <summary>The contact hooks the type overrides.</summary>
    public ContactHooks Contacts { get; }

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    /// <summary>The hook that hears a contact event of this kind, between solid colliders or with a trigger.</summary>
    public static ContactHooks HookFor(bool trigger, ContactEventKind kind) => (trigger, kind) switch
    {
        (false, ContactEventKind.Begin) => ContactHooks.CollisionBegin,
        (false, ContactEventKind.Continue) => ContactHooks.CollisionContinue,
        (false, _) => ContactHooks.CollisionEnd,
        (true, ContactEventKind.Begin) => ContactHooks.TriggerEnter,
        (true, ContactEventKind.Continue) => ContactHooks.TriggerStay,
        _ => ContactHooks.TriggerLeave,
    };

    private static ContactHooks Hook(Type type, string name, Type parameter, ContactHooks hook) =>
        Overrides(type, name, parameter) ? hook : ContactHooks.None;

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
