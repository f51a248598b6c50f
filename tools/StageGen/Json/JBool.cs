namespace StageGen.Json;

/// <summary>A true or false value.</summary>
public sealed class JBool(bool value) : JNode
{
    public bool Value { get; } = value;

    public override JNode Clone() => this;
}
