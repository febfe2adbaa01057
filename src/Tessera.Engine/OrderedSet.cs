namespace Tessera.Engine;

/// <summary>
/// Items in the order they came in, each once, added, removed and looked up in constant time: the
/// world's registries of components, which a thousand tiles join or leave in one frame.
/// </summary>
internal sealed class OrderedSet<T> where T : class
{
    private readonly LinkedList<T> _order = new();
    private readonly Dictionary<T, LinkedListNode<T>> _nodes = new(ReferenceEqualityComparer.Instance);

    public int Count => _nodes.Count;

    public bool Contains(T item) => _nodes.ContainsKey(item);

    /// <summary>Adds the item at the end; false when it is in already (it keeps its place).</summary>
    public bool Add(T item)
    {
        if (_nodes.ContainsKey(item)) return false;
        _nodes[item] = _order.AddLast(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_nodes.Remove(item, out var node)) return false;
        _order.Remove(node);
        return true;
    }

    public T[] ToArray()
    {
        var items = new T[_order.Count];
        _order.CopyTo(items, 0);
        return items;
    }

    /// <summary>In order; changing the set meanwhile ends the walk with an error, as a list's would.</summary>
    public LinkedList<T>.Enumerator GetEnumerator() => _order.GetEnumerator();
}
