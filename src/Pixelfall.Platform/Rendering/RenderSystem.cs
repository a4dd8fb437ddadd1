using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Gathers what is visible each frame and hands it to the backend: the still cubes of each batch as its chunk
/// meshes, then the cubes of all renderers and every live particle in one instanced batch (materials become
/// per-instance colours), the lines, then the UI pass.
/// The game world is left-handed (+z away from the viewer); the backend's is right-handed, so positions and
/// rotations are mirrored in z on the way out.
/// </summary>
public sealed class RenderSystem
{
    private readonly IRenderBackend _backend;
    private readonly ComponentRegistry<MeshRenderer> _meshes = new();
    private readonly ComponentRegistry<ParticleEmitter> _emitters = new();
    private readonly ComponentRegistry<CubeBatch> _batches = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Camera> _cameras = new();
    private CubeInstance[] _cubes = new CubeInstance[1024];
    private CubeInstance[] _windowCubes = new CubeInstance[64];
    private LineSegment[] _segments = new LineSegment[64];
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    internal RenderSystem(IRenderBackend backend) => _backend = backend;

    public IRenderBackend Backend => _backend;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsMain) return camera;
            return null;
        }
    }

    /// <summary>
    /// The icons labels and images show when they name no sheet; set once the game has loaded its icons into
    /// this renderer, whose texture they are.
    /// </summary>
    public IconSheet? Icons { get; set; }

    /// <summary>
    /// What <paramref name="load"/> makes with this renderer (pictures drawn in code), made at the first call with
    /// <paramref name="name"/> and kept with the renderer whose textures it holds.
    /// </summary>
    public T Loaded<T>(string name, Func<IRenderBackend, T> load) where T : notnull
    {
        if (_loaded.TryGetValue(name, out var made)) return (T)made;
        var value = load(_backend);
        _loaded.Add(name, value);
        return value;
    }

    /// <summary>Cubes handed to the backend in the last frame.</summary>
    public int CubesDrawn { get; private set; }

    internal void Register(MeshRenderer renderer) => _meshes.Add(renderer);
    internal void Unregister(MeshRenderer renderer) => _meshes.Remove(renderer);
    internal void Register(CubeBatch batch) => _batches.Add(batch);
    internal void Unregister(CubeBatch batch) => _batches.Remove(batch);
    internal void Register(ParticleEmitter emitter) => _emitters.Add(emitter);
    internal void Unregister(ParticleEmitter emitter) => _emitters.Remove(emitter);

    internal void Register(LineRenderer renderer)
    {
        if (!_lines.Contains(renderer)) _lines.Add(renderer);
    }

    internal void Unregister(LineRenderer renderer) => _lines.Remove(renderer);
    internal void Register(Camera camera) => _cameras.Add(camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Render(SceneGraph graph)
    {
        var camera = MainCamera;
        _backend.BeginFrame(camera?.BackgroundColor ?? ColorRGBA.Black);
        if (camera is not null)
        {
            var view = ToView(camera);
            _backend.BeginWorld(view);
            DrawCubes(view);
            DrawLines();
            _backend.EndWorld();
        }
        else CubesDrawn = 0;
        graph.DrawUi(_backend);
        _backend.EndFrame();
    }

    /// <summary>
    /// For a UI element during the UI pass: what <paramref name="camera"/> sees of the meshes and particles under
    /// <paramref name="subject"/>, in <paramref name="window"/> (canvas pixels), over the UI drawn before it.
    /// </summary>
    public void DrawWindow(Camera camera, SceneNode subject, RectF window)
    {
        var count = 0;
        foreach (var renderer in _meshes.Items)
            if (renderer.Node == subject || renderer.Node.IsDescendantOf(subject)) count = AddMesh(renderer, ref _windowCubes, count);
        foreach (var emitter in _emitters.Items)
            if (emitter.Node == subject || emitter.Node.IsDescendantOf(subject)) count = AddParticles(emitter, ref _windowCubes, count);
        _backend.BeginWorld(ToView(camera) with { Window = window });
        if (count > 0) _backend.DrawCubes(_windowCubes.AsSpan(0, count));
        _backend.EndWorld();
    }

    private void DrawCubes(in CameraView view)
    {
        var still = 0;
        var looking = view.Orthographic ? Vector3.Transform(-Vector3.UnitZ, view.Rotation) : Vector3.Zero;
        foreach (var batch in _batches.Items)
        {
            batch.Draw(_backend, looking);
            still += batch.ShownCount;
        }
        var count = AddParticleCubes(AddMeshCubes(0));
        CubesDrawn = still + count;
        if (count > 0) _backend.DrawCubes(_cubes.AsSpan(0, count));
    }

    // The matrices come cached from each renderer; colours are read every frame, as a material may change
    // under any number of renderers without telling them.
    private int AddMeshCubes(int count)
    {
        foreach (var renderer in _meshes.Items) count = AddMesh(renderer, ref _cubes, count);
        return count;
    }

    private static int AddMesh(MeshRenderer renderer, ref CubeInstance[] cubes, int count)
    {
        var materials = renderer.Materials;
        if (materials.Length == 0) return count;
        var model = renderer.Model;
        var instances = renderer.Instances;
        EnsureRoom(ref cubes, count + instances.Length);
        for (var part = 0; part < instances.Length; part++)
        {
            var slot = model.MaterialSlotOf(part);
            var color = materials[slot < materials.Length ? slot : 0].Color;
            if (color.a <= 0f) continue;
            ref var cube = ref cubes[count++];
            cube.Transform = instances[part];
            cube.Color = color;
        }
        return count;
    }

    private int AddParticleCubes(int count)
    {
        foreach (var emitter in _emitters.Items) count = AddParticles(emitter, ref _cubes, count);
        return count;
    }

    private static int AddParticles(ParticleEmitter emitter, ref CubeInstance[] cubes, int count)
    {
        var origin = emitter.SimulationOrigin;
        foreach (ref readonly var particle in emitter.LiveParticles)
        {
            if (particle.Size <= 0f || particle.Color.a <= 0f) continue;
            var transform = Matrix4x4.CreateScale(particle.Size);
            transform.Translation = origin + particle.Position;
            EnsureRoom(ref cubes, count + 1);
            cubes[count++] = new CubeInstance(Mirror(transform), particle.Color);
        }
        return count;
    }

    private static void EnsureRoom(ref CubeInstance[] buffer, int cubes)
    {
        if (cubes > buffer.Length) Array.Resize(ref buffer, Math.Max(cubes, buffer.Length * 2));
    }

    private void DrawLines()
    {
        var count = 0;
        foreach (var line in _lines)
        {
            var points = line.Points;
            var transform = line.UseWorldSpace ? Matrix4x4.Identity : line.Node.WorldMatrix;
            for (var i = 1; i < points.Length; i++)
            {
                if (count == _segments.Length) Array.Resize(ref _segments, _segments.Length * 2);
                var from = Mirror(Vector3.Transform(points[i - 1], transform));
                var to = Mirror(Vector3.Transform(points[i], transform));
                _segments[count++] = new LineSegment(from, to, line.Width, line.Color);
            }
        }
        if (count > 0) _backend.DrawLines(_segments.AsSpan(0, count));
    }

    private static CameraView ToView(Camera camera)
    {
        var node = camera.Node;
        return new CameraView(Mirror(node.Position), Mirror(node.Rotation), camera.Orthographic, camera.OrthographicSize,
            camera.FieldOfView, camera.NearPlane, camera.FarPlane);
    }

    internal static Vector3 Mirror(Vector3 point) => new(point.X, point.Y, -point.Z);

    // A rotation seen in the mirror: the axis is mirrored and the sense of turning flips.
    internal static Quaternion Mirror(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);

    // F·M·F with F = diag(1, 1, -1): the same transform seen in the z mirror, without flipping face winding.
    internal static Matrix4x4 Mirror(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        return m;
    }
}
