using System.Text.Json;
using Chairiot.Engine.Content.Reading;

namespace Chairiot.Engine.Content;

/// <summary>
/// Loads template files, "&lt;path&gt;.json" holding one object tree, as detached template originals that
/// run no hooks; game code copies them with <see cref="ObjectRegistry.Copy(SceneObject, Transform?)"/>.
/// </summary>
public sealed class TemplateLoader : IResourceLoader
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, SceneObject> _templates = [];

    public TemplateLoader(EngineHost host) => _host = host;

    public Type ResourceType => typeof(SceneObject);

    public object? Load(string path, ResourceStore store)
    {
        // Known before its fields are set, so a template that refers to itself gets itself back.
        if (_templates.TryGetValue(path, out var known))
        {
            return known;
        }

        var file = store.FindFile(path, ".json");
        if (file is null)
        {
            return null;
        }

        var shownAs = path + ".json";
        using var document = ContentJson.Parse(File.ReadAllBytes(file), shownAs);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(shownAs, JsonPlace.Top.ToString(), "a template file holds one object");
        }

        var report = new ContentReport(shownAs);
        try
        {
            var spec = ObjectFileReader.ReadObject(document.RootElement, JsonPlace.Top, report, PathNames.LastSegment(path))!;
            var builder = new ObjectTreeBuilder(_host, report);
            var template = builder.CreateTemplate(spec);
            _templates[path] = template;
            builder.ApplyFields();
            return template;
        }
        finally
        {
            // Needed only while its own fields are read; from then on the resource store holds it, as long as a scene uses it.
            _templates.Remove(path);
            report.FlushTo(_host.Log);
        }
    }
}
