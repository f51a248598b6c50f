using System.Collections.Concurrent;
using System.Reflection;

namespace Chairiot.Engine;

/// <summary>Which per-step hooks a component type overrides, so the host only calls the ones that do something.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasFirstFrame = Overrides(type, nameof(Component.OnFirstFrame));
        HasInput = Overrides(type, nameof(Component.OnInput));
        RunsWhilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true);
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasFirstFrame { get; }

    public bool HasInput { get; }

    public bool RunsWhilePaused { get; }

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
