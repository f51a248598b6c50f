/*
 * Runs a standalone loop when the first argument is its switch; otherwise the arguments go to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Chairiot.Benchmarks.Idle;
using Chairiot.Benchmarks.Race;

if (args.Length > 0 && args[0] == BareRaylibLoop.Switch)
{
    return BareRaylibLoop.Run(args);
}

if (args.Length > 0 && args[0] == RaceProfileLoop.Switch)
{
    return RaceProfileLoop.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Chairiot.Benchmarks.BenchmarkMarker).Assembly).Run(args);
return 0;
