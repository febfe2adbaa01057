using System.Collections;

namespace Tessera.Engine.Nodes;

/// <summary>
/// A read-only view of a node's own list. Its foreach runs on the list's struct enumerator: the
/// frame's walks over every node and component make no garbage, which an interface's boxed
/// enumerator would, thousands of times a frame on a big board.
/// </summary>
public readonly struct ReadOnlyItems<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
