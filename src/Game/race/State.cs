using System.Numerics;

namespace GameScene;

/// <summary>One of the character's effect states, run with the body's velocity in world units per second.</summary>
public interface State
{
    void execute(Vector2 velocity);
}
