using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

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
public class IdleCpuBenchmark
{
    private const string Results = "chairiot-idle-cpu";
    private const int Rate = 60;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    private DesktopProgram _program = null!;

    [GlobalSetup]
    public void SetUp() => _program = new DesktopProgram();

    [GlobalCleanup]
    public void CleanUp() => _program.Dispose();

    [Benchmark]
    public double IdleTitle() => Measure(nameof(IdleTitle), display => _program.StartGame(display));

    [Benchmark]
    public double BareRaylibLoop() => Measure(nameof(BareRaylibLoop), display => _program.StartBareLoop(display, Rate));

    private static double ProcessorSeconds(int pid)
    {
        // Fields 14 and 15 of /proc/PID/stat: user and system time of every thread, in clock ticks.
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100d;
    }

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
            File.WriteAllText(MeasuredValueColumn.ResultFile(Results, name), used.ToString("F2", CultureInfo.InvariantCulture));
            return used;
        }
        finally
        {
            DesktopProgram.Stop(process);
        }
    }

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new MeasuredValueColumn(Results, "CPU s in 20 s", "Processor time (user and system, all threads) of the measured process over 20 s of standing still"));
        }
    }
}
