/*
 * Fills a listener list from a JSON array: TryRead reuses or makes the list, and ReadEntry turns
 * each item into a ListenerEntry. The target is read first because its runtime type is searched
 * for the operation, and the operation's parameter type then decides how the argument is
 * converted. A bad entry is reported and left out while the others are kept. Only a value that is
 * not an array, or a list type that cannot be made, fails the whole read.
 */
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Listener lists in content files: an array of <c>{"target": ..., "operation": "changeScene", "argument": "TitleScene"}</c>,
/// where the target is an object reference or a data asset resource, the argument is optional, and
/// <c>"passEventValue": true</c> hands the event's own value to the operation instead.
/// </summary>
internal static class ListenerReader
{
    private static readonly string[] EntryKeys = ["target", "operation", "argument", "passEventValue"];

    public static bool TryRead(Type type, JsonElement element, JsonPlace place, object? current, ReadContext context, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Array)
        {
            return ValueReader.Fail(context, place, $"expected an array of listener entries, got {ContentJson.KindOf(element)}");
        }

        // CreateInstance needs a concrete type with a public parameterless constructor; this is
        // checked even when the current list will be reused. The type must also derive from
        // ListenerList, or the casts below throw.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return ValueReader.Fail(context, place, $"{type.Name} cannot be made from scene data");
        }

        // A current list of exactly this type is refilled in place, so code already holding it
        // sees the new entries. With null or a list of another type, a new one is made.
        var list = current?.GetType() == type ? (ListenerList)current : (ListenerList)Activator.CreateInstance(type)!;
        list.Log ??= context.Log;
        list.Entries.Clear();
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (ReadEntry(item, place.Item(i), context) is { } entry)
            {
                list.Entries.Add(entry);
            }

            // Skipped items count too, so places match the file: if item 0 is bad, item 1 is
            // stored first but still reported as [1].
            i++;
        }

        value = list;
        return true;
    }

    private static ListenerEntry? ReadEntry(JsonElement element, JsonPlace place, ReadContext context)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            ValueReader.Fail(context, place, $"expected a listener entry object, got {ContentJson.KindOf(element)}");
            return null;
        }

        // An unknown key is reported but does not reject the entry.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(EntryKeys, property.Name) < 0)
            {
                ValueReader.Fail(context, place.Field(property.Name), $"unknown key; a listener entry has {string.Join(", ", EntryKeys)}");
            }
        }

        // A bad target ends the check, so a problem with the operation is reported only once the
        // target can be read.
        if (!TryReadTarget(element, place, context, out var target) || !TryReadOperation(element, place, context, out var operation))
        {
            return null;
        }

        var passEventValue = false;
        // An explicit false means the same as a missing key, so it may stand beside an "argument".
        if (element.TryGetProperty("passEventValue", out var pass))
        {
            if (!ScalarValues.TryRead(typeof(bool), pass, out var flag, out var problem))
            {
                ValueReader.Fail(context, place.Field("passEventValue"), problem!);
                return null;
            }

            passEventValue = (bool)flag!;
        }

        var hasArgument = element.TryGetProperty("argument", out var argumentElement);
        if (hasArgument && passEventValue)
        {
            ValueReader.Fail(context, place.Field("argument"), "an entry passes either the event's value or a fixed argument, not both");
            return null;
        }

        // The arity is part of the search: "changeScene" with the argument "TitleScene" is looked
        // up with arity 1, and without an argument or event value with arity 0.
        var arity = hasArgument || passEventValue ? 1 : 0;
        var method = ListenerInvoker.FindOperation(target.GetType(), operation, arity);
        if (method is null)
        {
            ValueReader.Fail(context, place.Field("operation"), $"{target.GetType().Name} has no public operation '{operation}' taking {arity} argument(s)");
            return null;
        }

        object? argument = null;
        if (hasArgument)
        {
            var at = place.Field("argument");
            if (argumentElement.ValueKind == JsonValueKind.Null)
            {
                ValueReader.Fail(context, at, "an argument cannot be null; leave it out for an operation without one");
                return null;
            }

            // The argument takes the type of the found method's first parameter, which is there
            // because the search asked for arity 1. It has no current value to refill, hence the
            // null.
            if (!ValueReader.TryRead(method.GetParameters()[0].ParameterType, argumentElement, at, null, context, out argument))
            {
                return null;
            }
        }

        return new ListenerEntry { Target = target, Operation = operation, Argument = argument, PassEventValue = passEventValue };
    }

    private static bool TryReadTarget(JsonElement element, JsonPlace place, ReadContext context, out object target)
    {
        // On failure the target stays null in spite of its non-nullable type, so callers may use
        // it only after true.
        target = null!;
        var at = place.Field("target");
        if (!element.TryGetProperty("target", out var targetElement) || targetElement.ValueKind != JsonValueKind.Object)
        {
            return ValueReader.Fail(context, at, "a listener entry needs a \"target\": {\"ref\": ...} or {\"resource\": ...}");
        }

        // A resource target is a shared data asset; an object target is the object itself unless a component is named.
        var kind = targetElement.TryGetProperty("resource", out _) ? typeof(DataAsset) : typeof(object);
        if (!ReferenceReader.TryRead(kind, targetElement, at, context, out var found) || found is null)
        {
            return false;
        }

        target = found;
        return true;
    }

    private static bool TryReadOperation(JsonElement element, JsonPlace place, ReadContext context, out string operation)
    {
        // A missing key, a value that is not a string and an empty string all become "", and so
        // share one problem message.
        operation = element.TryGetProperty("operation", out var op) && op.ValueKind == JsonValueKind.String ? op.GetString()! : string.Empty;
        return operation.Length > 0 || ValueReader.Fail(context, place.Field("operation"), "a listener entry needs an \"operation\" name");
    }
}
