using System.Numerics;

namespace Chairiot.Engine;

/// <summary>
/// Input of one frame, filled by a host between frames. Screen positions are pixels with the origin at
/// the bottom left and y up. Events queued before a frame are all seen in that frame, so a press and a
/// release that arrive together are both delivered.
/// </summary>
public sealed class InputState
{
    private readonly List<RawPointerEvent> _queued = [];
    private readonly List<RawPointerEvent> _frameEvents = [];
    private readonly List<(Key Key, bool Down)> _queuedKeys = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private float _queuedScroll;
    private Vector2 _queuedPosition;

    /// <summary>The pointer events of this frame, in the order they happened.</summary>
    public IReadOnlyList<RawPointerEvent> PointerEvents => _frameEvents;

    /// <summary>Whether the primary pointer (the left mouse button or the first finger) is down.</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether the device has a touch screen (the pointer is then a finger, not a mouse).</summary>
    public bool IsTouch { get; set; }

    /// <summary>Sees every pointer event first and keeps those it takes from the game; none normally.</summary>
    public IInputCapture? Capture { get; set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    public void QueuePointer(PointerAction action, Vector2 position, int pointerId = 0)
    {
        _queued.Add(new RawPointerEvent(action, position, pointerId));
        _queuedPosition = position;
    }

    /// <summary>Moves the pointer without a button change (a hover), so the position is known between presses.</summary>
    public void QueueHover(Vector2 position) => _queuedPosition = position;

    public void QueueKey(Key key, bool down) => _queuedKeys.Add((key, down));

    public void QueueScroll(float amount) => _queuedScroll += amount;

    internal void BeginFrame()
    {
        _frameEvents.Clear();
        foreach (var e in _queued)
        {
            if (Capture is null || !Capture.TakePointer(e))
            {
                _frameEvents.Add(e);
            }
        }

        _queued.Clear();

        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        foreach (var e in _frameEvents)
        {
            if (e.PointerId != 0)
            {
                continue;
            }

            if (e.Action == PointerAction.Press)
            {
                PointerPressedThisFrame = true;
                PointerHeld = true;
            }
            else if (e.Action == PointerAction.Release)
            {
                PointerReleasedThisFrame = true;
                PointerHeld = false;
            }
        }

        PointerDelta = _queuedPosition - PointerPosition;
        PointerPosition = _queuedPosition;

        _pressed.Clear();
        _released.Clear();

        // A key pressed under a capture is never seen as held, so its later release is not seen either;
        // a key held from before still reports its release, so nothing stays stuck down.
        var keysTaken = Capture is { TakesKeys: true };
        foreach (var (key, down) in _queuedKeys)
        {
            if (down && !keysTaken && _held.Add(key))
            {
                _pressed.Add(key);
            }
            else if (!down && _held.Remove(key))
            {
                _released.Add(key);
            }
        }

        _queuedKeys.Clear();
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
    }
}
