using System.Numerics;
using Pixelfall.Platform;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

/// <summary>
/// A block of cubes with steps in depth and a hole, seen from above and to the left by an orthographic camera:
/// on the left drawn by a batch, on the right, <see cref="Offset"/> further to the camera's right, by one renderer a cube.
/// <see cref="Change"/> then takes a cube out of both, recolours another and lays a loose cube across each.
/// </summary>
internal sealed class CubeShot
{
    /// <summary>World units between the two copies: 250 pixels at this camera's 100 pixels a unit.</summary>
    public const float Offset = 2.5f;

    public const int Side = 6;

    private static readonly ColorRGBA[] Colors = [new(0.9f, 0.3f, 0.2f, 1f), new(0.2f, 0.6f, 0.9f, 1f), new(0.95f, 0.85f, 0.4f, 1f)];

    private readonly Dictionary<(int X, int Y), (int Id, SceneNode Copy)> _cubes = new();
    private CubeBatch _batch = null!;
    private Vector3 _across;

    public static CubeShot Build(GameHost host)
    {
        var shot = new CubeShot();
        var graph = host.Graph;
        var camera = graph.CreateNode("camera");
        camera.EulerAngles = new Vector3(9f, 4f, 0f);
        var across = camera.Right * Offset;
        camera.Position = across / 2f - camera.Forward * 20f;
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 4.8f });

        shot._across = across;
        var batch = shot._batch = graph.CreateNode("batch").AddComponent<CubeBatch>();
        var copies = graph.CreateNode("copies");
        for (var y = 0; y < Side; y++)
        for (var x = 0; x < Side; x++)
        {
            if (x == 2 && y == 3) continue;
            var depth = (x * 7 + y * 3) % 5 * 0.08f - 0.16f;
            var color = Colors[(x + 2 * y) % Colors.Length];
            var place = Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(0.3f * (x - Side / 2), 0.3f * (y - Side / 2), depth);
            var id = batch.Add(place, color);
            var cube = graph.CreateNode("cube", copies);
            cube.LocalScale = new Vector3(0.3f);
            cube.LocalPosition = place.Translation + across;
            cube.AddComponent<MeshRenderer>().Material = new Material("cube", color);
            shot._cubes.Add((x, y), (id, cube));
        }
        return shot;
    }

    /// <summary>What a picture goes through in play, after it has been drawn: a pixel gone, one hit, a cube falling through.</summary>
    public void Change(GameHost host)
    {
        var (gone, goneCopy) = _cubes[(4, 1)];
        _batch.Remove(gone);
        goneCopy.SetActive(false);
        var hit = new ColorRGBA(0.3f, 0.9f, 0.3f, 1f);
        var (struck, struckCopy) = _cubes[(1, 4)];
        _batch.SetColor(struck, hit);
        struckCopy.GetComponent<MeshRenderer>()!.Material = new Material("hit", hit);
        // Turned and half sunk into the block, so the picture's depth decides what of it shows.
        foreach (var offset in new[] { Vector3.Zero, _across })
        {
            var loose = host.Graph.CreateNode("loose");
            loose.LocalScale = new Vector3(0.5f);
            loose.EulerAngles = new Vector3(30f, 40f, 10f);
            loose.Position = new Vector3(-0.2f, 0.1f, 0f) + offset;
            loose.AddComponent<MeshRenderer>().Material = new Material("loose", new ColorRGBA(0.9f, 0.9f, 0.95f, 1f));
        }
    }
}
