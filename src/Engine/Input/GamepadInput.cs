using Chairiot.Engine.UI;

namespace Chairiot.Engine;

/// <summary>
/// Turns game pads into the game's own input, so every screen that answers the keyboard answers a pad
/// too: the bottom face button (A) is the finger, as Space is (a jump in the race, a press of the focused
/// button in the menus); the right face button (B) goes back, as Escape does; the top one (Y) runs the
/// race again, as R does; Start pauses, as P does; the d-pad and the left stick move between buttons.
/// Pads may be plugged in and out at any time: one that goes lets go of everything it held, so no jump
/// or move stays held.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean to count as a push; it must come back inside <see cref="StickRelease"/> to let go.</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.3f;

    private static readonly (Key Key, Func<GamepadState, bool> Down)[] Buttons =
    [
        (Key.Space, s => s.South),
        (Key.Escape, s => s.East),
        (Key.R, s => s.North),
        (Key.P, s => s.Start),
    ];

    private readonly InputState _input;
    private readonly UiNavigation _navigation;
    private readonly Dictionary<int, Held> _pads = [];

    public GamepadInput(InputState input, UiNavigation navigation)
    {
        _input = input;
        _navigation = navigation;
    }

    /// <summary>Fired with the pad's number when a pad is first seen or has gone.</summary>
    public event Action<int, bool>? Connected;

    /// <summary>Takes what pad number <paramref name="pad"/> reports now, or none when it is not plugged in; <paramref name="time"/> stamps the changes.</summary>
    public void Update(int pad, GamepadState? state, double time = double.NaN)
    {
        if (!_pads.TryGetValue(pad, out var held))
        {
            if (state is null)
            {
                return;
            }

            held = new Held();
            _pads[pad] = held;
            Connected?.Invoke(pad, true);
        }

        var now = state ?? default;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = state is not null && Buttons[i].Down(now);
            if (down != held.Buttons[i])
            {
                held.Buttons[i] = down;
                _input.QueueKey(Buttons[i].Key, down, time);
            }
        }

        var stick = now.LeftStick;
        SetMove(held, NavigationAction.Up, now.Up, stick.Y);
        SetMove(held, NavigationAction.Down, now.Down, -stick.Y);
        SetMove(held, NavigationAction.Left, now.Left, -stick.X);
        SetMove(held, NavigationAction.Right, now.Right, stick.X);

        if (state is null)
        {
            _pads.Remove(pad);
            Connected?.Invoke(pad, false);
        }
    }

    private void SetMove(Held held, NavigationAction action, bool pad, float lean)
    {
        var i = (int)action;
        held.Stick[i] = lean >= StickPress || (held.Stick[i] && lean > StickRelease);
        var down = pad || held.Stick[i];
        if (down != held.Moves[i])
        {
            held.Moves[i] = down;
            _navigation.Queue(action, down);
        }
    }

    private sealed class Held
    {
        public bool[] Buttons { get; } = new bool[GamepadInput.Buttons.Length];

        public bool[] Moves { get; } = new bool[4];

        public bool[] Stick { get; } = new bool[4];
    }
}
