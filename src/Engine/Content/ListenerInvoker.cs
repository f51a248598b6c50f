/*
 * Calls, by reflection, the method or property setter that a listener entry names on its target.
 * Invoke picks the argument, finds the method by type, name and argument count, converts the
 * argument to the parameter's type and makes the call. Lookups are cached, including those that
 * found nothing. A target that is no longer live is skipped silently, while a missing operation is
 * logged.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>Calls the operations named by listener entries, finding each one once per type and name.</summary>
internal static class ListenerInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Methods = new();

    public static void Invoke(ListenerEntry entry, object? eventValue, bool hasEventValue, ILogger? log)
    {
        if (entry.Target is null or Component { IsLive: false } or SceneObject { IsDestroyed: true })
        {
            return;
        }

        var useEventValue = entry.PassEventValue && hasEventValue;
        var argument = useEventValue ? eventValue : entry.Argument;
        // An event value counts as one argument even when it is null, but a null fixed argument
        // means a call without arguments.
        var arity = useEventValue || entry.Argument is not null ? 1 : 0;
        var method = FindOperation(entry.Target.GetType(), entry.Operation, arity);
        if (method is null)
        {
            log?.LogError("Listener operation '{Operation}' with {Arity} argument(s) does not exist on {Type}", entry.Operation, arity, entry.Target.GetType().Name);
            return;
        }

        object?[] args = arity == 0 ? [] : [Convert(argument, method.GetParameters()[0].ParameterType)];
        method.Invoke(entry.Target, args);
    }

    /// <summary>The public operation of that name and number of arguments; with one argument, a public property's setter also counts.</summary>
    public static MethodInfo? FindOperation(Type type, string name, int arity) => Methods.GetOrAdd((type, name, arity), Find);

    private static MethodInfo? Find((Type Type, string Name, int Arity) key)
    {
        foreach (var method in key.Type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // Parameter types are not compared, because Convert adapts the argument later.
            if (method.Name == key.Name && method.GetParameters().Length == key.Arity)
            {
                return method;
            }
        }

        // Reached only when no method matched, so a method wins over a property of the same name.
        return key.Arity == 1 ? key.Type.GetProperty(key.Name, BindingFlags.Instance | BindingFlags.Public)?.SetMethod is { IsPublic: true } setter ? setter : null : null;
    }

    private static object? Convert(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value))
        {
            return value;
        }

        if (type.IsEnum)
        {
            return value is string s ? Enum.Parse(type, s) : Enum.ToObject(type, value);
        }

        // The invariant culture makes the string "0.5" become 0.5 for a float parameter whatever
        // the machine's regional settings.
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
