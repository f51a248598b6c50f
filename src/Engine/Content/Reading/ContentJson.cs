using System.Globalization;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Parses content files; comments and trailing commas are allowed, since people write these files by hand.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The parsed file; malformed JSON throws a <see cref="ContentException"/> naming the line and position.</summary>
    public static JsonDocument Parse(byte[] bytes, string file)
    {
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var position = (ex.BytePositionInLine ?? 0) + 1;
            var place = string.Create(CultureInfo.InvariantCulture, $"line {line}, position {position}");
            throw new ContentException(file, place, "the file is not valid JSON");
        }
    }

    public static string KindOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
