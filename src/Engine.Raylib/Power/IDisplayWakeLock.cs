namespace Chairiot.Engine.Raylib.Power;

/// <summary>One desktop's way of keeping the display from dimming and sleeping while the game asks for it.</summary>
internal interface IDisplayWakeLock : IDisposable
{
    /// <summary>Starts or ends keeping the display awake; false when the system refused.</summary>
    bool Hold(bool awake);

    /// <summary>Called every frame while held, for systems that must be reminded.</summary>
    void Renew(TimeSpan now);
}
