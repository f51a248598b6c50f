namespace Chairiot.Engine.Physics;

/// <summary>Which colliders of a pair hear an event.</summary>
internal enum ContactSides
{
    Both,
    LowOnly,
    HighOnly,
}
