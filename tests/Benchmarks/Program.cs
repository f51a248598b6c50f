using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Chairiot.Benchmarks.BenchmarkMarker).Assembly).Run(args);
