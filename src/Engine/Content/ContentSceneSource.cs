/*
 * Maps a scene name to a JSON file under "Scenes/" and parses it into a plan that creates the
 * objects later. Contains and Prepare both go through FileOf, so they accept the same names.
 */
using Chairiot.Engine.Content.Reading;
using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Content;

/// <summary>Scenes from the content folder's scene files, "Scenes/&lt;Name&gt;.json".</summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly string _contentRoot;

    public ContentSceneSource(string contentRoot) => _contentRoot = contentRoot;

    public bool Contains(string name) => FileOf(name) is { } file && File.Exists(file);

    /// <summary>Reads and parses the file and resolves its component types; no live object is touched.</summary>
    public IScenePlan Prepare(string name, Action<float> reportProgress)
    {
        // Only an unusable name ends here; a valid name without a file fails in the read below.
        var file = FileOf(name) ?? throw new ContentException($"'{name}' is not a scene name inside the content folder");
        var shownAs = "Scenes/" + name + ".json";
        var bytes = File.ReadAllBytes(file);
        reportProgress(0.3f);
        var document = ContentJson.Parse(bytes, shownAs);
        reportProgress(0.6f);
        var report = new ContentReport(shownAs);
        var roots = ObjectFileReader.ReadScene(document.RootElement, report);
        reportProgress(1f);
        // The plan takes ownership of the document and disposes it after building.
        return new ContentScenePlan(document, roots, report);
    }

    private string? FileOf(string name) => ContentPath.FileFor(_contentRoot, "Scenes/" + name, ".json");
}
