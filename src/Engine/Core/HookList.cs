namespace Chairiot.Engine;

/// <summary>
/// The components that get one kind of per-step hook. Removal leaves a hole that is closed after the
/// pass, so components may come and go while the list is being walked; newcomers wait for the next pass.
/// A parked component keeps its place but is passed over until it is let go again, so its hook then runs
/// where it always did.
/// </summary>
internal sealed class HookList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private readonly Action<Component, Exception> _reportFailure;
    private Component?[] _items = new Component?[16];

    // The parked components, each at its own place, which is empty in _items, so a pass skips it unread.
    private Component?[] _parked = new Component?[16];
    private int _length;
    private int _holes;
    private int _walking;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot, Action<Component, Exception> reportFailure)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _reportFailure = reportFailure;
    }

    /// <summary>The members, parked ones among them.</summary>
    public int Count => _length - _holes;

    /// <summary>Adds a component at the end, called by every pass from the next one on unless it comes <paramref name="parked"/>.</summary>
    public void Add(Component component, bool parked = false)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        if (_length == _items.Length)
        {
            Array.Resize(ref _items, _length * 2);
            Array.Resize(ref _parked, _length * 2);
        }

        _setSlot(component, _length);
        (parked ? _parked : _items)[_length++] = component;
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _parked[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    /// <summary>Passes over a member from now on, keeping its place; one not on the list is left alone.</summary>
    public void Park(Component component)
    {
        var slot = _getSlot(component);
        if (slot >= 0 && _items[slot] is not null)
        {
            _parked[slot] = component;
            _items[slot] = null;
        }
    }

    /// <summary>Calls a parked member again in its place: in this pass still if the pass has not reached it yet.</summary>
    public void Unpark(Component component)
    {
        var slot = _getSlot(component);
        if (slot >= 0 && _parked[slot] is not null)
        {
            _items[slot] = component;
            _parked[slot] = null;
        }
    }

    /// <summary>
    /// Calls the hook of every component present when the pass began and still present. A hook that
    /// throws is reported and the pass goes on with the next component, so one faulty component does not
    /// stop the others.
    /// </summary>
    public void ForEach<THook>(THook hook)
        where THook : struct, IHookCall
    {
        _walking++;
        try
        {
            var count = _length;
            var next = 0;
            Component? current = null;
            while (next < count)
            {
                try
                {
                    Walk(hook, count, ref next, ref current);
                }
#pragma warning disable CA1031 // One faulty component must not stop the frame for every other one.
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    _reportFailure(current!, ex);
                    next++;
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    // The walk itself has no handler, so it keeps its place in registers; it leaves where it is and which
    // component it is calling where the handler in ForEach finds them, should a hook throw.
    private void Walk<THook>(THook hook, int count, ref int next, ref Component? current)
        where THook : struct, IHookCall
    {
        for (var i = next; i < count; i++)
        {
            // The array is read again each time, since a hook may add components and so replace it.
            if (_items[i] is { } component)
            {
                next = i;
                current = component;
                hook.Call(component);
            }
        }

        next = count;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _length; read++)
        {
            var called = _items[read];
            var parked = _parked[read];
            if ((called ?? parked) is { } c)
            {
                _items[write] = called;
                _parked[write] = parked;
                _setSlot(c, write);
                write++;
            }
        }

        Array.Clear(_items, write, _length - write);
        Array.Clear(_parked, write, _length - write);
        _length = write;
        _holes = 0;
    }
}
