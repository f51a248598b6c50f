using Chairiot.Engine.Content;

namespace Chairiot.Engine.UI;

/// <summary>A control that calls its click listeners when it is pressed and released while interactable.</summary>
public sealed class Button : UiControl
{
    public ListenerList onClick = new();

    protected internal override void OnCreated()
    {
        base.OnCreated();
        onClick.Log = Log;
    }

    protected override void OnClicked(PointerEvent pointer) => onClick.Invoke();
}
