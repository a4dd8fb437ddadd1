/*
 * Runs a host for whole frames and compares the cubes its recorder holds with where and how the
 * scene says they should be drawn. A test usually draws a frame or two first, so that there are
 * kept matrices to go stale, then changes a node, model, material or switch and runs one more
 * frame. Tables keyed by a readable name hold many of the changes; the theories receive the name
 * and look the delegates up. Recorded cubes are in mirrored space, so Centre turns them back
 * before the comparers match them within 1e-4.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tests.Particles;
using Pixelfall.Platform.Tests.Scene;

namespace Pixelfall.Platform.Tests.Rendering;

/// <summary>
/// What the batch shows after the scene changes between frames: renderers keep their drawn matrices between
/// frames, so every way a node, a model or a look can change must still show in the very next frame.
/// </summary>
[Collection("Host")]
public sealed class MeshRenderingTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    private static readonly ColorRGBA Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Unit boxes given by their centres, all on slot 0. The two pairs have the same count but
    /// different places, and the third model has another count, so a swap can either keep or change
    /// the number of matrices.
    /// </summary>
    private static readonly BoxModel TwoBoxes = Model((new Vector3(1, 0, 0), 0), (new Vector3(-1, 0, 0), 0));
    private static readonly BoxModel TwoOtherBoxes = Model((new Vector3(0, 2, 0), 0), (new Vector3(0, -2, 0), 0));
    private static readonly BoxModel ThreeBoxes = Model((new Vector3(0, 0, 1), 0), (new Vector3(0, 0, 2), 0), (new Vector3(0, 0, 3), 0));

    private readonly CubeRecorder _recorder = new();
    private readonly TestHost _test;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the recorder, host and graph start fresh
    /// and nothing drawn by one case is seen by the next.
    /// </summary>
    public MeshRenderingTests()
    {
        _test = new TestHost(_recorder);
        Graph.CreateNode("camera").AddComponent<Camera>();
    }

    public void Dispose() => _test.Dispose();

    private SceneGraph Graph => _test.Host.Graph;

    /// <summary>grand (origin) → parent (1, 0, 0) → child (0, 1, 0), drawn at (1, 1, 0); another root at (10, 0, 0).</summary>
    public sealed record Chain(SceneNode Grand, SceneNode Parent, SceneNode Child, SceneNode Other);

    /// <summary>
    /// Each entry changes the chain after it was drawn and gives the world place then expected for
    /// the child. The quarter turn about z, for one, takes (1, 1, 0) to (-1, 1, 0), and the doubled
    /// scale takes it to (2, 2, 0).
    /// </summary>
    private static readonly Dictionary<string, (Action<Chain> Move, Vector3 Expected)> Moves = new()
    {
        ["own local position"] = (c => c.Child.LocalPosition = new Vector3(0, 2, 0), new Vector3(1, 2, 0)),
        ["own world position"] = (c => c.Child.Position = new Vector3(5, 5, 5), new Vector3(5, 5, 5)),
        ["parent moved"] = (c => c.Parent.LocalPosition = new Vector3(3, 0, -2), new Vector3(3, 1, -2)),
        ["grandparent turned"] = (c => c.Grand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(-1, 1, 0)),
        ["grandparent scaled"] = (c => c.Grand.LocalScale = new Vector3(2f), new Vector3(2, 2, 0)),
        ["parent moved twice, read in between"] = (c =>
        {
            c.Parent.LocalPosition = new Vector3(2, 0, 0);
            // The read in between brings any cached world place up to date, so the second move has
            // to outdate it again; a stale one would leave the child at x = 2 instead of 4.
            _ = c.Parent.Position;
            c.Parent.LocalPosition = new Vector3(4, 0, 0);
        }, new Vector3(4, 1, 0)),
        ["own world matrix read, then parent moved"] = (c =>
        {
            c.Grand.LocalPosition = new Vector3(0, 0, 1);
            // Reads the child's matrix while the grandparent's move is pending, so the parent's
            // move has to outdate a freshly computed value. Grandparent z = 1, parent at 0 and
            // child y = 1 add up to (0, 1, 1).
            _ = c.Child.WorldMatrix;
            c.Parent.LocalPosition = new Vector3(0, 0, 0);
        }, new Vector3(0, 1, 1)),
        ["moved under another parent"] = (c => c.Child.SetParent(c.Other, worldPositionStays: false), new Vector3(10, 1, 0)),
    };

    /// <summary>
    /// The theory gets names instead of the delegates themselves, since a string can be shown and
    /// serialised for each case.
    /// </summary>
    public static TheoryData<string> MoveNames => new(Moves.Keys);

    [Theory]
    [MemberData(nameof(MoveNames))]
    public void A_moved_node_is_drawn_at_its_new_place_the_next_frame(string move)
    {
        var chain = BuildChain();
        // A bystander that is not moved: it must still be drawn in its own place when the chain's
        // matrices are refreshed.
        var still = Cube(new Vector3(-5, 0, 3), Red);
        // The first frame draws the cubes as new ones and the second draws them unchanged, so the
        // move below meets matrices already kept between frames.
        _test.Host.RunFrames(2);
        Assert.Equal(new Vector3(1, 1, 0), CentreOf(Green), Near.Instance);

        Moves[move].Move(chain);
        _test.Host.RunFrames(1);

        Assert.Equal(Moves[move].Expected, CentreOf(Green), Near.Instance);
        Assert.Equal(still.Node.Position, CentreOf(Red), Near.Instance);
    }

    [Fact]
    public void A_node_moved_every_frame_is_drawn_where_it_is_each_frame()
    {
        var chain = BuildChain();
        for (var frame = 1; frame <= 5; frame++)
        {
            chain.Parent.LocalPosition = new Vector3(frame, 0, 0);
            // The parent moves in each frame and the child in the even ones too, so frames
            // alternate between a change from above and changes at both levels. Frame 4 puts the
            // child at (4, 4, 0); frame 5 moves the parent alone and gives (5, 4, 0).
            if (frame % 2 == 0) chain.Child.LocalPosition = new Vector3(0, frame, 0);
            _test.Host.RunFrames(1);
            Assert.Equal(chain.Child.Position, CentreOf(Green), Near.Instance);
        }
    }

    /// <summary>
    /// Swaps that raise, lower and keep the number of boxes, because the room for matrices has to
    /// follow the first two, while the last gives no change of count to notice.
    /// </summary>
    public static TheoryData<string, string> ModelSwaps => new()
    {
        { "unit cube", "two boxes" },
        { "two boxes", "unit cube" },
        { "two boxes", "two other boxes" },
        { "two boxes", "three boxes" },
        { "three boxes", "two boxes" },
    };

    [Theory]
    [MemberData(nameof(ModelSwaps))]
    public void A_replaced_model_shows_at_once(string from, string to)
    {
        var at = new Vector3(2, 3, 4);
        var renderer = Cube(at, Green);
        renderer.Model = ModelNamed(from);
        _test.Host.RunFrames(2);

        var model = ModelNamed(to);
        renderer.Model = model;
        _test.Host.RunFrames(1);

        // The node is neither turned nor scaled, so a box is drawn at its own centre plus the
        // node's place: (1, 0, 0) goes to (3, 3, 4). The sequences are compared in order and
        // length, so a box left over from the old model fails too.
        var expected = Enumerable.Range(0, model.Count).Select(i => at + model[i].Center);
        Assert.Equal(expected, _recorder.Cubes.Select(Centre), Near.Instance);
    }

    [Fact]
    public void A_model_replaced_in_the_frame_its_node_moves_shows_both()
    {
        var renderer = Cube(Vector3.Zero, Green);
        renderer.Model = TwoBoxes;
        _test.Host.RunFrames(2);

        // Both changes fall between the same two frames, so handling one must not hide the other:
        // the new boxes at y = 2 and y = -2 are expected at the new depth 5.
        renderer.Model = TwoOtherBoxes;
        renderer.Node.LocalPosition = new Vector3(0, 0, 5);
        _test.Host.RunFrames(1);

        Assert.Equal(new[] { new Vector3(0, 2, 5), new Vector3(0, -2, 5) }, _recorder.Cubes.Select(Centre), Near.Instance);
    }

    /// <summary>Two renderers at x = 0 and x = 1 share one green material; each change is made after they were drawn.</summary>
    private static readonly Dictionary<string, (Action<MeshRenderer, MeshRenderer> Change, ColorRGBA? First, ColorRGBA? Second)> LookChanges = new()
    {
        ["shared colour tweened"] = ((a, _) => a.Material!.Color = Red, Red, Red),
        ["material swapped"] = ((a, _) => a.Material = new Material("hit", Blue), Blue, Green),
        ["material set replaced"] = ((a, _) => a.Materials = new[] { new Material("new", Red) }, Red, Green),
        ["set element replaced in place"] = ((a, _) => a.Materials[0] = new Material("new", Blue), Blue, Green),
        ["own copy recoloured"] = ((a, _) => a.OwnMaterials[0].Color = Blue, Blue, Green),
        ["shared colour faded out"] = ((a, _) => a.Material!.Color = Green with { a = 0f }, null, null),
        ["own copy faded out"] = ((_, b) => b.OwnMaterials[0].Color = Green with { a = 0f }, Green, null),
        ["material taken away"] = ((a, _) => a.Material = null, null, Green),
    };

    public static TheoryData<string> LookChangeNames => new(LookChanges.Keys);

    [Theory]
    [MemberData(nameof(LookChangeNames))]
    public void A_changed_look_shows_at_once(string change)
    {
        // Both renderers hold the same material object, so recolouring it shows on both. A change
        // through OwnMaterials, or another material put in its place, must stay with the one
        // renderer.
        var shared = new Material("shared", Green);
        var first = Cube(new Vector3(0, 0, 0), shared);
        var second = Cube(new Vector3(1, 0, 0), shared);
        _test.Host.RunFrames(2);

        LookChanges[change].Change(first, second);
        _test.Host.RunFrames(1);

        // A null expected colour means that no cube may be drawn there, since ColourAt returns
        // null when it finds none.
        Assert.Equal(LookChanges[change].First, ColourAt(new Vector3(0, 0, 0)));
        Assert.Equal(LookChanges[change].Second, ColourAt(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void A_faded_look_that_comes_back_is_drawn_again_where_its_node_went_meanwhile()
    {
        var renderer = Cube(Vector3.Zero, Green);
        _test.Host.RunFrames(2);

        renderer.Material!.Color = Green with { a = 0f };
        // The node moves while its cube is faded out, so the new place has to be picked up once
        // the alpha returns, instead of the matrix last drawn at the origin.
        renderer.Node.LocalPosition = new Vector3(0, 4, 0);
        _test.Host.RunFrames(1);
        Assert.Empty(_recorder.Cubes);

        renderer.Material.Color = Green;
        _test.Host.RunFrames(1);
        Assert.Equal(new Vector3(0, 4, 0), CentreOf(Green), Near.Instance);
    }

    /// <summary>
    /// Three levels at which drawing can be stopped: the renderer itself, its node, or the node
    /// above. On undoes exactly what Off did, so the pair must be taken from the same entry.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshRenderer> Off, Action<MeshRenderer> On)> Switches = new()
    {
        ["renderer disabled"] = (r => r.Enabled = false, r => r.Enabled = true),
        ["node deactivated"] = (r => r.Node.SetActive(false), r => r.Node.SetActive(true)),
        ["parent deactivated"] = (r => r.Node.Parent!.SetActive(false), r => r.Node.Parent!.SetActive(true)),
    };

    /// <summary>
    /// Pairs each switch with both timings. With false a frame is drawn while the renderer is off;
    /// with true it is back before the next frame, so no drawn frame shows it missing.
    /// </summary>
    public static TheoryData<string, bool> SwitchCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Switches.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void A_renderer_switched_off_and_on_again_draws_where_its_node_is(string how, bool backInTheSameFrame)
    {
        // Five cubes, each under its own holder, so switching one off reorders the others in the batch.
        var renderers = Enumerable.Range(0, 5).Select(i =>
        {
            var holder = Graph.CreateNode($"holder {i}");
            holder.LocalPosition = new Vector3(i * 2, 0, 0);
            var node = Graph.CreateNode($"cube {i}", holder);
            var renderer = node.AddComponent<MeshRenderer>();
            // Red runs from 0 to 0.4 in steps of 0.1, so each cube has a colour of its own, by
            // which CentreOf finds it whatever its order in the batch.
            renderer.Material = new Material($"look {i}", new ColorRGBA(i / 10f, 1f, 1f, 1f));
            return renderer;
        }).ToList();
        // The second of five, so there are cubes both before and after it in the list.
        var target = renderers[1];
        _test.Host.RunFrames(2);

        Switches[how].Off(target);
        // Moves the holder from (2, 0, 0) while the target is off, so a matrix kept from before
        // the switch would show up as y = 0 instead of 6.
        target.Node.Parent!.LocalPosition = new Vector3(2, 6, 0);
        if (!backInTheSameFrame)
        {
            _test.Host.RunFrames(1);
            Assert.Equal(renderers.Count - 1, _recorder.Cubes.Count);
            Assert.DoesNotContain(_recorder.Cubes, cube => cube.Color == target.Material!.Color);
        }
        Switches[how].On(target);
        _test.Host.RunFrames(1);

        Assert.Equal(renderers.Count, _recorder.Cubes.Count);
        // The others are checked as well, because a reordering that mixes up matrices and colours
        // would leave the count right.
        foreach (var renderer in renderers)
            Assert.Equal(renderer.Node.Position, CentreOf(renderer.Material!.Color), Near.Instance);
        Assert.Equal(new Vector3(2, 6, 0), CentreOf(target.Material!.Color), Near.Instance);
    }

    [Fact]
    public void A_model_of_several_parts_draws_each_part_placed_sized_and_coloured_through_its_node()
    {
        // A at (1, 0, 0) slot 0; B at (0, 1, 0), tall, slot 1; C at (0, 0, 1) in slot 5, which the set lacks,
        // so it takes the first material.
        var model = new BoxModel(new[]
        {
            new BoxModel.Box(new Vector3(1, 0, 0), Vector3.One, Quaternion.Identity, 0),
            new BoxModel.Box(new Vector3(0, 1, 0), new Vector3(0.5f, 2f, 0.5f), Quaternion.Identity, 1),
            new BoxModel.Box(new Vector3(0, 0, 1), Vector3.One, Quaternion.Identity, 5),
        });
        var node = Graph.CreateNode("model");
        node.LocalPosition = new Vector3(10, 0, 0);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        node.LocalScale = new Vector3(2f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.Materials = new[] { new Material("body", Green), new Material("stripe", Red) };

        _test.Host.RunFrames(1);
        // The scale comes first, then the turn, then the shift by 10. A goes (1, 0, 0), (2, 0, 0),
        // (0, 2, 0), (10, 2, 0); B goes (0, 1, 0), (0, 2, 0), (-2, 0, 0), (8, 0, 0). Sizes are
        // taken along a box's own axes, so the turn leaves them alone and B is (1, 4, 1).
        Assert.Equal(
            new[] { (new Vector3(10, 2, 0), Green, new Vector3(2, 2, 2)), (new Vector3(8, 0, 0), Red, new Vector3(1, 4, 1)), (new Vector3(10, 0, 2), Green, new Vector3(2, 2, 2)) },
            _recorder.Cubes.Select(cube => (Centre(cube), cube.Color, Size(cube))),
            NearParts.Instance);

        node.LocalRotation = Quaternion.Identity;
        // Fades out the material of slot 1, so B alone drops out, while C stays on the first
        // material. With the turn gone, A lies at 10 + 2 = 12 in x.
        renderer.Materials[1].Color = Red with { a = 0f };
        _test.Host.RunFrames(1);
        Assert.Equal(
            new[] { (new Vector3(12, 0, 0), Green, new Vector3(2, 2, 2)), (new Vector3(10, 0, 2), Green, new Vector3(2, 2, 2)) },
            _recorder.Cubes.Select(cube => (Centre(cube), cube.Color, Size(cube))),
            NearParts.Instance);
    }

    [Fact]
    public void Moving_models_of_several_parts_frame_after_frame_allocates_nothing()
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 50; i++)
        {
            var renderer = Cube(new Vector3(i, 0, 0), Green);
            renderer.Model = i % 2 == 0 ? TwoBoxes : ThreeBoxes;
            renderers.Add(renderer);
        }
        var frame = 0;
        // The moves run in an update hook, so they are part of the frames measured. The list and
        // this closure are made beforehand and do not count.
        Graph.CreateNode("mover").AddComponent<ActionComponent>().OnUpdate = () =>
        {
            frame++;
            foreach (var renderer in renderers) renderer.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.01f);
            // Same number of parts: the renderer keeps its matrices' room.
            var swapped = renderers[frame % renderers.Count];
            // The list length is even, so an even frame picks a renderer with a pair of boxes and
            // trades it for the other pair; an odd frame picks a three-box one, which is left as
            // it is.
            if (swapped.Model == TwoBoxes) swapped.Model = TwoOtherBoxes;
            else if (swapped.Model == TwoOtherBoxes) swapped.Model = TwoBoxes;
        };

        // Lets first-time allocations happen before measuring. In 120 frames the index goes round
        // the 50 renderers twice, so each pair has already been swapped.
        _test.Host.RunFrames(120);
        Assert.Equal(0, SteadyAllocations.Of(() => _test.Host.RunFrames(100)));
        // 50 + 75 = 125 cubes, which rules out that nothing was allocated because nothing was
        // drawn.
        Assert.Equal(25 * 2 + 25 * 3, _test.Host.Rendering.CubesDrawn);
    }

    private Chain BuildChain()
    {
        var grand = Graph.CreateNode("grand");
        var parent = Graph.CreateNode("parent", grand);
        parent.LocalPosition = new Vector3(1, 0, 0);
        var child = Graph.CreateNode("child", parent);
        child.LocalPosition = new Vector3(0, 1, 0);
        // The child alone gets a renderer; the other nodes just place it, so the chain adds a
        // single green cube for CentreOf to find.
        child.AddComponent<MeshRenderer>().Material = new Material("child", Green);
        var other = Graph.CreateNode("other");
        other.LocalPosition = new Vector3(10, 0, 0);
        return new Chain(grand, parent, child, other);
    }

    /// <summary>
    /// Makes a material for this cube alone; use the other overload to let several cubes share one.
    /// </summary>
    private MeshRenderer Cube(Vector3 position, ColorRGBA color) => Cube(position, new Material("look", color));

    private MeshRenderer Cube(Vector3 position, Material material)
    {
        var node = Graph.CreateNode("cube");
        node.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    private static BoxModel Model(params (Vector3 Centre, int Slot)[] boxes) =>
        new(boxes.Select(box => new BoxModel.Box(box.Centre, Vector3.One, Quaternion.Identity, box.Slot)).ToArray());

    private static BoxModel ModelNamed(string name) => name switch
    {
        "unit cube" => BoxModel.UnitCube,
        "two boxes" => TwoBoxes,
        "two other boxes" => TwoOtherBoxes,
        "three boxes" => ThreeBoxes,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    // The batch is in the backend's mirrored space; these read it back in the game's.
    private static Vector3 Centre(CubeInstance cube) => new(cube.Transform.M41, cube.Transform.M42, -cube.Transform.M43);

    /// <summary>
    /// The first three rows are the box's axes after scale and turn, so their lengths are its
    /// sizes. Mirroring z flips signs but leaves the lengths as they are.
    /// </summary>
    private static Vector3 Size(CubeInstance cube)
    {
        var m = cube.Transform;
        return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
    }

    /// <summary>
    /// Fails when no cube has the colour and also when several do, so a caller needs a colour that
    /// occurs once in the batch.
    /// </summary>
    private Vector3 CentreOf(ColorRGBA color) => Centre(Assert.Single(_recorder.Cubes, cube => cube.Color == color));

    /// <summary>
    /// Returns the colour of the first cube within 1e-4 of the place, so callers should keep their
    /// cubes apart.
    /// </summary>
    private ColorRGBA? ColourAt(Vector3 position)
    {
        foreach (var cube in _recorder.Cubes)
            if (Vector3.Distance(Centre(cube), position) < 1e-4f) return cube.Color;
        return null;
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public static readonly Near Instance = new();
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a hash of the components could
        /// break the rule that equals share a hash. One constant keeps it and leaves the decision
        /// to Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    /// <summary>
    /// Places and sizes may differ by rounding, but the colour has to match exactly.
    /// </summary>
    private sealed class NearParts : IEqualityComparer<(Vector3 Centre, ColorRGBA Color, Vector3 Size)>
    {
        public static readonly NearParts Instance = new();

        public bool Equals((Vector3 Centre, ColorRGBA Color, Vector3 Size) x, (Vector3 Centre, ColorRGBA Color, Vector3 Size) y) =>
            Near.Instance.Equals(x.Centre, y.Centre) && x.Color == y.Color && Near.Instance.Equals(x.Size, y.Size);

        public int GetHashCode((Vector3 Centre, ColorRGBA Color, Vector3 Size) obj) => 0;
    }
}
