using System.Buffers;
using System.Text;
using System.Text.Json;

namespace common.Storage;

/// <summary>The coder of <see cref="FORMAT.JSON"/> payloads: the record's fields as indented JSON text in one length-prefixed string.</summary>
public static class JsonRecordSerializer
{
    public static void Serialize(Stream stream, ISerializer record)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var field in RecordFields.Of(record.GetType()))
            {
                json.WritePropertyName(field.Name);
                JsonSerializer.Serialize(json, field.GetValue(record), field.FieldType);
            }

            json.WriteEndObject();
        }

        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Encoding.UTF8.GetString(text.WrittenSpan));
    }

    /// <summary>A new record of the given class filled from the text; members it does not have are ignored.</summary>
    public static ISerializer Deserialize(Stream stream, Type type)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        using var document = JsonDocument.Parse(reader.ReadString());
        var record = Activator.CreateInstance(type) as ISerializer
            ?? throw new InvalidDataException($"{type.FullName} is not a storable record.");
        var fields = RecordFields.Of(type);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var field = fields.FirstOrDefault(f => f.Name == property.Name);
            field?.SetValue(record, property.Value.Deserialize(field.FieldType));
        }

        return record;
    }
}
