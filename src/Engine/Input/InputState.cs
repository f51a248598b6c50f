using System.Numerics;

namespace Chairiot.Engine;

/// <summary>
/// Input of one frame, filled by a host between frames. Screen positions are pixels with the origin at
/// the bottom left and y up. Events queued before a frame are all seen in that frame, in the order they
/// happened: a press and a release that arrive together are both delivered, press first. The frame hands
/// them over in batches, each before the physics step whose time it reached (see <see cref="EngineHost.RunFrame"/>),
/// so a press is seen by the next step; <see cref="PointerEvents"/> and <see cref="KeyEvents"/> are the
/// batch being handed over, while the pressed, released and held queries answer for the whole frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Entry> _queued = [];
    private readonly List<Entry> _frame = [];
    private readonly List<RawPointerEvent> _batchPointer = [];
    private readonly List<KeyEvent> _batchKeys = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private float _queuedScroll;
    private Vector2 _queuedPosition;
    private int _handedOver;

    /// <summary>The pointer events of the batch being handed over, in the order they happened.</summary>
    public IReadOnlyList<RawPointerEvent> PointerEvents => _batchPointer;

    /// <summary>The key changes of the batch being handed over, in the order they happened.</summary>
    public IReadOnlyList<KeyEvent> KeyEvents => _batchKeys;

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

    internal bool HasPendingBatch => _handedOver < _frame.Count;

    /// <summary>Whether any key is held now or was pressed this frame; with none, no key query can answer yes but a release.</summary>
    internal bool AnyKeyDownOrPressed => _held.Count > 0 || _pressed.Count > 0;

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    public void QueuePointer(PointerAction action, Vector2 position, int pointerId = 0, double time = double.NaN)
    {
        _queued.Add(new Entry(new RawPointerEvent(action, position, pointerId, time), null, time));
        _queuedPosition = position;
    }

    /// <summary>Moves the pointer without a button change (a hover), so the position is known between presses.</summary>
    public void QueueHover(Vector2 position) => _queuedPosition = position;

    public void QueueKey(Key key, bool down, double time = double.NaN) => _queued.Add(new Entry(null, new KeyEvent(key, down, time), time));

    public void QueueScroll(float amount) => _queuedScroll += amount;

    /// <summary>Takes the queued events into the frame; each gets its place in the frame, 0 at its start and 1 at its end.</summary>
    internal void BeginFrame(double frameStart, double frameEnd)
    {
        _frame.Clear();
        _handedOver = 0;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        _pressed.Clear();
        _released.Clear();

        // A key pressed under a capture is never seen as held, so its later release is not seen either;
        // a key held from before still reports its release, so nothing stays stuck down.
        var keysTaken = Capture is { TakesKeys: true };
        var place = 0d;
        foreach (var e in _queued)
        {
            if (e.Pointer is { } pointer ? !AcceptPointer(pointer) : !AcceptKey(e.Key!.Value, keysTaken))
            {
                continue;
            }

            // Places never go back, so events keep the order they were queued in even where a clock stumbles.
            place = Math.Max(place, PlaceInFrame(e.Time, frameStart, frameEnd));
            _frame.Add(e with { Time = place });
        }

        _queued.Clear();
        PointerDelta = _queuedPosition - PointerPosition;
        PointerPosition = _queuedPosition;
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
    }

    /// <summary>Makes the events placed at or before <paramref name="through"/> (a place in the frame) the current batch; false when there are none.</summary>
    internal bool TakeBatch(double through)
    {
        _batchPointer.Clear();
        _batchKeys.Clear();
        for (; _handedOver < _frame.Count && _frame[_handedOver].Time <= through; _handedOver++)
        {
            var e = _frame[_handedOver];
            if (e.Pointer is { } pointer)
            {
                _batchPointer.Add(pointer);
            }
            else
            {
                _batchKeys.Add(e.Key!.Value);
            }
        }

        return _batchPointer.Count + _batchKeys.Count > 0;
    }

    /// <summary>Ends the handing over of a frame's input: the batch lists are emptied.</summary>
    internal void EndBatches()
    {
        _batchPointer.Clear();
        _batchKeys.Clear();
    }

    private static double PlaceInFrame(double time, double frameStart, double frameEnd)
    {
        if (double.IsNaN(time) || !(frameEnd > frameStart))
        {
            return 0d;
        }

        return Math.Clamp((time - frameStart) / (frameEnd - frameStart), 0d, 1d);
    }

    private bool AcceptPointer(RawPointerEvent e)
    {
        if (Capture is not null && Capture.TakePointer(e))
        {
            return false;
        }

        if (e.PointerId == 0 && e.Action == PointerAction.Press)
        {
            PointerPressedThisFrame = true;
            PointerHeld = true;
        }
        else if (e.PointerId == 0 && e.Action == PointerAction.Release)
        {
            PointerReleasedThisFrame = true;
            PointerHeld = false;
        }

        return true;
    }

    private bool AcceptKey(KeyEvent e, bool keysTaken)
    {
        if (e.Down && !keysTaken && _held.Add(e.Key))
        {
            _pressed.Add(e.Key);
            return true;
        }

        if (!e.Down && _held.Remove(e.Key))
        {
            _released.Add(e.Key);
            return true;
        }

        return false;
    }

    private readonly record struct Entry(RawPointerEvent? Pointer, KeyEvent? Key, double Time);
}
