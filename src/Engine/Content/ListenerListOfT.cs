namespace Chairiot.Engine.Content;

/// <summary>The listeners of an event that carries a value, such as a toggle's new state or a slider's value.</summary>
public sealed class ListenerList<T> : ListenerList
{
    private readonly List<Action<T>> _addedWithValue = [];

    public void AddListener(Action<T> listener) => _addedWithValue.Add(listener);

    public void RemoveListener(Action<T> listener) => _addedWithValue.Remove(listener);

    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _addedWithValue.Clear();
    }

    public void Invoke(T value)
    {
        foreach (var entry in Entries.ToArray())
        {
            ListenerInvoker.Invoke(entry, value, true, Log);
        }

        foreach (var listener in _addedWithValue.ToArray())
        {
            listener(value);
        }

        InvokeAdded();
    }

    protected override ListenerList CreateEmpty() => new ListenerList<T>();

    protected override void CopyExtrasInto(ListenerList copy) => ((ListenerList<T>)copy)._addedWithValue.AddRange(_addedWithValue);
}
