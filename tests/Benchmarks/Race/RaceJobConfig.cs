using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// A short job for measurements that start a fresh race before every iteration: one run of each
/// iteration, and tiered PGO off, since with it the code of many short host lifetimes stays in the
/// slow instrumented tier for thousands of frames and the figure would say more about the JIT than
/// about the race.
/// </summary>
public sealed class RaceJobConfig : ManualConfig
{
    public RaceJobConfig() => AddJob(Job.Default
        .WithStrategy(RunStrategy.Monitoring)
        .WithLaunchCount(1)
        .WithWarmupCount(12)
        .WithIterationCount(24)
        .WithInvocationCount(1)
        .WithUnrollFactor(1)
        .WithEnvironmentVariable("DOTNET_TieredPGO", "0"));
}
