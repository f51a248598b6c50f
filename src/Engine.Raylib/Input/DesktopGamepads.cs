using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Input;

/// <summary>
/// Reads every game pad the window library reports (it maps known pads to one layout) into the host's
/// pad input, after each poll; a pad plugged in or pulled out during play is seen at the next poll.
/// </summary>
public sealed class DesktopGamepads
{
    // The window library keeps this many pads.
    private const int MaxPads = 4;

    private readonly GamepadInput _pads;

    public DesktopGamepads(EngineHost host)
    {
        _pads = new GamepadInput(host.Input, host.Ui.Navigation);
        _pads.Connected += (pad, connected) =>
        {
            if (connected)
            {
                host.Log.LogInformation("Gamepad {Number} connected ({Name}): A jumps and presses buttons, B goes back, Y retries, Start pauses", pad + 1, Rl.GetGamepadName_(pad));
            }
            else
            {
                host.Log.LogInformation("Gamepad {Number} disconnected", pad + 1);
            }
        };
    }

    public void Collect(double time)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            _pads.Update(pad, Rl.IsGamepadAvailable(pad) ? Read(pad) : null, time);
        }
    }

    private static GamepadState Read(int pad) => new(
        South: Rl.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        East: Rl.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
        North: Rl.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
        Start: Rl.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
        Up: Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        Down: Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        Left: Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        Right: Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),

        // The library's stick reads down as positive; the game's y is up.
        LeftStick: new Vector2(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
}
