namespace Chairiot.Engine;

/// <summary>Keyboard keys the game can ask about.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    A,
    D,
    M,
    P,
    R,
    S,
    W,
    F1,
    F11,
}
