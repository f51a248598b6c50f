using System.Diagnostics;
using System.Globalization;
using Chairiot.Engine;
using GameScene;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// Plays the same stretch of the shipped stage 1-1 replay over and over, each time in a fresh race, for a
/// sampling profiler to attach to: the measured frames are the only race frames that are timed, so a
/// profile filtered to <see cref="RaceSegment.RunFrames"/> shows where a real race frame spends its time.
/// Prints the median and fastest per-frame time over the repetitions. With <see cref="SolverSwitch"/> each
/// repetition also times the bare solver over the same stretch right after the race (as
/// <see cref="RaceBenchmark.SolverOnly"/> does), and the median of the paired ratios is printed: on a machine
/// whose speed drifts, each race is compared with a solver run taken moments later.
/// </summary>
internal static class RaceProfileLoop
{
    public const string Switch = "--race-profile";

    /// <summary>After the other arguments: time the bare solver beside each race.</summary>
    public const string SolverSwitch = "--with-solver";

    /// <summary>Arguments: the race step to start measuring after, frames measured, repetitions.</summary>
    public static int Run(string[] args)
    {
        var fromStep = int.Parse(args[1], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        var repetitions = int.Parse(args[3], CultureInfo.InvariantCulture);
        var withSolver = args.Length > 4 && args[4] == SolverSwitch;
        if (Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0" || Environment.GetEnvironmentVariable("DOTNET_ReadyToRun") != "0")
        {
            // Tiered code reaches its optimised form late and at a different moment for the race and for the
            // solver, so the figures would say more about the JIT than about the frame (as RaceJobConfig explains).
            Console.WriteLine("note: run with DOTNET_TieredCompilation=0 DOTNET_ReadyToRun=0, as RaceBenchmark does; with tiered code the figures below are not comparable");
        }

        var content = ContentRoot.Find();
        var data = Directory.CreateTempSubdirectory("chairiot-race-profile-").FullName;
        try
        {
            RaceReplay replay;
            using (var loader = new HeadlessHost(contentRoot: content, persistentDataPath: data))
            {
                replay = loader.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))
                    ?? throw new InvalidOperationException("stage 1-1 ships no replay");
            }

            var perFrame = new double[repetitions];
            var solverPerStep = new double[repetitions];
            var ratios = new double[repetitions];
            for (var i = 0; i < repetitions; i++)
            {
                using (var host = new HeadlessHost(contentRoot: content, persistentDataPath: data))
                {
                    var segment = RaceSegment.Start(host, replay, fromStep);
                    var start = Stopwatch.GetTimestamp();
                    segment.RunFrames(frames);
                    perFrame[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
                }

                if (withSolver)
                {
                    var velocities = RaceSegment.RecordCharacterVelocities(new HeadlessHost(contentRoot: content, persistentDataPath: data), replay, fromStep, frames);
                    using var host = new HeadlessHost(contentRoot: content, persistentDataPath: data);
                    var segment = RaceSegment.Start(host, replay, fromStep, velocities);
                    var start = Stopwatch.GetTimestamp();
                    segment.RunSolverOnly(frames);
                    solverPerStep[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
                    ratios[i] = perFrame[i] / solverPerStep[i];
                }
            }

            Array.Sort(perFrame);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"race frame: median {perFrame[repetitions / 2]:F3} us, fastest {perFrame[0]:F3} us over {repetitions} runs of {frames} frames from step {fromStep}"));
            if (withSolver)
            {
                Array.Sort(solverPerStep);
                Array.Sort(ratios);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare solver: median {solverPerStep[repetitions / 2]:F3} us, fastest {solverPerStep[0]:F3} us; race over solver, median of the paired runs: {ratios[repetitions / 2]:F2} (quartiles {ratios[repetitions / 4]:F2} to {ratios[3 * repetitions / 4]:F2})"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
