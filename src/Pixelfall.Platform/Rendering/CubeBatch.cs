using System.Buffers;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Many unit cubes that stand still, drawn as one block: each has a world transform and a colour that change
/// only when told, so a frame hands the whole block over without looking at any one cube. A picture of
/// thousands of cubes then costs a frame one copy, whatever its size. A cube keeps its id until removed; the
/// block stays packed, with the cubes that are shown first (a colour without alpha is not shown).
/// </summary>
public sealed class CubeBatch : Component, IRegistryEntry
{
    private const int FirstCapacity = 64;

    // Rented from the shared pools and given back when the batch goes: a picture's arrays are large enough to
    // land on the large-object heap, and a level makes a new batch every time it loads.
    private CubeInstance[] _cubes = Array.Empty<CubeInstance>();
    private int[] _idOfSlot = Array.Empty<int>();
    private int[] _slotOfId = Array.Empty<int>();
    private int[] _freeIds = Array.Empty<int>();
    private int _freeCount;
    private int _nextId;
    private int _count;
    private int _shown;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>Cubes in the batch, shown or not.</summary>
    public int Count => _count;

    /// <summary>The cubes drawn, as the backend takes them.</summary>
    internal ReadOnlySpan<CubeInstance> Shown => _cubes.AsSpan(0, _shown);

    /// <summary>Adds a unit cube placed by <paramref name="worldTransform"/>; the id stays valid until it is removed.</summary>
    public int Add(in Matrix4x4 worldTransform, ColorRGBA color)
    {
        if (_freeCount == 0) Reserve(_nextId + 1);
        var id = _freeCount > 0 ? _freeIds[--_freeCount] : _nextId++;
        var slot = _count++;
        _cubes[slot] = new CubeInstance(RenderSystem.Mirror(worldTransform), color);
        _idOfSlot[slot] = id;
        _slotOfId[id] = slot;
        if (color.a > 0f) Show(slot);
        return id;
    }

    public ColorRGBA ColorOf(int id) => _cubes[SlotOf(id)].Color;

    public void SetColor(int id, ColorRGBA color)
    {
        var slot = SlotOf(id);
        _cubes[slot].Color = color;
        var shown = slot < _shown;
        if (color.a > 0f && !shown) Show(slot);
        else if (color.a <= 0f && shown) Hide(slot);
    }

    public void Remove(int id)
    {
        var slot = SlotOf(id);
        if (slot < _shown) slot = Hide(slot);
        Swap(slot, _count - 1);
        _count--;
        _freeIds[_freeCount++] = id;
        _slotOfId[id] = -1;
    }

    /// <summary>Makes room for this many cubes at once, so a picture of known size grows its arrays once.</summary>
    public void Reserve(int cubes)
    {
        if (cubes <= _cubes.Length) return;
        var capacity = Math.Max(cubes, Math.Max(FirstCapacity, _cubes.Length * 2));
        Regrow(ref _cubes, capacity, _count);
        Regrow(ref _idOfSlot, capacity, _count);
        Regrow(ref _slotOfId, capacity, _nextId);
        Regrow(ref _freeIds, capacity, _freeCount);
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);

    protected internal override void OnDestroy()
    {
        _count = _shown = _freeCount = _nextId = 0;
        GiveBack(ref _cubes);
        GiveBack(ref _idOfSlot);
        GiveBack(ref _slotOfId);
        GiveBack(ref _freeIds);
    }

    private static void Regrow<T>(ref T[] array, int capacity, int used)
    {
        var larger = ArrayPool<T>.Shared.Rent(capacity);
        array.AsSpan(0, used).CopyTo(larger);
        GiveBack(ref array);
        array = larger;
    }

    private static void GiveBack<T>(ref T[] array)
    {
        if (array.Length > 0) ArrayPool<T>.Shared.Return(array);
        array = Array.Empty<T>();
    }

    private int SlotOf(int id)
    {
        var slot = (uint)id < (uint)_nextId ? _slotOfId[id] : -1;
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(id), id, "No cube of this batch has that id.");
        return slot;
    }

    // The first hidden cube's place joins the shown ones.
    private void Show(int slot)
    {
        Swap(slot, _shown);
        _shown++;
    }

    // The last shown cube's place leaves the shown ones; returns where the cube went.
    private int Hide(int slot)
    {
        _shown--;
        Swap(slot, _shown);
        return _shown;
    }

    private void Swap(int a, int b)
    {
        if (a == b) return;
        (_cubes[a], _cubes[b]) = (_cubes[b], _cubes[a]);
        var idA = _idOfSlot[a];
        var idB = _idOfSlot[b];
        _idOfSlot[a] = idB;
        _idOfSlot[b] = idA;
        _slotOfId[idB] = a;
        _slotOfId[idA] = b;
    }
}
