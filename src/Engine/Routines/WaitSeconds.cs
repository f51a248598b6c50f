namespace Chairiot.Engine.Routines;

/// <summary>Pauses a routine for seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds) : IRoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    public void Begin(GameTime time) => _until = time.TotalTime + Seconds;

    public bool KeepWaiting(GameTime time) => time.TotalTime < _until - 1e-6;
}
