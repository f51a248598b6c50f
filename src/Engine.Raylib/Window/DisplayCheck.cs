using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Window;

/// <summary>
/// Asks, before anything starts, whether a window can be opened at all. The window library does not fail
/// gracefully without a display: it ends the process, so the question is put to the display server first.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>What stands in the way of a window, in a few words, or none when a display can be reached.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop; only X11 systems can be without one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display is set (DISPLAY is empty)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return "the X11 client library (libX11.so.6) is incomplete";
            }

            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                return $"the display {name} could not be reached";
            }

            ((delegate* unmanaged<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
