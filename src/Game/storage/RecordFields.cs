using System.Collections.Concurrent;
using System.Reflection;

namespace common.Storage;

/// <summary>The stored fields of a record class: its instance fields in declaration order, without those marked not serialisable.</summary>
public static class RecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    // Metadata tokens follow the order of declaration, which is the member order of the file.
    private static FieldInfo[] Collect(Type type) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)))
            .OrderBy(f => f.MetadataToken)];
}
