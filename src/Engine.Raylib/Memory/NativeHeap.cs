using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Memory;

/// <summary>
/// Settings of the C library's memory allocator on Linux, made before the window opens. The software GL
/// driver draws on many threads, and each would get an allocator arena of its own that keeps what it
/// once held; and freed blocks the size of a texture would stay with the process after the allocator's
/// default raises its limit for giving memory back. Two arenas and a fixed limit keep the process's
/// memory close to what it uses. Elsewhere, or where the call is missing, nothing changes.
/// </summary>
public static partial class NativeHeap
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(ArenaMax, 2);
            _ = SetOption(MmapThreshold, 128 * 1024);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such settings; its defaults stay.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
