namespace Chairiot.Engine.Routines;

/// <summary>Pauses a routine until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public void Begin(GameTime time)
    {
    }

    public bool KeepWaiting(GameTime time) => !condition();
}
