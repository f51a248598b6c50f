/*
 * Reflects over a component type and caches the resulting array, so later calls for that type
 * share it. Find searches the same list that Of returns, so the two agree on which fields count as
 * data.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Chairiot.Engine;

/// <summary>The fields of a component type that are data: public instance fields and fields marked <see cref="SceneFieldAttribute"/>.</summary>
public static class DataFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The data field with exactly this name, or none.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var field in Of(type))
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        var seen = new HashSet<string>();
        // Each level is read separately because reflection on a derived type leaves out the
        // private fields of its bases, and marked ones would be lost.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }

                var isData = field.IsPublic || field.IsDefined(typeof(SceneFieldAttribute));
                // The walk starts at the most derived type, so its data field wins over a base
                // field of the same name. A field that isn't data doesn't claim its name.
                if (isData && seen.Add(field.Name))
                {
                    result.Add(field);
                }
            }
        }

        return [.. result];
    }
}
