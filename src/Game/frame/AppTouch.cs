using System.Numerics;
using Chairiot.Engine;
using Common;

namespace TouchUtil;

/// <summary>The first finger on a phone, the left mouse button elsewhere, read through one set of operations.</summary>
public static class AppTouch
{
    private static bool? _isAndroid;
    private static bool? _isIOS;

    static AppTouch() => GameHost.Attached += () =>
    {
        _isAndroid = null;
        _isIOS = null;
        prebPosition = Vector3.Zero;
    };

    /// <summary>Touch phases; 0 to 4 are the platform's own numbers.</summary>
    public enum Phase
    {
        None = -1,
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }

    public static bool IsAndroid => _isAndroid ??= GameHost.Current.Device.Platform == DevicePlatform.Android;

    public static bool IsIOS => _isIOS ??= GameHost.Current.Device.Platform == DevicePlatform.IOS;

    /// <summary>Neither phone system: the desktop, where the mouse stands for the finger.</summary>
    public static bool IsEditor => !IsAndroid && !IsIOS;

    /// <summary>The mouse position at the previous reading.</summary>
    public static Vector3 prebPosition { get; private set; }

    private static InputState Input => GameHost.Current.Input;

    public static Phase GetPhase()
    {
        var input = Input;
        if (IsEditor)
        {
            if (input.PointerPressedThisFrame)
            {
                prebPosition = MousePosition(input);
                return Phase.Began;
            }

            if (input.PointerHeld)
            {
                return Phase.Moved;
            }

            return input.PointerReleasedThisFrame ? Phase.Ended : Phase.None;
        }

        if (input.PointerPressedThisFrame)
        {
            return Phase.Began;
        }

        if (input.PointerReleasedThisFrame)
        {
            return Phase.Ended;
        }

        if (!input.PointerHeld)
        {
            return Phase.None;
        }

        return input.PointerDelta == Vector2.Zero ? Phase.Stationary : Phase.Moved;
    }

    /// <summary>Screen pixels (z = 0), or zero when nothing touches.</summary>
    public static Vector3 GetPosition()
    {
        if (IsEditor)
        {
            return GetPhase() != Phase.None ? MousePosition(Input) : Vector3.Zero;
        }

        return TouchesNow(Input) ? MousePosition(Input) : Vector3.Zero;
    }

    /// <summary>Movement since the previous reading in pixels; zero in the frame of a mouse press.</summary>
    public static Vector3 GetDeltaPosition()
    {
        var input = Input;
        if (IsEditor)
        {
            if (GetPhase() == Phase.None)
            {
                return Vector3.Zero;
            }

            var position = MousePosition(input);
            var delta = position - prebPosition;
            prebPosition = position;
            return delta;
        }

        return TouchesNow(input) ? new Vector3(input.PointerDelta, 0f) : Vector3.Zero;
    }

    private static bool TouchesNow(InputState input) => input.PointerHeld || input.PointerReleasedThisFrame;

    private static Vector3 MousePosition(InputState input) => new(input.PointerPosition, 0f);
}
