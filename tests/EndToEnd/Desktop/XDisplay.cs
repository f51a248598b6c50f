using System.Diagnostics;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>
/// An X display for the tests: a virtual one started here (so tests never pop up on a developer's screen),
/// or the session's own display when no virtual server is installed.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    public XDisplay()
    {
        if (Tools.Has("Xvfb"))
        {
            for (var number = 90; number < 190 && Name is null; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    continue;
                }

                var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {ScreenWidth}x{ScreenHeight}x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                server.BeginErrorReadLine();
                server.BeginOutputReadLine();
                if (WaitForSocket(number, server))
                {
                    _server = server;
                    Name = $":{number}";
                }
                else
                {
                    Stop(server);
                }
            }
        }

        Name ??= Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own ? own : null;
    }

    public const int ScreenWidth = 1280;

    public const int ScreenHeight = 1024;

    /// <summary>The display's name for DISPLAY, or none when no X server can be had.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    private static bool WaitForSocket(int number, Process server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !server.HasExited)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
