using System.Buffers;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Many unit cubes that stand still on the batch's node, drawn as static meshes of their open faces. The cubes are
/// kept in the node's space and grouped into chunks of <see cref="ChunkCells"/> × <see cref="ChunkCells"/> cells of
/// the grid they stand on; a change rebuilds only the chunks it touches, and a frame draws each chunk with the
/// node's transform, so a still picture costs a frame one draw per chunk whatever its size, and a batch whose node
/// moves carries its cubes along. Faces between neighbours of the grid are left out, down to the strip a neighbour
/// set deeper or shallower leaves open, and under an orthographic camera so are the faces turned away from it.
/// A cube keeps its id until removed; a colour without alpha is not shown.
/// </summary>
public sealed class CubeBatch : Component, IRegistryEntry
{
    public const int ChunkCells = 16;

    private const int FirstCapacity = 64;
    private const float OnGrid = 1e-3f;

    // The neighbouring cells in the order the side faces are written: +x, -x, +y, -y.
    private static readonly (int X, int Y)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    // Per cube id. Rented from the shared pools and given back when the batch goes: a picture's arrays are
    // large enough to land on the large-object heap, and a level makes a new batch every time it loads.
    private Matrix4x4[] _transforms = Array.Empty<Matrix4x4>();
    private ColorRGBA[] _colors = Array.Empty<ColorRGBA>();
    private long[] _cells = Array.Empty<long>();
    private bool[] _onGrid = Array.Empty<bool>();
    private int[] _chunkOf = Array.Empty<int>();
    private int[] _placeInChunk = Array.Empty<int>();
    private int[] _freeIds = Array.Empty<int>();
    private int _freeCount;
    private int _nextId;
    private int _count;
    private int _shown;

    // The grid is set by the first axis-aligned cube: its side is the step. Cubes off it are drawn whole.
    private float _step;
    private readonly CellGrid _idOfCell = new();
    private readonly Dictionary<long, int> _chunkOfKey = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Chunk> _stale = new();
    private MeshVertex[] _vertices = Array.Empty<MeshVertex>();

    private int _placedVersion = -1;
    private Matrix4x4 _drawTransform;
    private Quaternion _litRotation = Quaternion.Identity;
    private Vector3 _viewDirection;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>Cubes in the batch, shown or not.</summary>
    public int Count => _count;

    /// <summary>Cubes drawn.</summary>
    public int ShownCount => _shown;

    /// <summary>Chunk meshes written to the backend so far: a change should cost one, or a few at a chunk's border.</summary>
    public int ChunkBuilds { get; private set; }

    /// <summary>Adds a unit cube placed by <paramref name="worldTransform"/>; the id stays valid until it is removed.</summary>
    public int Add(in Matrix4x4 worldTransform, ColorRGBA color)
    {
        if (_freeCount == 0) Reserve(_nextId + 1);
        var id = _freeCount > 0 ? _freeIds[--_freeCount] : _nextId++;
        _count++;
        Matrix4x4.Invert(Node.WorldMatrix, out var toNode);
        var local = RenderSystem.Mirror(worldTransform * toNode);
        _transforms[id] = local;
        _colors[id] = color;
        PlaceOnGrid(id, local);
        JoinChunk(id);
        if (color.a > 0f) ChangeShown(id, true);
        return id;
    }

    public ColorRGBA ColorOf(int id) => _colors[Checked(id)];

    public void SetColor(int id, ColorRGBA color)
    {
        var was = _colors[Checked(id)];
        if (was == color) return;
        _colors[id] = color;
        var show = color.a > 0f;
        if (show != was.a > 0f) ChangeShown(id, show);
        else if (show) MarkStale(_chunkOf[id]);
    }

    public void Remove(int id)
    {
        if (_colors[Checked(id)].a > 0f) ChangeShown(id, false);
        LeaveChunk(id);
        if (_onGrid[id]) _idOfCell.Clear(_cells[id]);
        _count--;
        _freeIds[_freeCount++] = id;
    }

