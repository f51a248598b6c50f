namespace Chairiot.Engine;

/// <summary>
/// The components that get one kind of per-step hook. Removal leaves a hole that is closed after the
/// pass, so components may come and go while the list is being walked; newcomers wait for the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = [];
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;
    private int _walking;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    /// <summary>Calls the action for every component present when the pass began and still present.</summary>
    public void ForEach(Action<Component> action)
    {
        _walking++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                if (_items[i] is { } c)
                {
                    action(c);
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

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } c)
            {
                _items[write] = c;
                _setSlot(c, write);
                write++;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
