using System.Numerics;
using Chairiot.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, wheel and keyboard into the host's input, each change stamped with when it
/// was read. It is called after every poll of the window's events, many times a frame while frames wait
/// for their time, so changes keep their order and their moment. A held left button is a finger on the
/// screen. Touch screens reach a desktop window as the system's emulated mouse, so they arrive on the same
/// path and are not read twice. On X the button changes come from the server's raw events, so a click
/// whose press and release arrive together is still a press and a release. Game pads are read with them.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private readonly X11RawButtons? _rawButtons = X11RawButtons.Open();
    private readonly Action<bool> _onRawButton;
    private readonly RawButtonGate _gate;
    private InputState? _input;
    private double _time;
    private Vector2 _position;
    private Vector2 _lastPosition;
    private bool _held;
    private bool _fullScreenAsked;
    private bool _rawSeen;

    private readonly DesktopGamepads? _gamepads;

    /// <param name="gamepads">The game pads read with the mouse and keys, if any.</param>
    public DesktopInput(DesktopGamepads? gamepads = null)
    {
        _onRawButton = OnRawButton;
        _gate = new RawButtonGate(ApplyButton);
        _gamepads = gamepads;
    }

    /// <summary>Queues what changed since the last call, stamped with <paramref name="time"/> (seconds on the frames' clock).</summary>
    public void Collect(InputState input, double time)
    {
        _input = input;
        _time = time;
        _position = PointerPosition();
        _gate.WindowRead(time, PointerOverWindow());
        _rawButtons?.Drain(1, _onRawButton);

        // A touch screen's emulated mouse may bring no raw button events; until one comes, the window's state counts.
        if (!_rawSeen)
        {
            ApplyButton(Rl.IsMouseButtonDown(MouseButton.Left), time);
        }

        if (_held && _position != _lastPosition)
        {
            input.QueuePointer(PointerAction.Move, _position, 0, time);
        }

        input.QueueHover(_position);
        _lastPosition = _position;

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.QueueScroll(wheel);
        }

        CollectKeys(input, time);
        _gamepads?.Collect(time);
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call: the window's own shortcut for full screen.</summary>
    public bool TakeFullScreenRequest()
    {
        var asked = _fullScreenAsked;
        _fullScreenAsked = false;
        return asked;
    }

    // Presses are read from the window's queue of key events, so a tap that goes down and up between two
    // polls still counts; such a key is released at once, since the window never saw it held. The queue
    // keeps their order, so Alt+Enter is seen even when all four changes come in one poll; its Enter is
    // the window's, not the game's.
    private void CollectKeys(InputState input, double time)
    {
        var altSeen = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var physical = (KeyboardKey)code;
            altSeen |= physical is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            var fullScreen = physical == KeyboardKey.F11 || (physical is KeyboardKey.Enter or KeyboardKey.KpEnter && altSeen);
            _fullScreenAsked |= fullScreen;
            if (!fullScreen && KeyMap.Find(physical) is { } key)
            {
                input.QueueKey(key, true, time);
                if (!Rl.IsKeyDown(physical))
                {
                    input.QueueKey(key, false, time);
                }
            }
        }

        foreach (var (key, physical) in KeyMap.All)
        {
            if (Rl.IsKeyReleased(physical))
            {
                input.QueueKey(key, false, time);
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

    // The server reports presses anywhere on the display; only those over this window are the game's.
    // Its releases always count once a press did, also outside the window, so no press is left hanging.
    private void OnRawButton(bool down)
    {
        _rawSeen = true;
        _gate.Change(down, _time, PointerOverWindow());
    }

    private static bool PointerOverWindow() => Rl.IsCursorOnScreen() || Rl.IsMouseButtonDown(MouseButton.Left);

    private void ApplyButton(bool down, double time)
    {
        if (down && !_held)
        {
            _input!.QueuePointer(PointerAction.Press, _position, 0, time);
        }
        else if (!down && _held)
        {
            _input!.QueuePointer(PointerAction.Release, _position, 0, time);
        }

        _held = down;
    }
}
