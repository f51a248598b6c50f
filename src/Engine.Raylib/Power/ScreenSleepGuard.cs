using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Raylib.Power;

/// <summary>
/// Follows the device's screen-sleep setting: while the game asks that the screen never sleep (during a
/// race), the desktop's display is kept awake; otherwise the desktop's own power settings decide.
/// </summary>
public sealed class ScreenSleepGuard : IDisposable
{
    private readonly ILogger _log;
    private IDisplayWakeLock? _lock;
    private bool _opened;
    private bool _held;

    public ScreenSleepGuard(ILogger log) => _log = log;

    /// <summary>Called once a frame with the setting and the time since the window opened.</summary>
    public void Apply(ScreenSleep setting, TimeSpan now)
    {
        var awake = setting == ScreenSleep.NeverSleep;
        if (awake != _held)
        {
            _held = awake;
            Switch(awake);
        }

        if (_held)
        {
            _lock?.Renew(now);
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void Switch(bool awake)
    {
        if (!_opened)
        {
            _opened = true;
            _lock = OpenForThisSystem();
            if (_lock is null)
            {
                _log.LogInformation("This desktop offers no way to keep the display awake; its own power settings decide when it sleeps");
            }
        }

        if (_lock is null)
        {
            return;
        }

        if (!_lock.Hold(awake))
        {
            _log.LogWarning("The system refused to keep the display awake");
            return;
        }

        _log.LogInformation(awake ? "The display is kept awake" : "The display sleeps by the system's settings again");
    }

    private static IDisplayWakeLock? OpenForThisSystem()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsExecutionState.Open();
        }

        if (OperatingSystem.IsMacOS())
        {
            return MacPowerAssertion.Open();
        }

        return OperatingSystem.IsLinux() ? X11ScreenSaverReset.Open() : null;
    }
}
