/*
 * Resolves reference objects in JSON to live objects, components or loaded resources. TryRead
 * checks the keys and then takes one of two ways: a "resource" is loaded from the context's
 * ResourceStore by type and path, and a "ref" is looked up among the file's own objects and
 * narrowed to a component or transform where needed. Objects can be found only if they were made
 * before the values are read. On failure the value is null.
 */
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// References in content files: <c>{"ref": "Canvas/Panel/Button"}</c> to an object of the same file (or
/// its transform, or the component of the member's type), <c>{"ref": ..., "component": "Button"}</c> to a
/// named component, and <c>{"resource": "Sprites/UI/button"}</c> to a resource of the member's type.
/// </summary>
internal static class ReferenceReader
{
    /// <summary>Types that only a reference can give: live objects, their parts, and shared data assets.</summary>
    public static bool NeedsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type);

    /// <summary>
    /// The text shows the form to write for a type: data assets are named by resource, everything
    /// else by object path.
    /// </summary>
    public static string FormFor(Type type) => typeof(DataAsset).IsAssignableFrom(type)
        ? "{\"resource\": \"DataAssets/...\"}"
        : "{\"ref\": \"path/of/object\"}";

    /// <summary>
    /// The element must be a JSON object, since looking up or enumerating properties throws on any
    /// other kind.
    /// </summary>
    public static bool TryRead(Type type, JsonElement element, JsonPlace place, ReadContext context, out object? value)
    {
        value = null;
        // The presence of "resource" decides the form, so in {"resource": ..., "ref": ...} the
        // "ref" is the key reported as unknown.
        var isResource = element.TryGetProperty("resource", out _);
        foreach (var property in element.EnumerateObject())
        {
            // Unlike in object and listener entries, one unknown key fails the whole reference.
            var allowed = isResource ? property.Name == "resource" : property.Name is "ref" or "component";
            if (!allowed)
            {
                return ValueReader.Fail(context, place.Field(property.Name), isResource
                    ? "unknown key; a resource reference has only \"resource\""
                    : "unknown key; an object reference has \"ref\" and, optionally, \"component\"");
            }
        }

        return isResource ? TryReadResource(type, element, place, context, out value) : TryReadObject(type, element, place, context, out value);
    }

    private static bool TryReadResource(Type type, JsonElement element, JsonPlace place, ReadContext context, out object? value)
    {
        value = null;
        var at = place.Field("resource");
        if (!TryGetString(element, "resource", at, context, out var path))
        {
            return false;
        }

        // These types are refused before the store is asked: object does not say what to load,
        // scalars are written as plain values, and transforms and components belong to objects.
        if (type == typeof(object) || type == typeof(string) || ScalarValues.Handles(type) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return ValueReader.Fail(context, at, $"a {type.Name} cannot be a resource");
        }

        // A missing resource has already been logged by the store, with its path.
        value = context.Resources.Load(type, path);
        return value is not null;
    }

    private static bool TryReadObject(Type type, JsonElement element, JsonPlace place, ReadContext context, out object? value)
    {
        value = null;
        var at = place.Field("ref");
        if (!TryGetString(element, "ref", at, context, out var path))
        {
            return false;
        }

        // Data asset files have no object lookup, so a "ref" in them cannot be resolved.
        if (context.Objects is null)
        {
            return ValueReader.Fail(context, at, "only scene and template files hold objects to refer to");
        }

        // The path starts at a root object of the file, not at the object that holds the
        // reference; "Canvas/Button[1]" is the second Button under Canvas.
        if (context.Objects.Find(path) is not { } target)
        {
            return ValueReader.Fail(context, at, $"there is no object '{path}' in this file");
        }

        object? candidate;
        // A named component comes before the member's type, which matters when the type is as wide
        // as object or a base class.
        if (element.TryGetProperty("component", out _))
        {
            if (!TryGetString(element, "component", place.Field("component"), context, out var name))
            {
                return false;
            }

            var componentType = TypeDirectory.Find(name, typeof(Component), out var problem);
            if (componentType is null)
            {
                return ValueReader.Fail(context, place.Field("component"), problem!);
            }

            // IsInstanceOfType also accepts derived types, and the first match in the object's
            // component order wins.
            candidate = target.Components.FirstOrDefault(componentType.IsInstanceOfType);
            if (candidate is null)
            {
                return ValueReader.Fail(context, place.Field("component"), $"'{path}' has no {componentType.Name} component");
            }
        }
        else if (type == typeof(Transform))
        {
            candidate = target.Transform;
        }
        else if (typeof(Component).IsAssignableFrom(type))
        {
            candidate = target.Components.FirstOrDefault(type.IsInstanceOfType);
            if (candidate is null)
            {
                return ValueReader.Fail(context, at, $"'{path}' has no {type.Name} component");
            }
        }
        else
        {
            // With no component asked for, the object itself is the candidate; this suits members
            // of type SceneObject or object.
            candidate = target;
        }

        // The last check catches candidates that do not fit the member, such as a named component
        // of another type, before they can reach a reflection call that would throw.
        if (!type.IsInstanceOfType(candidate))
        {
            return ValueReader.Fail(context, at, $"'{path}' gives a {candidate.GetType().Name}, not a {type.Name}");
        }

        value = candidate;
        return true;
    }

    private static bool TryGetString(JsonElement element, string key, JsonPlace place, ReadContext context, out string text)
    {
        var value = element.GetProperty(key);
        // An empty string is refused in the same way as a value that is not a string.
        text = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        return text.Length > 0 || ValueReader.Fail(context, place, $"expected a non-empty string, got {ContentJson.KindOf(value)}");
    }
}
