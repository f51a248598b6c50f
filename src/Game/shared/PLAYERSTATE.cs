namespace GameScene;

/// <summary>The character's state; only DEATH is ever set.</summary>
public enum PLAYERSTATE
{
    PLAY = 0,
    DEATH = 1,
    GOAL = 2,
}
