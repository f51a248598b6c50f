/*
 * Stands for JSON null, and has no state, so Clone returns itself.
 */
namespace StageGen.Json;

/// <summary>The null value.</summary>
public sealed class JNull : JNode
{
    public static JNull Instance { get; } = new();

    public override JNode Clone() => this;
}
