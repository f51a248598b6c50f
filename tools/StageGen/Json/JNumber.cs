namespace StageGen.Json;

/// <summary>A number; a fraction is written with a decimal point even when it is whole ("3.0").</summary>
public sealed class JNumber(double value, bool isFraction) : JNode
{
    public double Value { get; } = value;

    public bool IsFraction { get; } = isFraction;

    public override JNode Clone() => this;
}
