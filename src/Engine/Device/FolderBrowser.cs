using System.Diagnostics;
using System.ComponentModel;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine;

/// <summary>Opens a folder in the desktop's file manager.</summary>
public static class FolderBrowser
{
    /// <summary>Shows the folder; a desktop without a file manager gets a log line naming the folder instead.</summary>
    public static bool Open(string folder, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

        // The folder is passed as one argument, never through a shell, so no name in it is run.
        var start = new ProcessStartInfo(program) { UseShellExecute = false, ArgumentList = { folder } };
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.LogWarning("The folder {Folder} could not be opened ({Reason}); open it by hand", folder, e.Message);
            return false;
        }
    }
}
