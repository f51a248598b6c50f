using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>
/// The listeners of an event, such as a button's click: entries from scene data (target, operation,
/// fixed argument) and listeners added by code. Copies of an object get their own list with targets
/// pointed at the copies.
/// </summary>
public class ListenerList : ICopyableData
{
    private readonly List<Action> _added = [];

    public List<ListenerEntry> Entries { get; } = [];

    /// <summary>The log for listeners that cannot be called; set by whoever owns the list.</summary>
    public ILogger? Log { get; set; }

    public int Count => Entries.Count + _added.Count;

    public void AddListener(Action listener) => _added.Add(listener);

    public void RemoveListener(Action listener) => _added.Remove(listener);

    /// <summary>Forgets the listeners added by code; the scene data's entries stay.</summary>
    public void RemoveAllListeners() => _added.Clear();

    public void Invoke()
    {
        using (var entries = new ListSnapshot<ListenerEntry>(Entries))
        {
            for (var i = 0; i < entries.Count; i++)
            {
                ListenerInvoker.Invoke(entries[i], null, false, Log);
            }
        }

        InvokeAdded();
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = CreateEmpty();
        copy.Log = Log;
        copy._added.AddRange(_added);
        CopyExtrasInto(copy);
        foreach (var entry in Entries)
        {
            copy.Entries.Add(new ListenerEntry
            {
                Target = remap(entry.Target),
                Operation = entry.Operation,
                Argument = remap(entry.Argument),
                PassEventValue = entry.PassEventValue,
            });
        }

        return copy;
    }

    protected void InvokeAdded()
    {
        using var added = new ListSnapshot<Action>(_added);
        for (var i = 0; i < added.Count; i++)
        {
            added[i]();
        }
    }

    protected virtual ListenerList CreateEmpty() => new();

    /// <summary>Copies what a derived list keeps beyond the entries and the plain listeners.</summary>
    protected virtual void CopyExtrasInto(ListenerList copy)
    {
    }
}
