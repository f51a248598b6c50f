using System.Runtime.InteropServices;
using System.Text;

namespace Chairiot.Engine;

/// <summary>Flushes a folder's entry list to disk on Unix, which .NET offers no call for.</summary>
internal static class UnixDirectory
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: a system without these calls keeps the rename in its cache, as it would without the flush.</summary>
    public static void Flush(string directory)
    {
        try
        {
            var descriptor = Open(Encoding.UTF8.GetBytes(directory + "\0"), ReadOnly);
            if (descriptor < 0)
            {
                return;
            }

            _ = Sync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // See above.
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // Plain C calls with blittable arguments into the C library.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
#pragma warning restore SYSLIB1054, CA5392
}