    /// <summary>Makes room for this many cubes at once, so a picture of known size grows its arrays once.</summary>
    public void Reserve(int cubes)
    {
        if (cubes <= _transforms.Length) return;
        var capacity = Math.Max(cubes, Math.Max(FirstCapacity, _transforms.Length * 2));
        Regrow(ref _transforms, capacity, _nextId);
        Regrow(ref _colors, capacity, _nextId);
        Regrow(ref _cells, capacity, _nextId);
        Regrow(ref _onGrid, capacity, _nextId);
        Regrow(ref _chunkOf, capacity, _nextId);
        Regrow(ref _placeInChunk, capacity, _nextId);
        Regrow(ref _freeIds, capacity, _freeCount);
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);

    protected internal override void OnDestroy()
    {
        foreach (var chunk in _chunks) chunk.Release(Host.Rendering.Backend);
        _chunks.Clear();
        _stale.Clear();
        _chunkOfKey.Clear();
        _idOfCell.Release();
        _count = _shown = _freeCount = _nextId = 0;
        GiveBack(ref _transforms);
        GiveBack(ref _colors);
        GiveBack(ref _cells);
        GiveBack(ref _onGrid);
        GiveBack(ref _chunkOf);
        GiveBack(ref _placeInChunk);
        GiveBack(ref _freeIds);
        GiveBack(ref _vertices);
    }

    /// <summary>
    /// Rebuilds the chunks changed since the last frame and draws every chunk that shows a cube.
    /// <paramref name="viewDirection"/>: where an orthographic camera looks, or zero for one that sees faces from many directions.
    /// </summary>
    internal void Draw(IRenderBackend backend, Vector3 viewDirection)
    {
        Place();
        // Which faces are turned away depends on the camera's direction only; a turn of it builds every chunk again.
        if (viewDirection != _viewDirection)
        {
            _viewDirection = viewDirection;
            for (var i = 0; i < _chunks.Count; i++) MarkStale(i);
        }
        foreach (var chunk in _stale) Build(chunk, backend);
        _stale.Clear();
        foreach (var chunk in _chunks)
            if (chunk.Quads > 0) backend.DrawMesh(chunk.Mesh, _drawTransform);
    }

    // The node's transform is read again only when it moved; the light is baked in the world's directions, so a
    // turn of the node builds every chunk again (a slide does not).
    private void Place()
    {
        var node = Node;
        if (node.TransformVersion == _placedVersion) return;
        _placedVersion = node.TransformVersion;
        _drawTransform = RenderSystem.Mirror(node.WorldMatrix);
        var rotation = RenderSystem.Mirror(node.Rotation);
        if (MathF.Abs(Quaternion.Dot(rotation, _litRotation)) > 1f - 1e-7f) return;
        _litRotation = rotation;
        for (var i = 0; i < _chunks.Count; i++) MarkStale(i);
    }

    private void Build(Chunk chunk, IRenderBackend backend)
    {
        chunk.Stale = false;
        // Room for a whole chunk is taken with the first cube on the grid; only cubes off it crowd a chunk more.
        var room = chunk.Count * CubeFaces.MostQuads * CubeFaces.VerticesPerQuad;
        if (_vertices.Length < room) Regrow(ref _vertices, Math.Max(room, 2 * _vertices.Length), 0);
        var quads = 0;
        for (var i = 0; i < chunk.Count; i++)
        {
            var id = chunk.Members[i];
            var color = _colors[id];
            if (color.a <= 0f) continue;
            var cover = _onGrid[id] ? CoverOf(id) : SideCover.Open;
            quads += CubeFaces.Write(_vertices.AsSpan(quads * CubeFaces.VerticesPerQuad), _transforms[id], color, _litRotation, cover, _viewDirection);
        }
        chunk.Quads = quads;
        if (quads == 0 && !chunk.Mesh.IsValid) return;
        chunk.Mesh = backend.WriteMesh(chunk.Mesh, _vertices.AsSpan(0, quads * CubeFaces.VerticesPerQuad));
        ChunkBuilds++;
    }

    private SideCover CoverOf(int id)
    {
        var cover = SideCover.Open;
        var (x, y) = Unpack(_cells[id]);
        var depth = _transforms[id].M43;
        for (var side = 0; side < Sides.Length; side++)
        {
            if (!_idOfCell.TryGetValue(Pack(x + Sides[side].X, y + Sides[side].Y), out var neighbour) || _colors[neighbour].a <= 0f) continue;
            cover[side] = SideCover.LeftOpenBy((_transforms[neighbour].M43 - depth) / _step);
        }
        return cover;
    }

