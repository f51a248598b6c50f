using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Chairiot.Benchmarks.Idle;

namespace Chairiot.Benchmarks.Memory;

/// <summary>
/// A long session's peak memory: the real program's tour (the title and its panels, every menu and fifteen
/// races on different stages, through the game's own scene changes) as the peak its closing log line gives,
/// and beside it the floor, a bare Raylib loop in a window of the same size, as its peak after 30 s; each
/// in its own virtual X display (Xvfb, software GL, where every texture is also in process memory). The
/// figures are in the "peak MB" column; the times BenchmarkDotNet prints are only how long each took.
/// Needs Xvfb and a Release build of src/Chairiot.
/// </summary>
[Config(typeof(Settings))]
public partial class TourMemoryBenchmark
{
    private const string Results = "chairiot-tour-memory";
    private static readonly TimeSpan FloorRun = TimeSpan.FromSeconds(30);

    private DesktopProgram _program = null!;

    [GlobalSetup]
    public void SetUp() => _program = new DesktopProgram();

    [GlobalCleanup]
    public void CleanUp() => _program.Dispose();

    [Benchmark]
    public double Tour()
    {
        using var xvfb = VirtualDisplay.Start();
        using var process = _program.StartGame(xvfb.Display, "--tour");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = PeakLine().Match(output);
        return match.Success
            ? Keep(nameof(Tour), double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("The tour did not give its peak memory:\n" + output);
    }

    [Benchmark]
    public double BareRaylibLoop()
    {
        using var xvfb = VirtualDisplay.Start();
        using var process = _program.StartBareLoop(xvfb.Display, 60);
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        try
        {
            Thread.Sleep(FloorRun);
            return Keep(nameof(BareRaylibLoop), PeakMegabytes(process.Id));
        }
        finally
        {
            DesktopProgram.Stop(process);
        }
    }

    /// <summary>VmHWM of /proc/PID/status, the peak resident memory, as the program's own log line counts it.</summary>
    private static double PeakMegabytes(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024d;
    }

    private static double Keep(string name, double megabytes)
    {
        File.WriteAllText(MeasuredValueColumn.ResultFile(Results, name), megabytes.ToString("F0", CultureInfo.InvariantCulture));
        return megabytes;
    }

    [GeneratedRegex(@"peak memory (\d+) MB")]
    private static partial Regex PeakLine();

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new MeasuredValueColumn(Results, "peak MB", "Peak resident memory of the measured process (VmHWM), in MiB"));
        }
    }
}
