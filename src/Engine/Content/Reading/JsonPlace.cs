/*
 * Forms an immutable chain in which each place points to its parent, so going one step deeper
 * costs one small object and many places can share a parent. ToString walks up the chain to Top
 * and joins the steps.
 */
namespace Chairiot.Engine.Content.Reading;

/// <summary>A place in a JSON file, such as "objects[2].components[0].fields.jumpForce"; only turned into text when a problem is reported.</summary>
internal sealed class JsonPlace
{
    private readonly JsonPlace? _parent;
    private readonly string? _name;
    private readonly int _index;

    private JsonPlace(JsonPlace? parent, string? name, int index)
    {
        _parent = parent;
        _name = name;
        _index = index;
    }

    public static JsonPlace Top { get; } = new(null, null, -1);

    public JsonPlace Field(string name) => new(this, name, -1);

    public JsonPlace Item(int index) => new(this, null, index);

    public override string ToString()
    {
        if (_parent is null)
        {
            return "the top level";
        }

        // Top adds no text to longer paths, so Top.Field("objects").Item(2) gives "objects[2]"
        // with no leading dot.
        var parent = _parent._parent is null ? string.Empty : _parent.ToString();
        return _name is not null
            ? (parent.Length == 0 ? _name : parent + "." + _name)
            : parent + "[" + _index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
