using System.Reflection;

namespace Chairiot.Engine.UI;

/// <summary>Which pointer hooks a component type overrides, so routing can tell a handler from a bystander; kept with the type's other hooks.</summary>
internal sealed class PointerHandlers
{
    internal PointerHandlers(Type type)
    {
        Press = Overrides(type, nameof(Component.OnPointerPress));
        Drag = Overrides(type, nameof(Component.OnPointerDrag));
        Release = Overrides(type, nameof(Component.OnPointerRelease));
    }

    public bool Press { get; }

    public bool Drag { get; }

    public bool Release { get; }

    public bool Any => Press || Drag || Release;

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
