/*
 * Keeps JSON values in the order they were added; Add and the enumerator also let collection
 * initialisers fill it.
 */
using System.Collections;

namespace StageGen.Json;

/// <summary>A list of values.</summary>
public sealed class JArray : JNode, IEnumerable<JNode>
{
    private readonly List<JNode> _items = [];

    public JArray()
    {
    }

    /// <summary>
    /// Takes the nodes themselves, not copies; Clone copies each one before passing it here.
    /// </summary>
    public JArray(IEnumerable<JNode> items) => _items.AddRange(items);

    public int Count => _items.Count;

    public JNode this[int index] => _items[index];

    public void Add(JNode item) => _items.Add(item);

    public override JNode Clone() => new JArray(_items.Select(i => i.Clone()));

    public IEnumerator<JNode> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
