/*
 * Turns one JSON element into a boxed value of a requested type through an ordered chain of cases
 * in which the first match decides. TryRead is the entry: arrays and lists go on to TryReadItems,
 * which calls TryRead again for each item, while plain objects go to TryReadNested, which hands
 * their properties to FieldSetter. The JsonPlace is extended on the way down, so a report names
 * the item concerned. No state is held here; problems collect in the report of the ReadContext
 * passed along.
 */
using System.Collections;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Converts a JSON value to a value of a member's type: scalars, geometry, references, resources, listener lists, collections and nested objects.</summary>
internal static class ValueReader
{
    /// <summary>False when the value could not be read; the problem has then been reported, or the resource store has warned of a missing resource.</summary>
    public static bool TryRead(Type type, JsonElement element, JsonPlace place, object? current, ReadContext context, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (element.ValueKind == JsonValueKind.Null)
        {
            // Null is settled before the type is unwrapped, since afterwards an int? would look
            // like an int and be refused.
            return !type.IsValueType || underlying is not null || Fail(context, place, $"null is not allowed for {type.Name}");
        }

        type = underlying ?? type;
        // Tested ahead of the type cases, so an object holding either key is read as a reference
        // even where a nested object would fit.
        if (element.ValueKind == JsonValueKind.Object && (element.TryGetProperty("ref", out _) || element.TryGetProperty("resource", out _)))
        {
            return ReferenceReader.TryRead(type, element, place, context, out value);
        }

        if (typeof(ListenerList).IsAssignableFrom(type))
        {
            return ListenerReader.TryRead(type, element, place, current, context, out value);
        }

        string? problem;
        if (ScalarValues.Handles(type))
        {
            return ScalarValues.TryRead(type, element, out value, out problem) || Fail(context, place, problem!);
        }

        if (GeometryValues.Handles(type))
        {
            return GeometryValues.TryRead(type, element, out value, out problem) || Fail(context, place, problem!);
        }

        // Reference objects have already been handled above, so an element that gets here for such
        // a type has the wrong form.
        if (ReferenceReader.NeedsReference(type))
        {
            return Fail(context, place, $"expected {ReferenceReader.FormFor(type)} for a {type.Name}, got {ContentJson.KindOf(element)}");
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return TryReadArray(type.GetElementType()!, element, place, context, out value);
        }

        // Matches List<T> itself only; a class derived from it or an interface such as IList<T>
        // falls through to the cases below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var ok = TryReadItems(type.GetGenericArguments()[0], element, place, context, out var items);
            value = items;
            return ok;
        }

        if (element.ValueKind == JsonValueKind.Object)
        {
            return TryReadNested(type, element, place, current, context, out value);
        }

        return Fail(context, place, $"cannot make a {type.Name} from {ContentJson.KindOf(element)}");
    }

    /// <summary>
    /// The constant false lets callers report and fail in one expression, as in "read ||
    /// Fail(...)".
    /// </summary>
    public static bool Fail(ReadContext context, JsonPlace place, string problem)
    {
        context.Report.Problem(place, problem);
        return false;
    }

    private static bool TryReadArray(Type itemType, JsonElement element, JsonPlace place, ReadContext context, out object? value)
    {
        value = null;
        if (!TryReadItems(itemType, element, place, context, out var items))
        {
            return false;
        }

        var array = Array.CreateInstance(itemType, items!.Count);
        items.CopyTo(array, 0);
        value = array;
        return true;
    }

    /// <summary>A bad item is reported and stands as its type's default, so the items after it keep their positions.</summary>
    private static bool TryReadItems(Type itemType, JsonElement element, JsonPlace place, ReadContext context, out IList? items)
    {
        items = null;
        if (element.ValueKind != JsonValueKind.Array)
        {
            return Fail(context, place, $"expected an array of {itemType.Name}, got {ContentJson.KindOf(element)}");
        }

        // Built as a real List<T> through reflection, so TryRead can return it for a list member
        // without converting it.
        items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), element.GetArrayLength())!;
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // If the second of three int items fails, the list holds first, 0, third, and the
            // method still returns true.
            items.Add(TryRead(itemType, item, place.Item(i), null, context, out var value) ? value : DefaultOf(itemType));
            i++;
        }

        return true;
    }

    private static bool TryReadNested(Type type, JsonElement element, JsonPlace place, object? current, ReadContext context, out object? value)
    {
        value = null;
        if (type.IsAbstract || type.IsInterface)
        {
            return Fail(context, place, $"{type.Name} is abstract; its values cannot be written out here");
        }

        if (type.IsValueType)
        {
            // A struct starts from the member's present value, so keys missing from the JSON keep
            // what they had. A class below gets a new instance instead, leaving the current object
            // untouched.
            value = type.IsInstanceOfType(current) ? current : Activator.CreateInstance(type);
        }
        else if (type.GetConstructor(Type.EmptyTypes) is { } constructor)
        {
            value = constructor.Invoke(null);
        }
        else
        {
            return Fail(context, place, $"{type.Name} has no constructor without parameters; give {{\"resource\": \"path\"}} if it is a resource");
        }

        // The struct is boxed in value, so fields must be set on this same box for them to reach
        // the caller.
        FieldSetter.Apply(value!, element, place, context);
        return true;
    }

    /// <summary>
    /// For a nullable value type CreateInstance gives null, so a bad int? item becomes null rather
    /// than 0.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
