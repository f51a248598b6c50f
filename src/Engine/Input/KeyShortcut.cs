using Chairiot.Engine.Content;

namespace Chairiot.Engine;

/// <summary>Calls its listeners in the frame its key goes down, as a keyboard shortcut for a button's action.</summary>
[RunsWhilePaused]
public sealed class KeyShortcut : Component
{
    public Key key = Key.Space;

    public ListenerList onPressed = new();

    protected internal override void OnCreated() => onPressed.Log = Log;

    protected internal override void OnFrame()
    {
        if (Input.WasKeyPressed(key))
        {
            onPressed.Invoke();
        }
    }
}
