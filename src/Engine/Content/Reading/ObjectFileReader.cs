/*
 * Turns parsed JSON into a tree of ObjectSpec and ComponentSpec. ReadScene passes the root array
 * to ReadList, which calls ReadObject for each item, and ReadObject calls ReadList again for
 * children, so the recursion follows the nesting of the file. Problems go to the ContentReport
 * instead of being thrown, and reading goes on: a bad value falls back to a default, and an item
 * that cannot be read is left out. Component types are resolved here, but their field values stay
 * as raw JSON in the spec.
 */
using System.Numerics;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Reads the object trees of scene and template files into specs. It touches no live object, so scene
/// files can be read on a worker thread; field values are converted later, when the objects exist.
/// </summary>
internal static class ObjectFileReader
{
    private static readonly string[] ObjectKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>The root objects of a scene file: <c>{"objects": [ ... ]}</c>.</summary>
    public static List<ObjectSpec> ReadScene(JsonElement top, ContentReport report)
    {
        var roots = new List<ObjectSpec>();
        if (top.ValueKind != JsonValueKind.Object)
        {
            report.Problem(JsonPlace.Top, $"expected an object with \"objects\", got {ContentJson.KindOf(top)}");
            return roots;
        }

        foreach (var property in top.EnumerateObject())
        {
            // Other keys are only reported; the "objects" beside them are still read.
            if (property.Name != "objects")
            {
                report.Problem(JsonPlace.Top.Field(property.Name), "unknown key; a scene file holds only \"objects\"");
            }
        }

        // A scene without "objects" is taken as empty and gives no problem.
        if (!top.TryGetProperty("objects", out var objects))
        {
            return roots;
        }

        ReadList(objects, JsonPlace.Top.Field("objects"), report, roots);
        return roots;
    }

    /// <summary>One object and its children; a template file is one such object.</summary>
    public static ObjectSpec? ReadObject(JsonElement element, JsonPlace place, ContentReport report, string defaultName)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            report.Problem(place, $"expected an object, got {ContentJson.KindOf(element)}");
            return null;
        }

        // Name can only be set in the initializer, so it is read ahead of the loop. The default
        // name covers a missing or non-string value, but an empty string is kept as it is.
        var spec = new ObjectSpec { Name = ReadString(element, "name", place, report) ?? defaultName };
        // Without a usable tag, the spec keeps the one it was created with, "Untagged".
        spec.Tag = ReadString(element, "tag", place, report) ?? spec.Tag;
        foreach (var property in element.EnumerateObject())
        {
            var at = place.Field(property.Name);
            switch (property.Name)
            {
                // Both were read above; this case only keeps them from being reported as unknown
                // keys.
                case "name" or "tag":
                    break;
                case "active":
                    spec.Active = ReadBool(property.Value, at, report) ?? true;
                    break;
                case "position":
                    // A vector that cannot be read is reported and leaves the spec's value alone,
                    // which starts as zero for position and rotation and as one for scale.
                    spec.Position = ReadVector(property.Value, at, report) ?? spec.Position;
                    break;
                case "rotation":
                    spec.Rotation = ReadVector(property.Value, at, report) ?? spec.Rotation;
                    break;
                case "scale":
                    // A scale passes 1 for a missing z, where position and rotation use 0, because
                    // a z scale of 0 would flatten the object.
                    spec.Scale = ReadVector(property.Value, at, report, 1f) ?? spec.Scale;
                    break;
                case "components":
                    ReadComponents(property.Value, at, report, spec.Components);
                    break;
                case "children":
                    ReadList(property.Value, at, report, spec.Children);
                    break;
                default:
                    report.Problem(at, $"unknown key; an object has {string.Join(", ", ObjectKeys)}");
                    break;
            }
        }

        return spec;
    }

    /// <summary>
    /// Adds to the caller's list, so the same code fills the scene's roots and an object's
    /// children.
    /// </summary>
    private static void ReadList(JsonElement array, JsonPlace place, ContentReport report, List<ObjectSpec> into)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            report.Problem(place, $"expected an array of objects, got {ContentJson.KindOf(array)}");
            return;
        }

        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (ReadObject(item, place.Item(i), report, "Object") is { } spec)
            {
                into.Add(spec);
            }

            // Rejected items are counted as well, so the index in a reported place is the item's
            // position in the file and not in the result.
            i++;
        }
    }

    private static void ReadComponents(JsonElement array, JsonPlace place, ContentReport report, List<ComponentSpec> into)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            report.Problem(place, $"expected an array of components, got {ContentJson.KindOf(array)}");
            return;
        }

        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (ReadComponent(item, place.Item(i), report) is { } spec)
            {
                into.Add(spec);
            }

            i++;
        }
    }

    private static ComponentSpec? ReadComponent(JsonElement element, JsonPlace place, ContentReport report)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            report.Problem(place, $"expected a component object, got {ContentJson.KindOf(element)}");
            return null;
        }

        // An unknown key is reported but the component is still read.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(ComponentKeys, property.Name) < 0)
            {
                report.Problem(place.Field(property.Name), $"unknown key; a component has {string.Join(", ", ComponentKeys)}");
            }
        }

        var typeName = ReadString(element, "type", place, report);
        // Without a type there is nothing to create, so the component is dropped, and its fields
        // and enabled state are not looked at.
        if (typeName is null)
        {
            report.Problem(place.Field("type"), "a component needs a \"type\"");
            return null;
        }

        // The lookup is given Component as the base type; when it finds nothing, its own problem
        // text is reported at "type".
        var type = TypeDirectory.Find(typeName, typeof(Component), out var problem);
        if (type is null)
        {
            report.Problem(place.Field("type"), problem!);
            return null;
        }

        // Fields stays null when the key is missing or is not an object, and the component is then
        // made with its own defaults.
        JsonElement? fields = null;
        if (element.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind == JsonValueKind.Object)
            {
                // A JsonElement is a view into its JsonDocument, not a copy, so that document must
                // not be disposed until the fields have been applied.
                fields = f;
            }
            else
            {
                report.Problem(place.Field("fields"), $"expected an object of field values, got {ContentJson.KindOf(f)}");
            }
        }

        // A missing or unreadable "enabled" counts as true, so only an explicit false turns the
        // component off.
        var enabled = element.TryGetProperty("enabled", out var e) ? ReadBool(e, place.Field("enabled"), report) ?? true : true;
        return new ComponentSpec { Type = type, Place = place, Enabled = enabled, Fields = fields };
    }

    /// <summary>
    /// Null means either that the key is missing, which is not reported, or that the value is not a
    /// string, which is. A JSON null falls in the second group.
    /// </summary>
    private static string? ReadString(JsonElement element, string key, JsonPlace place, ContentReport report)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        report.Problem(place.Field(key), $"expected a string, got {ContentJson.KindOf(value)}");
        return null;
    }

    /// <summary>
    /// Null means that the value was reported and the caller must choose the default.
    /// </summary>
    private static bool? ReadBool(JsonElement value, JsonPlace place, ContentReport report)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        report.Problem(place, $"expected true or false, got {ContentJson.KindOf(value)}");
        return null;
    }

    /// <summary>
    /// missingZ is the z to use when the value gives none.
    /// </summary>
    private static Vector3? ReadVector(JsonElement value, JsonPlace place, ContentReport report, float missingZ = 0f)
    {
        if (GeometryValues.TryReadVector3(value, missingZ, out var vector, out var problem))
        {
            return vector;
        }

        report.Problem(place, problem!);
        return null;
    }
}
