using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>The surface and soil colours of one scenery group's ground tiles.</summary>
public sealed record GroundStyle(string Name, Rgba Top, Rgba Soil, Rgba Speck)
{
    public static readonly IReadOnlyList<GroundStyle> All =
    [
        new("grass", Rgba.Hex("6ccf4a"), Rgba.Hex("b5774a"), Rgba.Hex("8a5636")),
        new("sand", Rgba.Hex("f4d58a"), Rgba.Hex("d9924f"), Rgba.Hex("b06f3a")),
        new("snow", Rgba.Hex("f4faff"), Rgba.Hex("8aa0c8"), Rgba.Hex("6a7fa8")),
    ];
}
