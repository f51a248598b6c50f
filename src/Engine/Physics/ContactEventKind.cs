namespace Chairiot.Engine.Physics;

/// <summary>What happened to a touching pair in a step.</summary>
internal enum ContactEventKind
{
    Begin,
    Continue,
    End,
}
