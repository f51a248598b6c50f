namespace Chairiot.Engine.Physics;

/// <summary>One queued contact hook call for a pair.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind, ContactSides Sides);
