using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Chairiot.Benchmarks.Race;

/// <summary>
/// A short job for measurements that start a fresh race before every iteration: one run of each
/// iteration, and code compiled fully optimised from the start. With tiered compilation the code of many
/// short host lifetimes reaches its optimised form late and at a different moment in each run (with
/// tiered PGO it stays in the slow instrumented tier for thousands of frames), so the figure would say
/// more about the JIT than about the race. The framework's precompiled code is left out as well: with
/// tiering off it would never be replaced by the optimised code a game reaches within seconds, and some
/// of it (the matrix inverse, say) runs several times slower.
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
        .WithEnvironmentVariable("DOTNET_TieredCompilation", "0")
        .WithEnvironmentVariable("DOTNET_ReadyToRun", "0"));
}
