using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Power;

/// <summary>Tells Windows that the display is in use, as a video player does, for as long as the hold lasts.</summary>
internal sealed unsafe class WindowsExecutionState : IDisplayWakeLock
{
    private const uint Continuous = 0x80000000;
    private const uint DisplayRequired = 0x00000002;

    private readonly nint _library;
    private readonly delegate* unmanaged<uint, uint> _setState;

    private WindowsExecutionState(nint library, nint setState)
    {
        _library = library;
        _setState = (delegate* unmanaged<uint, uint>)setState;
    }

    public static WindowsExecutionState? Open()
    {
        if (!NativeLibrary.TryLoad("kernel32.dll", out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "SetThreadExecutionState", out var setState))
        {
            NativeLibrary.Free(library);
            return null;
        }

        return new WindowsExecutionState(library, setState);
    }

    // The state belongs to the calling thread, which is always the window's.
    public bool Hold(bool awake) => _setState(awake ? Continuous | DisplayRequired : Continuous) != 0;

    public void Renew(TimeSpan now)
    {
    }

    public void Dispose()
    {
        _setState(Continuous);
        NativeLibrary.Free(_library);
    }
}
