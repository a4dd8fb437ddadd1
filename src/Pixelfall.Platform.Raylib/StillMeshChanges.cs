using System.Numerics;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Which pixels of a cached drawing of still meshes are out of date: a frame tells each mesh it draws (its key, how
/// often it was written, where it is placed and the pixels it covers), and learns the blocks where a mesh was
/// written again, moved, added or left out since the frame before, overlapping blocks joined. A mesh drawn twice
/// in one frame, or a frame begun as whole (another camera, background or size), makes it all out of date.
/// </summary>
internal sealed class StillMeshChanges
{
    /// <summary>More separate changes than this in one frame become the one block around them all.</summary>
    public const int MostBlocks = 32;

    private Kept[] _kept = new Kept[64];
    private int[] _keys = new int[64];
    private int[] _nextKeys = new int[64];
    private int _keyCount;
    private int _nextCount;
    private readonly PixelRect[] _blocks = new PixelRect[MostBlocks];
    private int _blockCount;
    private bool _collapsed;
    // Starts past the frame a mesh never drawn remembers (0), so none looks drawn in the frame before.
    private int _frame = 1;

    /// <summary>Everything is out of date this frame.</summary>
    public bool Whole { get; private set; }

    /// <summary>The blocks out of date, once the frame has ended; none when <see cref="Whole"/>.</summary>
    public ReadOnlySpan<PixelRect> Blocks => Whole ? ReadOnlySpan<PixelRect>.Empty : _blocks.AsSpan(0, _blockCount);

    public void Begin(bool whole)
    {
        _frame++;
        Whole = whole;
        _blockCount = 0;
        _collapsed = false;
        _nextCount = 0;
    }

    public void Add(int key, int version, in Matrix4x4 transform, PixelRect pixels)
    {
        if (key >= _kept.Length) Array.Resize(ref _kept, Math.Max(key + 1, 2 * _kept.Length));
        if (_nextCount == _nextKeys.Length) Array.Resize(ref _nextKeys, 2 * _nextKeys.Length);
        ref var kept = ref _kept[key];
        if (kept.Frame == _frame) Whole = true;
        else if (kept.Frame != _frame - 1) Mark(pixels);
        else if (kept.Version != version || kept.Transform != transform)
        {
            Mark(kept.Pixels);
            Mark(pixels);
        }
        kept = new Kept(_frame, version, transform, pixels);
        _nextKeys[_nextCount++] = key;
    }

    /// <summary>The pixels the mesh covers this frame.</summary>
    public PixelRect PixelsOf(int key) => _kept[key].Pixels;

    public void End()
    {
        // The meshes of the frame before that this one left out give their pixels back to the background.
        for (var i = 0; i < _keyCount; i++)
        {
            ref readonly var kept = ref _kept[_keys[i]];
            if (kept.Frame != _frame) Mark(kept.Pixels);
        }
        (_keys, _nextKeys) = (_nextKeys, _keys);
        _keyCount = _nextCount;
        Join();
    }

    private void Mark(PixelRect pixels)
    {
        if (pixels.IsEmpty || Whole) return;
        if (_blockCount == MostBlocks && !_collapsed)
        {
            for (var i = 1; i < _blockCount; i++) _blocks[0] = _blocks[0].Union(_blocks[i]);
            _blockCount = 1;
            _collapsed = true;
        }
        if (_collapsed) _blocks[0] = _blocks[0].Union(pixels);
        else _blocks[_blockCount++] = pixels;
    }

    // Overlapping blocks become one, so no pixel is cleared and drawn twice.
    private void Join()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < _blockCount; i++)
            for (var j = i + 1; j < _blockCount; j++)
            {
                if (!_blocks[i].Overlaps(_blocks[j])) continue;
                _blocks[i] = _blocks[i].Union(_blocks[j]);
                _blocks[j--] = _blocks[--_blockCount];
                joined = true;
            }
        }
    }

    private readonly record struct Kept(int Frame, int Version, Matrix4x4 Transform, PixelRect Pixels);
}
