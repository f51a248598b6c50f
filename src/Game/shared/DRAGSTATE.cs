namespace GameScene;

/// <summary>The touch surface's state; DOWN, LEFT and RIGHT mean a finger is on the surface.</summary>
public enum DRAGSTATE
{
    NONE = 0,
    UP = 1,
    DOWN = 2,
    LEFT = 3,
    RIGHT = 4,
}
