using System.Text.Json.Serialization;

namespace ContentGen.Output;

/// <summary>The sidecar written beside a PNG: pivot from the bottom left, pixels per unit and a nine-slice border.</summary>
public sealed record SpriteMeta(
    [property: JsonPropertyName("pivot")] float[] Pivot,
    [property: JsonPropertyName("pixelsPerUnit")] float PixelsPerUnit = 100,
    [property: JsonPropertyName("border")] int[]? Border = null)
{
    public static SpriteMeta Pivoted(float x, float y) => new([x, y]);

    public static SpriteMeta Sliced(int left, int bottom, int right, int top) => new([0.5f, 0.5f], 100, [left, bottom, right, top]);
}
