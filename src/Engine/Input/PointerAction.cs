namespace Chairiot.Engine;

/// <summary>What a raw pointer event reports.</summary>
public enum PointerAction
{
    Press,
    Move,
    Release,
}
