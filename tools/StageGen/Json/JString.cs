/*
 * Wraps text that cannot change, so Clone returns the same object.
 */
namespace StageGen.Json;

/// <summary>A text value.</summary>
public sealed class JString(string value) : JNode
{
    public string Value { get; } = value;

    public override JNode Clone() => this;
}
