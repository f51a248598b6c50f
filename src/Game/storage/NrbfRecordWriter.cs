/*
 * Emits the record by hand through a BinaryWriter, whose little-endian numbers and length-prefixed
 * strings match the format's own encoding. Write goes over the list from RecordFields four times,
 * for names, type kinds, primitive codes and values, and those passes must keep the same order
 * because a value is matched to its member by position alone. PrimitiveCode announces the width
 * that WritePrimitive then writes, so the two must agree.
 */
using System.Reflection;
using System.Text;

namespace common.Storage;

/// <summary>
/// Writes one record as an MS-NRBF stream: the header, one library, one class record with member names
/// and types, the member values and the message end. A string met again is written as a reference to
/// its first occurrence.
/// </summary>
internal static class NrbfRecordWriter
{
    /// <summary>
    /// The record markers are bytes because the constant's type picks the Write overload: as an
    /// int, each would take four bytes and shift everything after it.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;

    /// <summary>
    /// Objects and the library share one range of ids, so strings are numbered from 3 upwards.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;

    public static void Write(Stream stream, object record, string libraryName)
    {
        var type = record.GetType();
        var fields = RecordFields.Of(type);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        // The header ends with header id -1 and format version 1.0, each number four bytes wide.
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(libraryName);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(type.FullName!);
        writer.Write(fields.Count);
        foreach (var field in fields)
        {
            writer.Write(field.Name);
        }

        foreach (var field in fields)
        {
            writer.Write(field.FieldType == typeof(string) ? BinaryTypeString : BinaryTypePrimitive);
        }

        // Strings are skipped because their type kind carries no further information; an entry for
        // one would misalign the list.
        foreach (var field in fields)
        {
            if (field.FieldType != typeof(string))
            {
                writer.Write(PrimitiveCode(field));
            }
        }

        // This must repeat the id of the library record above, which ties the class to it.
        writer.Write(LibraryId);

        // Strings are matched by instance, not by text. If two fields hold the same instance, the
        // first is written in full with id 3 and the second as a reference to 3; an equal string
        // in another instance gets its own id. A null uses no id.
        var written = new Dictionary<string, int>(ReferenceEqualityComparer.Instance);
        var nextId = LibraryId + 1;
        foreach (var field in fields)
        {
            var value = field.GetValue(record);
            if (field.FieldType != typeof(string))
            {
                WritePrimitive(writer, value!);
            }
            else if (value is not string text)
            {
                writer.Write(ObjectNull);
            }
            else if (written.TryGetValue(text, out var id))
            {
                writer.Write(MemberReference);
                writer.Write(id);
            }
            else
            {
                written.Add(text, nextId);
                writer.Write(BinaryObjectString);
                writer.Write(nextId++);
                writer.Write(text);
            }
        }

        writer.Write(MessageEnd);
    }

    /// <summary>
    /// An unsupported field type throws here, before any member value is written.
    /// </summary>
    private static byte PrimitiveCode(FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(bool) => 1,
        var t when t == typeof(byte) => 2,
        var t when t == typeof(double) => 6,
        var t when t == typeof(short) => 7,
        var t when t == typeof(int) => 8,
        var t when t == typeof(long) => 9,
        var t when t == typeof(float) => 11,
        _ => throw new NotSupportedException($"Field '{field.Name}' of type {field.FieldType.Name} cannot be stored."),
    };

    private static void WritePrimitive(BinaryWriter writer, object value)
    {
        // Each case unboxes to the exact type so that the matching Write overload sets the width:
        // a short takes 2 bytes, a long 8.
        switch (value)
        {
            case bool b: writer.Write(b); break;
            case byte b: writer.Write(b); break;
            case double d: writer.Write(d); break;
            case short s: writer.Write(s); break;
            case int i: writer.Write(i); break;
            case long l: writer.Write(l); break;
            case float f: writer.Write(f); break;
            default: throw new NotSupportedException($"A value of type {value.GetType().Name} cannot be stored.");
        }
    }
}
