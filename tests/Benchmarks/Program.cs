using BenchmarkDotNet.Running;
using Chairiot.Benchmarks.Idle;

if (args.Length > 0 && args[0] == BareRaylibLoop.Switch)
{
    return BareRaylibLoop.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Chairiot.Benchmarks.BenchmarkMarker).Assembly).Run(args);
return 0;
