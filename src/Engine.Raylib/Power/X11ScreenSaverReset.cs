using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Power;

/// <summary>
/// Keeps an X display awake by resetting its idle countdown now and then, as key presses would; the
/// server's screen saver and display power saving both count from that moment.
/// </summary>
internal sealed unsafe class X11ScreenSaverReset : IDisplayWakeLock
{
    // Well inside the shortest screen-saver delay a desktop offers (one minute).
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(20);

    private readonly nint _library;
    private readonly nint _display;
    private readonly delegate* unmanaged<nint, int> _reset;
    private readonly delegate* unmanaged<nint, int> _flush;
    private readonly delegate* unmanaged<nint, int> _close;
    private TimeSpan? _lastReset;

    private X11ScreenSaverReset(nint library, nint display, nint reset, nint flush, nint close)
    {
        _library = library;
        _display = display;
        _reset = (delegate* unmanaged<nint, int>)reset;
        _flush = (delegate* unmanaged<nint, int>)flush;
        _close = (delegate* unmanaged<nint, int>)close;
    }

    /// <summary>A connection of its own to the display the window is on, or none without X (Wayland alone, no libX11).</summary>
    public static X11ScreenSaverReset? Open()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XResetScreenSaver", out var reset)
            || !NativeLibrary.TryGetExport(library, "XFlush", out var flush)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return null;
        }

        // A null name opens the display of $DISPLAY, the one the window was opened on.
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            NativeLibrary.Free(library);
            return null;
        }

        return new X11ScreenSaverReset(library, display, reset, flush, close);
    }

    public bool Hold(bool awake)
    {
        if (awake)
        {
            // The first reminder goes out at once, in the frame the hold starts.
            _lastReset = null;
        }

        return true;
    }

    public void Renew(TimeSpan now)
    {
        if (_lastReset is { } last && now - last < Interval)
        {
            return;
        }

        _reset(_display);
        _flush(_display);
        _lastReset = now;
    }

    public void Dispose()
    {
        _close(_display);
        NativeLibrary.Free(_library);
    }
}
