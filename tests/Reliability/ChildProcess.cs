using System.Diagnostics;

namespace Chairiot.Reliability;

/// <summary>Starts this program again as a child in another mode, with its protocol lines collected as they come.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (ProtocolLine.TryRead(e.Data, out var text))
            {
                lock (_lines)
                {
                    _lines.Add(text);
                    Monitor.PulseAll(_lines);
                }
            }
        };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Runs this program with <paramref name="arguments"/>, through <paramref name="wrapper"/> (such as unshare) when given.</summary>
    public static ChildProcess Start(IReadOnlyList<string> arguments, IReadOnlyList<string>? wrapper = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var command = new List<string>(wrapper ?? []) { DotnetHost(), typeof(ChildProcess).Assembly.Location };
        command.AddRange(arguments);
        start.FileName = command[0];
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        return new ChildProcess(Process.Start(start) ?? throw new InvalidOperationException("The child process did not start."));
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Waits for a protocol line that satisfies <paramref name="match"/>, or for the child to end.</summary>
    public string? WaitFor(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_lines)
        {
            while (true)
            {
                var found = _lines.Find(l => match(l));
                var left = deadline - DateTime.UtcNow;
                if (found is not null || left <= TimeSpan.Zero || _process.HasExited)
                {
                    return found ?? _lines.Find(l => match(l));
                }

                Monitor.Wait(_lines, TimeSpan.FromMilliseconds(Math.Min(50, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>Kills the child at once, as the system does with kill -9, and waits until it is gone.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }

        _process.WaitForExit();
    }

    /// <summary>Waits for the child to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException("The child process did not end in time.");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose() => _process.Dispose();

    // The SDK names the dotnet it runs under; a plain run falls back to the one on the path.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
