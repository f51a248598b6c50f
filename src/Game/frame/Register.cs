using Chairiot.Engine;
using Chairiot.Engine.Content;

namespace Common.RegisterObject;

/// <summary>Fires its scene-data listeners once when its object is created, e.g. to hand scene objects to a shared asset.</summary>
public sealed class Register : Component
{
    public ListenerList onCreated = new();

    protected override void OnCreated()
    {
        onCreated.Log = Log;
        onCreated.Invoke();
    }
}
