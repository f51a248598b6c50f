using System.Numerics;
using Chairiot.Engine;

namespace Chairiot.Reliability;

/// <summary>A game pad in a monkey's hands: buttons pressed and let go at random, the stick pushed anywhere, the pad pulled out and put back.</summary>
internal sealed class MonkeyPad(GamepadInput input)
{
    private const int Pad = 0;

    private GamepadState _state;
    private bool _plugged = true;
    private int _unpluggedFor;

    /// <summary>One frame of the pad: at most one change, with <paramref name="chance"/> of one at all.</summary>
    public void Next(Random random, double chance, MonkeyReport report)
    {
        if (!_plugged)
        {
            if (--_unpluggedFor <= 0)
            {
                _plugged = true;
                _state = default;
            }

            input.Update(Pad, _plugged ? _state : null);
            return;
        }

        if (random.NextDouble() < chance)
        {
            var before = _state;
            _state = random.Next(10) switch
            {
                0 => _state with { South = !_state.South },
                1 => _state with { East = !_state.East },
                2 => _state with { Start = !_state.Start },
                3 => _state with { Up = !_state.Up },
                4 => _state with { Down = !_state.Down },
                5 => _state with { Left = !_state.Left },
                6 => _state with { Right = !_state.Right },
                7 => _state with { North = !_state.North },
                8 => _state with { LeftStick = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)) },
                _ => default,
            };
            if (Pressed(before, _state))
            {
                report.PadPresses++;
            }
        }

        if (random.NextDouble() < 0.0005)
        {
            // Pulled out in the middle of whatever it held; the game must let go of it all.
            _plugged = false;
            _unpluggedFor = random.Next(1, 120);
            input.Update(Pad, null);
            return;
        }

        input.Update(Pad, _state);
    }

    /// <summary>Lets go of every button and the stick.</summary>
    public void LetGo()
    {
        _state = default;
        input.Update(Pad, _plugged ? _state : null);
    }

    private static bool Pressed(GamepadState before, GamepadState after) =>
        (after.South && !before.South) || (after.East && !before.East) || (after.North && !before.North) || (after.Start && !before.Start)
        || (after.Up && !before.Up) || (after.Down && !before.Down) || (after.Left && !before.Left) || (after.Right && !before.Right)
        || after.LeftStick.Length() > before.LeftStick.Length();
}
