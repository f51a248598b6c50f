namespace Chairiot.Engine.Physics;

/// <summary>A set of contact hooks, one flag for each hook and kind of event.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    CollisionBegin = 1,
    CollisionContinue = 2,
    CollisionEnd = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerLeave = 32,
}
