using Chairiot.Engine.Content;

namespace common.Progress;

/// <summary>The path of a stage's shipped run, made by running its replay, for racing against it once the stage is cleared.</summary>
public sealed class ShippedGhost : DataAsset
{
    public string clearTime = "";

    /// <summary>Triples of x, y and heading in degrees, as a kept run's path.</summary>
    public List<float> path = [];
}
