namespace Chairiot.Engine.Routines;

/// <summary>Something a routine can yield to pause until it is over.</summary>
public interface IRoutineWait
{
    /// <summary>Called when the routine starts waiting on it.</summary>
    void Begin(GameTime time);

    bool KeepWaiting(GameTime time);
}
