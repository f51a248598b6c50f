using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Chairiot.Benchmarks.Race;

namespace Chairiot.Benchmarks.Idle;

/// <summary>
/// An idle screen's processor cost: the real program standing on its title, and beside it the floor, a
/// bare Raylib loop drawing at the same 60 Hz in a window of the same size, each in its own virtual X
/// display (Xvfb, software GL). Each process settles for 5 s and is then measured for 20 s as process
/// processor time (user and system, all threads). The figures are in the "CPU s in 20 s" column; the
/// times BenchmarkDotNet prints are only how long each measurement took. Needs Xvfb and a Release build
/// of src/Chairiot.
/// </summary>
[Config(typeof(Settings))]
public partial class IdleCpuBenchmark
{
    private const int Rate = 60;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    private string _game = null!;
    private string _data = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var repo = Directory.GetParent(ContentRoot.Find())!.FullName;
        _game = Path.Combine(repo, "src", "Chairiot", "bin", "Release", "net10.0", "Chairiot");
        if (!File.Exists(_game))
        {
            throw new FileNotFoundException("Build the program first: dotnet build -c Release src/Chairiot", _game);
        }

        _data = Directory.CreateTempSubdirectory("chairiot-idle-bench-").FullName;
        Directory.CreateDirectory(Path.GetDirectoryName(IdleCpuColumn.ResultFile("x"))!);
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public double IdleTitle() => Measure(nameof(IdleTitle), display => Start(display, _game));

    [Benchmark]
    public double BareRaylibLoop()
    {
        var (width, height) = GameWindowSize();
        var self = Environment.ProcessPath!;
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            args.Add(typeof(IdleCpuBenchmark).Assembly.Location);
        }

        args.AddRange([Idle.BareRaylibLoop.Switch, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), Rate.ToString(CultureInfo.InvariantCulture)]);
        return Measure(nameof(BareRaylibLoop), display => Start(display, self, [.. args]));
    }

    private static double ProcessorSeconds(int pid)
    {
        // Fields 14 and 15 of /proc/PID/stat: user and system time of every thread, in clock ticks.
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100d;
    }

    [GeneratedRegex(@"Window open at (\d+) x (\d+) pixels")]
    private static partial Regex WindowLine();

    private static double Measure(string name, Func<string, Process> start)
    {
        using var xvfb = VirtualDisplay.Start();
        using var process = start(xvfb.Display);
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        try
        {
            Thread.Sleep(Settle);
            var before = ProcessorSeconds(process.Id);
            Thread.Sleep(Measured);
            var used = ProcessorSeconds(process.Id) - before;
            File.WriteAllText(IdleCpuColumn.ResultFile(name), used.ToString("F2", CultureInfo.InvariantCulture));
            return used;
        }
        finally
        {
            Stop(process);
        }
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!process.WaitForExit(10_000))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The size the program's window takes in the virtual display, from its own start-up line.</summary>
    private (int Width, int Height) GameWindowSize()
    {
        using var xvfb = VirtualDisplay.Start();
        using var process = Start(xvfb.Display, _game, "--frames", "30");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = WindowLine().Match(output);
        return match.Success
            ? (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("The program did not say its window size:\n" + output);
    }

    private Process Start(string display, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = _data;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new IdleCpuColumn());
        }
    }
}