    private void PlaceOnGrid(int id, in Matrix4x4 local)
    {
        _onGrid[id] = false;
        var side = local.M11;
        var axisAligned = side > 0f && local.M22 == side && local.M33 == side
            && local.M12 == 0f && local.M13 == 0f && local.M21 == 0f && local.M23 == 0f && local.M31 == 0f && local.M32 == 0f;
        if (axisAligned && _step == 0f)
        {
            _step = side;
            _vertices = ArrayPool<MeshVertex>.Shared.Rent(ChunkCells * ChunkCells * CubeFaces.MostQuads * CubeFaces.VerticesPerQuad);
        }
        var step = _step > 0f ? _step : 1f;
        var x = MathF.Round(local.M41 / step);
        var y = MathF.Round(local.M42 / step);
        _cells[id] = Pack((int)x, (int)y);
        if (!axisAligned || MathF.Abs(side - _step) > OnGrid * _step) return;
        if (MathF.Abs(local.M41 / step - x) > OnGrid || MathF.Abs(local.M42 / step - y) > OnGrid) return;
        _onGrid[id] = _idOfCell.TryAdd(_cells[id], id);
    }

    private void ChangeShown(int id, bool show)
    {
        _shown += show ? 1 : -1;
        MarkStale(_chunkOf[id]);
        if (!_onGrid[id]) return;
        // A neighbour's faces towards this cube open or close with it.
        var (x, y) = Unpack(_cells[id]);
        foreach (var (dx, dy) in Sides)
            if (_idOfCell.TryGetValue(Pack(x + dx, y + dy), out var neighbour)) MarkStale(_chunkOf[neighbour]);
    }

    private void JoinChunk(int id)
    {
        var (x, y) = Unpack(_cells[id]);
        var key = Pack(FloorDiv(x), FloorDiv(y));
        if (!_chunkOfKey.TryGetValue(key, out var index))
        {
            index = _chunks.Count;
            _chunks.Add(new Chunk());
            _chunkOfKey.Add(key, index);
        }
        _chunkOf[id] = index;
        _placeInChunk[id] = _chunks[index].Join(id);
    }

    private void LeaveChunk(int id)
    {
        var chunk = _chunks[_chunkOf[id]];
        var moved = chunk.Leave(_placeInChunk[id]);
        if (moved >= 0) _placeInChunk[moved] = _placeInChunk[id];
        _placeInChunk[id] = -1;
    }

    private void MarkStale(int chunkIndex)
    {
        var chunk = _chunks[chunkIndex];
        if (chunk.Stale) return;
        chunk.Stale = true;
        _stale.Add(chunk);
    }

    private int Checked(int id)
    {
        if ((uint)id >= (uint)_nextId || _placeInChunk[id] < 0) throw new ArgumentOutOfRangeException(nameof(id), id, "No cube of this batch has that id.");
        return id;
    }

    private static int FloorDiv(int cell) => (int)MathF.Floor(cell / (float)ChunkCells);
    private static long Pack(int x, int y) => CellKey.Pack(x, y);
    private static (int X, int Y) Unpack(long cell) => CellKey.Unpack(cell);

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

    /// <summary>The cubes of one block of cells and the mesh they were last drawn into.</summary>
    private sealed class Chunk
    {
        public int[] Members = new int[ChunkCells * ChunkCells];
        public int Count;
        public MeshId Mesh;
        public int Quads;
        public bool Stale;

        public int Join(int id)
        {
            if (Count == Members.Length) Array.Resize(ref Members, Members.Length * 2);
            Members[Count] = id;
            return Count++;
        }

        // Returns the id moved into the freed place, or -1.
        public int Leave(int place)
        {
            var last = --Count;
            if (place == last) return -1;
            Members[place] = Members[last];
            return Members[place];
        }

        public void Release(IRenderBackend backend)
        {
            if (Mesh.IsValid) backend.ReleaseMesh(Mesh);
            Mesh = default;
        }
    }
}
