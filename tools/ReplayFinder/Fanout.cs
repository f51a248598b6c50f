using System.Diagnostics;

namespace ReplayFinder;

/// <summary>Runs this tool once per stage in child processes, as many at once as there are cores, passing their output on line by line.</summary>
public static class Fanout
{
    /// <summary>Returns the number of children that failed.</summary>
    public static int Run(string[] command, List<string> stages, Action<string> line)
    {
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(line);
        var failed = 0;
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the tool's own path is unknown");
        var dll = typeof(Fanout).Assembly.Location;
        var viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        Parallel.ForEach(stages, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, stage =>
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (viaHost)
            {
                start.ArgumentList.Add(dll);
            }

            foreach (var arg in command)
            {
                start.ArgumentList.Add(arg);
            }

            start.ArgumentList.Add(stage);
            using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + self);
            while (child.StandardOutput.ReadLine() is { } text)
            {
                line(text);
            }

            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                Interlocked.Increment(ref failed);
            }
        });
        return failed;
    }
}
