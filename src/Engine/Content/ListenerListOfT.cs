/*
 * Adds listeners that receive the event's value to the entries and plain listeners of the base
 * list. Invoke calls the entries, then the value listeners, then the plain ones, taking each
 * group's snapshot just before that group runs.
 */
namespace Chairiot.Engine.Content;

/// <summary>The listeners of an event that carries a value, such as a toggle's new state or a slider's value.</summary>
public sealed class ListenerList<T> : ListenerList
{
    private readonly List<Action<T>> _addedWithValue = [];

    public void AddListener(Action<T> listener) => _addedWithValue.Add(listener);

    public void RemoveListener(Action<T> listener) => _addedWithValue.Remove(listener);

    public new void RemoveAllListeners()
    {
        // The base keeps its plain listeners in a private list, so only its own method can clear
        // them.
        base.RemoveAllListeners();
        _addedWithValue.Clear();
    }

    public void Invoke(T value)
    {
        using (var entries = new ListSnapshot<ListenerEntry>(Entries))
        {
            for (var i = 0; i < entries.Count; i++)
            {
                ListenerInvoker.Invoke(entries[i], value, true, Log);
            }
        }

        using (var added = new ListSnapshot<Action<T>>(_addedWithValue))
        {
            for (var i = 0; i < added.Count; i++)
            {
                added[i](value);
            }
        }

        InvokeAdded();
    }

    protected override ListenerList CreateEmpty() => new ListenerList<T>();

    /// <summary>
    /// The cast holds because CopyWith passes in what CreateEmpty made; the delegates are copied
    /// without remapping.
    /// </summary>
    protected override void CopyExtrasInto(ListenerList copy) => ((ListenerList<T>)copy)._addedWithValue.AddRange(_addedWithValue);
}
