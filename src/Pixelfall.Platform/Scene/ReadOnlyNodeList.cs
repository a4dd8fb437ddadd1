using System.Collections;

namespace Pixelfall.Platform.Scene;

/// <summary>
/// A read-only view of a node's children or components. Walking it with foreach makes no garbage, so frame
/// code can loop over a hierarchy freely.
/// </summary>
public readonly struct ReadOnlyNodeList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ReadOnlyNodeList(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
