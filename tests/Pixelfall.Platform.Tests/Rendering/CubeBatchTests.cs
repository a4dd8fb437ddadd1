using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tests.Particles;

namespace Pixelfall.Platform.Tests.Rendering;

/// <summary>A batch of still cubes: what the next frame draws after cubes are added, recoloured, hidden and removed.</summary>
[Collection("Host")]
public sealed class CubeBatchTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    private static readonly ColorRGBA Clear = new(0f, 0f, 1f, 0f);

    private readonly CubeRecorder _recorder = new();
    private readonly TestHost _test;
    private readonly CubeBatch _batch;
    private readonly Camera _camera;
    private readonly int[] _ids = new int[5];

    public CubeBatchTests()
    {
        _test = new TestHost(_recorder);
        // Seen in perspective, from many directions at once, a cube keeps every face no neighbour covers.
        _camera = _test.Host.Graph.CreateNode("camera").AddComponent(new Camera { Orthographic = false });
        _batch = _test.Host.Graph.CreateNode("picture").AddComponent<CubeBatch>();
        // Five red cubes at x = 0..4, the third one twice as big.
        for (var i = 0; i < _ids.Length; i++)
            _ids[i] = _batch.Add(Matrix4x4.CreateScale(i == 2 ? 2f : 1f) * Matrix4x4.CreateTranslation(i, 0f, 0f), Red);
    }

    public void Dispose() => _test.Dispose();

    public static TheoryData<string, Action<CubeBatch, int[]>, string> Changes => new()
    {
        { "nothing", (_, _) => { }, "0R 1R 2R 3R 4R" },
        { "recoloured", (b, id) => b.SetColor(id[1], Green), "0R 1G 2R 3R 4R" },
        { "removed in the middle", (b, id) => b.Remove(id[2]), "0R 1R 3R 4R" },
        { "removed first and last", (b, id) => { b.Remove(id[0]); b.Remove(id[4]); }, "1R 2R 3R" },
        { "made clear", (b, id) => b.SetColor(id[3], Clear), "0R 1R 2R 4R" },
        { "made clear, then shown again", (b, id) => { b.SetColor(id[3], Clear); b.SetColor(id[3], Green); }, "0R 1R 2R 3G 4R" },
        { "clear one removed", (b, id) => { b.SetColor(id[1], Clear); b.Remove(id[1]); b.SetColor(id[0], Green); }, "0G 2R 3R 4R" },
        { "removed, then a new one takes its id", (b, id) => { b.Remove(id[1]); b.Add(Matrix4x4.CreateTranslation(9f, 0f, 0f), Green); }, "0R 2R 3R 4R 9G" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_frame_draws_every_shown_cube_where_and_as_it_was_last_told(string change, Action<CubeBatch, int[]> act, string expected)
    {
        _test.Host.RunFrames(1);

        act(_batch, _ids);
        _test.Host.RunFrames(1);

        Assert.True(expected == Drawn(), $"{change}: drew {Drawn()}");
        var big = Fronts().Where(front => MathF.Abs(front.Area - 4f) < 1e-4f).ToList();
        Assert.Equal(expected.Contains("2R") ? 1 : 0, big.Count);
    }

    [Fact]
    public void Ids_of_the_cubes_left_stay_theirs_after_others_go()
    {
        _batch.Remove(_ids[0]);
        _batch.Remove(_ids[3]);

        Assert.Equal(new[] { Red, Red, Red }, new[] { _batch.ColorOf(_ids[1]), _batch.ColorOf(_ids[2]), _batch.ColorOf(_ids[4]) });
        _batch.SetColor(_ids[4], Green);
        Assert.Equal(Green, _batch.ColorOf(_ids[4]));
        Assert.Throws<ArgumentOutOfRangeException>(() => _batch.SetColor(_ids[3], Green));
    }

    [Fact]
    public void A_batch_switched_off_draws_nothing_and_keeps_its_cubes_for_when_it_comes_back()
    {
        _batch.Enabled = false;
        _test.Host.RunFrames(1);
        Assert.Empty(_recorder.Quads);

        _batch.Enabled = true;
        _test.Host.RunFrames(1);
        Assert.Equal("0R 1R 2R 3R 4R", Drawn());
    }

    [Fact]
    public void A_batch_grown_well_past_its_first_room_keeps_every_cube_where_it_was_put()
    {
        var ids = new List<int>();
        for (var i = 5; i < 300; i++) ids.Add(_batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), i % 2 == 0 ? Red : Green));
        _batch.Reserve(1000);
        for (var i = 0; i < ids.Count; i += 3) _batch.Remove(ids[i]);
        _test.Host.RunFrames(1);

        var expected = Enumerable.Range(0, 300).Where(x => x < 5 || (x - 5) % 3 != 0).ToList();
        var fronts = Fronts();
        Assert.Equal(expected, fronts.Select(front => (int)MathF.Round(front.Center.X)).Order());
        Assert.All(fronts.Where(front => front.Center.X >= 5f), front =>
            Assert.Equal((int)MathF.Round(front.Center.X) % 2 == 0 ? Red : Green, front.Color));
    }

    // Side faces drawn between two unit cubes side by side, by how far apart they stand in depth: the face area
    // each leaves open of the other, on top of the 2 × 3 outer side faces (the front and back faces are always
    // drawn, so they are not counted).
    public static TheoryData<string, Vector3, Action<CubeBatch, int>?, float> Neighbours => new()
    {
        { "level, side by side", new Vector3(1f, 0f, 0f), null, 6f },
        { "level, one above the other", new Vector3(0f, 1f, 0f), null, 6f },
        { "a quarter deeper", new Vector3(1f, 0f, 0.25f), null, 6f + 2 * 0.25f },
        { "three quarters shallower", new Vector3(0f, 1f, -0.75f), null, 6f + 2 * 0.75f },
        { "a whole side deeper", new Vector3(1f, 0f, 1f), null, 8f },
        { "only corners touching", new Vector3(1f, 1f, 0f), null, 8f },
        { "the neighbour removed", new Vector3(1f, 0f, 0f), (batch, id) => batch.Remove(id), 4f },
        { "the neighbour made clear", new Vector3(1f, 0f, 0f), (batch, id) => batch.SetColor(id, Clear), 4f },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Faces_between_neighbours_are_left_out_down_to_the_strip_a_step_in_depth_opens(
        string layout, Vector3 offset, Action<CubeBatch, int>? change, float sideArea)
    {
        var batch = _test.Host.Graph.CreateNode("pair").AddComponent<CubeBatch>();
        batch.Add(Matrix4x4.CreateTranslation(40f, 0f, 0f), Green);
        var neighbour = batch.Add(Matrix4x4.CreateTranslation(new Vector3(40f, 0f, 0f) + offset), Green);
        _test.Host.RunFrames(1);
        change?.Invoke(batch, neighbour);
        _test.Host.RunFrames(1);

        var sides = Faces().Where(face => face.Center.X > 20f && MathF.Abs(face.Normal.Z) < 0.5f).ToList();
        Assert.True(MathF.Abs(sides.Sum(face => face.Area) - sideArea) < 1e-4f, $"{layout}: side faces of area {sides.Sum(face => face.Area)}");
        // An open strip keeps its share of its face's (u, v), where the edge darkening is read.
        Assert.All(sides, face => Assert.True(MathF.Abs(face.FaceShare - face.Area) < 1e-4f, $"{layout}: a strip of area {face.Area} spans {face.FaceShare} of its face"));
    }

    [Fact]
    public void The_strip_left_open_is_the_part_of_the_face_its_neighbour_does_not_reach()
    {
        var batch = _test.Host.Graph.CreateNode("pair").AddComponent<CubeBatch>();
        batch.Add(Matrix4x4.CreateTranslation(40f, 0f, 0f), Green);
        batch.Add(Matrix4x4.CreateTranslation(41f, 0f, 0.25f), Green);
        _test.Host.RunFrames(1);

        // The nearer cube shows the front quarter of its face, the deeper one the back quarter of its own;
        // drawn depths are mirrored (+z towards the viewer).
        var strips = Faces().Where(face => MathF.Abs(face.Normal.X) > 0.99f && MathF.Abs(face.Center.X - 40.5f) < 1e-4f)
            .Select(face => MathF.Round(face.Center.Z, 4)).Order();
        Assert.Equal(new[] { -0.625f, 0.375f }, strips);
    }

    [Fact]
    public void A_change_builds_again_only_the_chunks_it_touches()
    {
        var picture = _test.Host.Graph.CreateNode("big picture").AddComponent<CubeBatch>();
        var side = 2 * CubeBatch.ChunkCells;
        var ids = new int[side, side];
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
            ids[x, y] = picture.Add(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f * x, 0.5f * y, 0f), Red);
        _test.Host.RunFrames(1);
        var before = picture.ChunkBuilds;

        _test.Host.RunFrames(2);
        Assert.Equal(before, picture.ChunkBuilds);

        picture.SetColor(ids[5, 5], Green);
        _test.Host.RunFrames(1);
        Assert.Equal(before + 1, picture.ChunkBuilds);

        // On the border of two chunks its neighbour across the border opens a face too.
        picture.Remove(ids[CubeBatch.ChunkCells, 5]);
        _test.Host.RunFrames(1);
        Assert.Equal(before + 3, picture.ChunkBuilds);
    }

    [Fact]
    public void Under_an_orthographic_camera_the_faces_turned_away_from_it_are_left_out_until_it_turns()
    {
        _camera.Orthographic = true;
        // Looking into the picture from a little above and to the left, as a level's camera does.
        _camera.Node.EulerAngles = new Vector3(9f, 4f, 0f);
        _test.Host.RunFrames(1);
        var looking = Vector3.Transform(-Vector3.UnitZ, Mirror(_camera.Node.Rotation));
        var faces = Faces();
        Assert.NotEmpty(faces);
        Assert.All(faces, face => Assert.True(Vector3.Dot(face.Normal, looking) < 0f, $"a face along {face.Normal} is turned away"));
        // Front, top and one side of the row: the -x side of the first cube, and of the big one where it stands out.
        Assert.Equal(3, faces.Select(face => RoundedNormal(face.Normal)).Distinct().Count());

        _camera.Node.EulerAngles = new Vector3(-9f, -4f, 0f);
        _test.Host.RunFrames(1);
        looking = Vector3.Transform(-Vector3.UnitZ, Mirror(_camera.Node.Rotation));
        Assert.All(Faces(), face => Assert.True(Vector3.Dot(face.Normal, looking) < 0f, $"after the turn, a face along {face.Normal} is turned away"));
    }

    [Fact]
    public void A_batch_whose_node_slides_carries_its_cubes_without_building_them_again()
    {
        _test.Host.RunFrames(1);
        var builds = _batch.ChunkBuilds;
        var before = Drawn();

        _batch.Node.Position = new Vector3(0f, 3f, 0f);
        _test.Host.RunFrames(1);

        Assert.Equal(builds, _batch.ChunkBuilds);
        Assert.Equal(before, Drawn());
        Assert.All(Fronts(), front => Assert.Equal(3f, front.Center.Y, 4));
    }

    [Fact]
    public void A_batch_whose_node_turns_is_lit_for_its_new_turn()
    {
        _test.Host.RunFrames(1);
        Assert.All(Fronts(), front => Assert.Equal(Red, front.Color));

        // Turned half round about y, the faces that met the camera look away from the light.
        _batch.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _test.Host.RunFrames(1);

        var towardsCamera = Faces().Where(face => face.Normal.Z > 0.99f).ToList();
        Assert.NotEmpty(towardsCamera);
        Assert.All(towardsCamera, face => Assert.Equal(Red, face.Color));
        var turnedAway = Faces().Where(face => face.Normal.Z < -0.99f).ToList();
        Assert.All(turnedAway, face => Assert.True(face.Color.r < 0.7f, $"a face turned away is lit {face.Color}"));
    }

    // The game's world is mirrored in z on its way to the backend.
    private static Quaternion Mirror(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);

    private static Vector3 RoundedNormal(Vector3 normal) => new(MathF.Round(normal.X), MathF.Round(normal.Y), MathF.Round(normal.Z));

    private sealed record Face(Vector3 Center, Vector3 Normal, float Area, float FaceShare, ColorRGBA Color);

    // Every quad drawn, with its normal, its area and the share of its face its (u, v) cover.
    private List<Face> Faces()
    {
        var quads = _recorder.Quads;
        var faces = new List<Face>();
        for (var at = 0; at + 3 < quads.Count; at += 4)
        {
            var (a, b, c, d) = (quads[at], quads[at + 1], quads[at + 2], quads[at + 3]);
            var cross = Vector3.Cross(b.Position - a.Position, d.Position - a.Position);
            var area = cross.Length();
            var uvArea = MathF.Abs((b.U - a.U) * (d.V - a.V) - (b.V - a.V) * (d.U - a.U));
            var center = (a.Position + b.Position + c.Position + d.Position) / 4f;
            faces.Add(new Face(center, Vector3.Normalize(cross), area, uvArea, a.Color));
        }
        return faces;
    }

    // The faces towards the camera, one a cube: a face looking straight at it is drawn in the cube's own colour.
    private List<Face> Fronts() => Faces().Where(face => face.Normal.Z > 0.99f).ToList();

    // "xC" per cube in x order: its place and the first letter of its colour.
    private string Drawn() => string.Join(' ', Fronts()
        .OrderBy(front => front.Center.X)
        .Select(front => $"{front.Center.X:0}{(front.Color == Red ? 'R' : front.Color == Green ? 'G' : '?')}"));
}
