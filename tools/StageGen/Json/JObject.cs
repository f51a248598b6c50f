using System.Collections;

namespace StageGen.Json;

/// <summary>An object whose keys keep the order they were first set in; setting a key again keeps its place.</summary>
public sealed class JObject : JNode, IEnumerable<KeyValuePair<string, JNode>>
{
    private readonly List<KeyValuePair<string, JNode>> _entries = [];

    public int Count => _entries.Count;

    public JNode? this[string key]
    {
        get
        {
            var i = IndexOf(key);
            return i < 0 ? null : _entries[i].Value;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var i = IndexOf(key);
            if (i < 0)
            {
                _entries.Add(new(key, value));
            }
            else
            {
                _entries[i] = new(key, value);
            }
        }
    }

    /// <summary>Collection-initialiser form of setting a key.</summary>
    public void Add(string key, JNode value) => this[key] = value;

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>The object under <paramref name="key"/>, made empty first when there is none.</summary>
    public JObject Child(string key)
    {
        if (this[key] is JObject existing)
        {
            return existing;
        }

        var made = new JObject();
        this[key] = made;
        return made;
    }

    /// <summary>Sets every key of <paramref name="other"/> on this object, in its order.</summary>
    public void Update(JObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (key, value) in other)
        {
            this[key] = value.Clone();
        }
    }

    public override JNode Clone()
    {
        var copy = new JObject();
        foreach (var (key, value) in _entries)
        {
            copy[key] = value.Clone();
        }

        return copy;
    }

    public IEnumerator<KeyValuePair<string, JNode>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key) => _entries.FindIndex(e => e.Key == key);
}
