using System.Numerics;
using Chairiot.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, wheel and keyboard once a frame into the host's input. A held left button is
/// a finger on the screen. Touch screens reach a desktop window as the system's emulated mouse, so they
/// arrive on the same path and are not read twice.
/// </summary>
public sealed class DesktopInput
{
    private Vector2 _lastPosition;
    private bool _held;

    public void Collect(InputState input)
    {
        var position = PointerPosition();
        var down = Rl.IsMouseButtonDown(MouseButton.Left);
        if (down && !_held)
        {
            input.QueuePointer(PointerAction.Press, position);
        }
        else if (down && position != _lastPosition)
        {
            input.QueuePointer(PointerAction.Move, position);
        }
        else if (!down && _held)
        {
            // Also when the button came up outside the window, so no press is left hanging.
            input.QueuePointer(PointerAction.Release, position);
        }

        _held = down;
        input.QueueHover(position);
        _lastPosition = position;

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.QueueScroll(wheel);
        }

        CollectKeys(input);
    }

    // Presses are read from the window's queue of key events, so a tap that goes down and up between two
    // frames still counts; such a key is released in the same frame, since the window never saw it held.
    private static void CollectKeys(InputState input)
    {
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var physical = (KeyboardKey)code;
            if (KeyMap.Find(physical) is { } key)
            {
                input.QueueKey(key, true);
                if (!Rl.IsKeyDown(physical))
                {
                    input.QueueKey(key, false);
                }
            }
        }

        foreach (var (key, physical) in KeyMap.All)
        {
            if (Rl.IsKeyReleased(physical))
            {
                input.QueueKey(key, false);
            }
        }
    }

    /// <summary>The mouse in framebuffer pixels, origin bottom left.</summary>
    private static Vector2 PointerPosition()
    {
        // The mouse is reported in window units, which differ from framebuffer pixels on high-density screens.
        var screen = new Vector2(Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));
        var render = new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        return ScreenFlip.Point(Rl.GetMousePosition() * (render / screen), render.Y);
    }
}
