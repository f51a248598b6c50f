using Raylib_cs;

namespace Chairiot.Engine.Raylib.Input;

/// <summary>Which physical key stands for each of the engine's keys.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(Key Key, KeyboardKey Physical)> All { get; } =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.M, KeyboardKey.M),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.W, KeyboardKey.W),
        (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11),
    ];

    /// <summary>The engine's key for a physical key, or none for keys the game does not ask about.</summary>
    public static Key? Find(KeyboardKey physical)
    {
        foreach (var (key, candidate) in All)
        {
            if (candidate == physical)
            {
                return key;
            }
        }

        return null;
    }
}
