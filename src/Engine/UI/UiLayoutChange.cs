namespace Chairiot.Engine.UI;

/// <summary>Stores a UI setting and, when it really changed, tells the host's UI that its layout and pointer targets must be worked out again.</summary>
internal static class UiLayoutChange
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;

        // Settings may be given before the component joins an object; it is laid out when it joins.
        if (owner.SceneObject is { } obj)
        {
            obj.Host.Ui.OnLayoutChanged();
        }
    }
}
