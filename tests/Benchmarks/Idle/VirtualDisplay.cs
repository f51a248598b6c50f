/*
 * Runs an Xvfb server for as long as one object lives. Start launches the process, waits for the
 * display number and hands both to the instance, which then owns the process until Dispose.
 */
using System.Diagnostics;
using System.Globalization;

namespace Chairiot.Benchmarks.Idle;

/// <summary>A virtual X display of 1280 x 1024 pixels (Xvfb) for one measurement, closed on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb on a free display number, which it reports itself.</summary>
    public static VirtualDisplay Start()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks the number and writes it to descriptor 1, its
        // standard output, which is why that is redirected.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // Error output is read and dropped, since a full pipe would block the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Blocks until a line arrives; if the server exits first the result is null, which fails
        // the parse below.
        var number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var display))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display");
        }

        return new VirtualDisplay(server, ":" + display.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
