/*
 * Decodes the stream, checks its root against the expected class, and only then creates an object,
 * so a payload of another class or member set never gets an instance. The field list comes from
 * RecordFields, which the writer also follows, and ReadMember fetches each value by name.
 */
using System.Formats.Nrbf;
using System.Reflection;

namespace common.Storage;

/// <summary>
/// Reads one record from an MS-NRBF stream with the non-executing decoder. Only a class record of the
/// expected class with exactly the expected members is accepted; strings may come as string objects,
/// null records or references to an earlier string.
/// </summary>
internal static class NrbfRecordReader
{
    public static ISerializer Read(Stream stream, Type expected)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        // Only the class name is compared; the library name stored with it plays no part.
        if (root is not ClassRecord record || record.TypeName.FullName != expected.FullName)
        {
            throw new InvalidDataException($"The payload holds {Describe(root)}, not a {expected.FullName}.");
        }

        var fields = RecordFields.Of(expected);
        var names = record.MemberNames.ToHashSet(StringComparer.Ordinal);
        var missing = fields.Where(f => !names.Contains(f.Name)).Select(f => f.Name).ToList();
        // The count catches extras that the missing list cannot: fields A and B against members A,
        // B and C leave nothing missing, but 3 differs from 2.
        if (missing.Count > 0 || names.Count != fields.Count)
        {
            throw new InvalidDataException($"The payload's {expected.FullName} has other members than expected (missing: {string.Join(", ", missing)}; members: {names.Count}).");
        }

        // The constructor runs, so fields that RecordFields leaves out keep the values it gives
        // them.
        var result = Activator.CreateInstance(expected) as ISerializer
            ?? throw new InvalidDataException($"{expected.FullName} is not a storable record.");
        foreach (var field in fields)
        {
            field.SetValue(result, ReadMember(record, field));
        }

        return result;
    }

    /// <summary>
    /// The field's declared type picks the getter; a new type needs a case here and in the writer's
    /// PrimitiveCode and WritePrimitive.
    /// </summary>
    private static object? ReadMember(ClassRecord record, FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(string) => record.GetString(field.Name),
        var t when t == typeof(bool) => record.GetBoolean(field.Name),
        var t when t == typeof(byte) => record.GetByte(field.Name),
        var t when t == typeof(double) => record.GetDouble(field.Name),
        var t when t == typeof(short) => record.GetInt16(field.Name),
        var t when t == typeof(int) => record.GetInt32(field.Name),
        var t when t == typeof(long) => record.GetInt64(field.Name),
        var t when t == typeof(float) => record.GetSingle(field.Name),
        _ => throw new NotSupportedException($"Field '{field.Name}' of type {field.FieldType.Name} cannot be read."),
    };

    private static string Describe(SerializationRecord root) =>
        root is ClassRecord other ? $"a class '{other.TypeName.FullName}'" : $"a {root.RecordType} record";
}
