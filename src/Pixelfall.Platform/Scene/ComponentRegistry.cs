using System.Runtime.InteropServices;

namespace Pixelfall.Platform.Scene;

/// <summary>A component that knows its own slot in a <see cref="ComponentRegistry{T}"/>; -1 when it is in none.</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// The components a system visits each frame, in no particular order: adding and removing are O(1)
/// because removal swaps the last entry into the gap.
/// </summary>
internal sealed class ComponentRegistry<T> where T : class, IRegistryEntry
{
    private readonly List<T> _items = new();

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(T entry)
    {
        if (entry.RegistryIndex >= 0) return;
        entry.RegistryIndex = _items.Count;
        _items.Add(entry);
    }

    public void Remove(T entry)
    {
        var index = entry.RegistryIndex;
        if (index < 0) return;
        var last = _items[^1];
        _items[index] = last;
        last.RegistryIndex = index;
        _items.RemoveAt(_items.Count - 1);
        entry.RegistryIndex = -1;
    }
}
