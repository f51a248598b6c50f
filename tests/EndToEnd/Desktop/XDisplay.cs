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
            // The server picks a free display number itself and writes it once it takes connections, so
            // test runs side by side never share or race for a number.
            var server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {ScreenWidth}x{ScreenHeight}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out var n))
            {
                _server = server;
                Name = $":{n}";
            }
            else
            {
                Stop(server);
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
