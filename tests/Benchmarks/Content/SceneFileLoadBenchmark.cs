/*
 * Setup writes a generated scene file into a temporary folder, starts a host on that folder and
 * loads the scene once as a check. The measured method loads the same scene again by name, so each
 * call replaces the objects of the one before. SceneText and Component build the JSON by hand, and
 * Cleanup removes the folder.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using Microsoft.Extensions.Logging;

namespace Chairiot.Benchmarks;

/// <summary>Reading, parsing and building a scene file of 300 objects (30 roots of 9 children each), replacing the previous copy.</summary>
[MemoryDiagnoser]
public class SceneFileLoadBenchmark
{
    private string _root = string.Empty;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run its own folder, so Cleanup's recursive delete cannot hit another
        // run's files.
        _root = Path.Combine(Path.GetTempPath(), "chairiot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        File.WriteAllText(Path.Combine(_root, "Scenes", "Bench.json"), SceneText(roots: 30, children: 9));
        _host = new HeadlessHost(_root);

        // A file with errors would measure the error path instead of a real load.
        if (!_host.Engine.Scenes.LoadScene("Bench") || _host.Log.At(LogLevel.Error).Any())
        {
            throw new InvalidOperationException("The benchmark scene does not load cleanly: " + _host.Log.At(LogLevel.Error).FirstOrDefault()?.Message);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public bool LoadThreeHundredObjects() => _host.Engine.Scenes.LoadScene("Bench");

    private static string SceneText(int roots, int children)
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        for (var r = 0; r < roots; r++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"Root{r}\", \"position\": [{r}, 0, 0], {Component(r, $"Root{r}/Child0")}, \"children\": [\n");
            for (var c = 0; c < children; c++)
            {
                // The next root, wrapping at the end: with 30 roots, children of Root0 point to
                // Root1, which stands later in the file, and those of Root29 point back to Root0.
                var partner = $"Root{(r + 1) % roots}";
                text.Append(CultureInfo.InvariantCulture, $"  {{ \"name\": \"Child{c}\", \"position\": [0, {c}], \"rotation\": [0, 0, {c * 10}], {Component(c, partner)} }}{(c < children - 1 ? "," : string.Empty)}\n");
            }

            text.Append(r < roots - 1 ? "] },\n" : "] }\n");
        }

        return text.Append("] }").ToString();
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in speed: i = 3 gives 1.5, where a comma culture
    /// would write 1,5 and break the JSON.
    /// </summary>
    private static string Component(int i, string partner) => string.Create(
        CultureInfo.InvariantCulture,
        $"\"components\": [ {{ \"type\": \"BenchMover\", \"fields\": {{ \"speed\": {i * 0.5}, \"lane\": {i}, \"offset\": [1, 2, 3], \"tint\": \"#FF8800\", \"steps\": [0.1, 0.2, 0.3], \"partner\": {{ \"ref\": \"{partner}\" }} }} }} ]");
}
