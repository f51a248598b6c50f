/*
 * For each Folder value, Setup finds the repository root, then reads that folder's wav files into
 * memory. DecodeFolder decodes them all in one call, so disk access stays out of the measured
 * time. Its result covers a whole folder, not one clip.
 */
using BenchmarkDotNet.Attributes;
using Chairiot.Engine.Audio;

namespace Chairiot.Benchmarks;

/// <summary>Decoding the shipped clips of one sound folder from bytes already read, as the sound scene's load does for every clip it lists.</summary>
[MemoryDiagnoser]
public class SoundClipDecodeBenchmark
{
    private (string Name, byte[] Bytes)[] _files = [];

    [Params("BGM", "Jingle", "SE")]
    public string Folder { get; set; } = "SE";

    [GlobalSetup]
    public void Setup()
    {
        // Climbs from the binaries until a folder holds the solution file; past the drive root dir
        // becomes null and the path below throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Chairiot.sln")))
        {
            dir = dir.Parent;
        }

        var folder = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Chairiot.sln was not found above the benchmark."), "content", "Sounds", Folder);
        _files = [.. Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal).Select(f => (Path.GetFileNameWithoutExtension(f), File.ReadAllBytes(f)))];
        if (_files.Length == 0)
        {
            throw new InvalidOperationException($"No clips in {folder}.");
        }
    }

    [Benchmark]
    public float DecodeFolder()
    {
        // Returning the sum keeps the decoding from being optimised away as unused.
        var seconds = 0f;
        foreach (var (name, bytes) in _files)
        {
            seconds += WavDecoder.Decode(bytes, name).Length;
        }

        return seconds;
    }
}
