namespace Chairiot.Engine;

/// <summary>
/// Marks a component whose frame hook keeps running while the player has paused the game
/// (<see cref="GameTime.Paused"/>): the controls of a pause panel, the keys that resume. Every other
/// frame hook waits, so nothing that moves once a frame goes on behind the pause. Inherited.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
