using System.Globalization;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Finds the objects of one file by path: names from a top-level object down, such as "Canvas/Panel/Button".
/// "Name[2]" picks the third of several siblings with the same name.
/// </summary>
internal sealed class ObjectLookup
{
    private readonly List<SceneObject> _roots;

    public ObjectLookup(List<SceneObject> roots) => _roots = roots;

    public SceneObject? Find(string path)
    {
        IEnumerable<SceneObject> level = _roots;
        SceneObject? current = null;
        foreach (var segment in path.Split('/'))
        {
            var (name, index) = Split(segment);
            current = level.Where(o => o.Name == name).Skip(index).FirstOrDefault();
            if (current is null)
            {
                return null;
            }

            level = current.Transform.Children.Select(c => c.SceneObject);
        }

        return current;
    }

    private static (string Name, int Index) Split(string segment)
    {
        var open = segment.LastIndexOf('[');
        if (open > 0 && segment.EndsWith(']') &&
            int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return (segment[..open], index);
        }

        return (segment, 0);
    }
}
