using StageGen.Json;

namespace StageGen.Building;

/// <summary>Reads the gimmick templates of the content folder, once each; every placement gets its own copy.</summary>
public static class GimmickTemplates
{
    private static readonly Dictionary<string, JObject> _read = [];

    public static JObject Read(string kind)
    {
        if (!_read.TryGetValue(kind, out var template))
        {
            var file = System.IO.Path.Combine(ContentGen.ContentPaths.Root, "Templates", "Gimmicks", kind + ".json");
            _read[kind] = template = (JObject)JsonText.Parse(File.ReadAllText(file));
        }

        return (JObject)template.Clone();
    }
}
