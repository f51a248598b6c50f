using StageGen.Json;

namespace StageGen.Building;

/// <summary>
/// Where and how a gimmick template is placed: its kind (a file of content/Templates/Gimmicks), x, and y
/// when it does not stand on the ground; field values by component type, moved parts by child name, a
/// sprite in place of the template's, a uniform scale or a stretch, a lift off the ground and extra components.
/// </summary>
public sealed record Placement(string Kind, double X)
{
    public double? Y { get; init; }

    public double Scale { get; init; } = 2.0;

    public JObject? Fields { get; init; }

    public string? Sprite { get; init; }

    public JObject? Children { get; init; }

    public string? Name { get; init; }

    public (double X, double Y)? Size { get; init; }

    public double Lift { get; init; }

    /// <summary>Components added to the copy's root after the template's own.</summary>
    public JArray? Extra { get; init; }
}
