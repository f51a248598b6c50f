using System.Collections.Concurrent;
using System.Reflection;

namespace Chairiot.Engine.UI;

/// <summary>Which pointer hooks a component type overrides, so routing can tell a handler from a bystander.</summary>
internal sealed class PointerHandlers
{
    private static readonly ConcurrentDictionary<Type, PointerHandlers> Cache = new();

    private PointerHandlers(Type type)
    {
        Press = Overrides(type, nameof(Component.OnPointerPress));
        Drag = Overrides(type, nameof(Component.OnPointerDrag));
        Release = Overrides(type, nameof(Component.OnPointerRelease));
    }

    public bool Press { get; }

    public bool Drag { get; }

    public bool Release { get; }

    public bool Any => Press || Drag || Release;

    public static PointerHandlers Of(Type type) => Cache.GetOrAdd(type, t => new PointerHandlers(t));

    public bool Handles(PointerAction action) => action switch
    {
        PointerAction.Press => Press,
        PointerAction.Move => Drag,
        _ => Release,
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(PointerEvent)]);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
