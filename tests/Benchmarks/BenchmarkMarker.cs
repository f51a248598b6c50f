namespace Chairiot.Benchmarks;

/// <summary>Names this assembly for the benchmark switcher.</summary>
internal static class BenchmarkMarker
{
}
