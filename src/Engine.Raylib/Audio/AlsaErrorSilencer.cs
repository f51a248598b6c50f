using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Audio;

/// <summary>
/// On Linux without a sound card the ALSA library prints a dozen lines of its own to standard error
/// while the device is probed; the game already logs the outcome in one line, so those are dropped.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
            _installed = true;
        }
    }

    // ALSA's handler is variadic; the extra arguments are never read, which every Linux calling convention allows.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
