/*
 * Checks the game's stateless helpers against tables of inputs and expected results. The first
 * test class covers plain calculation: percentages, wrapping, remapping, angles, clamping,
 * colours, paths and random picks. The second needs a live host, because its helpers work on scene
 * nodes, input and renderers; it builds small scenes and lets frames run where an effect is
 * delayed. Both call the static helpers directly and compare exactly, except where floating-point
 * rounding calls for a tolerance.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Game.Tests.core;

/// <summary>
/// No member has the value 0, so the default, (Shade)0, can't be mistaken for an element that was
/// drawn.
/// </summary>
public enum Shade
{
    Light = 3,
    Dark = 7,
}

/// <summary>The pure helpers: no host needed.</summary>
public sealed class MathHelperTests
{
    /// <summary>
    /// 0.125 becomes 12.5 and goes down to the even 12, where rounding halves away from zero would
    /// give 13. 0.135 becomes about 13.5 and goes up to 14.
    /// </summary>
    [Theory]
    [InlineData(0.256f, "26%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(-0.5f, "-50%")]
    [InlineData(2.5f, "250%")]
    public void Percentages_round_halves_to_even(float value, string expected) =>
        Assert.Equal(expected, CommonExtension.GetPercentage(value));

    /// <summary>
    /// Negative input is where a bare C# remainder fails: -6 % 5 is -1, but the wrapped result must
    /// be 4. An exact negative multiple such as -5 must give 0, not 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(-5, 5, 0)]
    [InlineData(-6, 5, 4)]
    [InlineData(3, 1, 0)]
    public void Repeat_wraps_into_the_length(int t, int length, int expected) =>
        Assert.Equal(expected, CommonExtension.Repeat(t, length));

    /// <summary>
    /// Input outside the old range is held at its ends, so 2 in -1..1 maps to the new high. An old
    /// range of no width (3..3) gives the new low instead of a division by zero. Either range may
    /// run backwards: 5 in 0..10 lies halfway, which in 20..10 is 15.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 1f, 0f, 1f, 1f)]
    [InlineData(0f, 3f, 3f, 10f, 20f, 10f)]
    [InlineData(0f, -1f, 1f, 0f, 10f, 5f)]
    [InlineData(-3f, -1f, 1f, 0f, 10f, 0f)]
    [InlineData(0.5f, 1f, 0f, 0f, 10f, 5f)]
    [InlineData(5f, 0f, 10f, 20f, 10f, 15f)]
    public void Remap_never_leaves_the_new_range(float input, float oldLow, float oldHigh, float newLow, float newHigh, float expected) =>
        Assert.Equal(expected, CommonExtension.Remap(input, oldLow, oldHigh, newLow, newHigh), 5);

    /// <summary>
    /// The angle is measured from the positive x axis and the offset is added in degrees: straight
    /// up is 90, and with -90 it becomes 0. Neither the length nor z matters, so (0, -2, 5) is -90,
    /// plus 10 is -80.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, -90f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 0f, 180f)]
    [InlineData(0f, -2f, 5f, 10f, -80f)]
    public void Euler_by_direction_is_the_z_angle_of_the_direction(float x, float y, float z, float offset, float expectedZ)
    {
        var euler = CommonExtension.GetEulerByDirection(new Vector3(x, y, z), offset);

        Assert.Equal(0f, euler.X);
        Assert.Equal(0f, euler.Y);
        Assert.Equal(expectedZ, euler.Z, 3);
    }

    /// <summary>
    /// In the second case the three components take different routes: 2 lies within 1..4 and stays,
    /// 2 is below 3 and rises to it, and 2 is above 1 and drops to it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ClampCases() => new()
    {
        { new(-1f, 5f, 0.5f), Vector3.Zero, Vector3.One, new(0f, 1f, 0.5f) },
        { new(2f, 2f, 2f), new(1f, 3f, 0f), new(4f, 4f, 1f), new(2f, 3f, 1f) },
        // crossed bounds: under the minimum takes it, even when also over the maximum
        { new(0f, 9f, 3f), new(5f, 5f, 5f), new(1f, 1f, 1f), new(5f, 1f, 5f) },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void Clamp_works_per_component(Vector3 value, Vector3 min, Vector3 max, Vector3 expected) =>
        Assert.Equal(expected, CommonExtension.Clamp(value, min, max));

    /// <summary>
    /// 0.9 + 0.2 stays at 1.1 rather than stopping at 1, and the alpha of 0.3 is replaced by 1, not
    /// shifted.
    /// </summary>
    [Fact]
    public void Modify_color_shifts_each_channel_unclamped_and_makes_it_opaque() =>
        Assert.Equal(new ColorRGBA(1.1f, 0.7f, 0.3f, 1f), CommonExtension.ModifyColor(new ColorRGBA(0.9f, 0.5f, 0.1f, 0.3f), 0.2f));

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_straight_path_starts_one_step_along_and_ends_at_the_target(int nodes)
    {
        var a = new Vector3(1f, -2f, 3f);
        var b = new Vector3(5f, 6f, -1f);

        var path = CommonExtension.CreatePath(a, b, nodes);

        Assert.Equal(nodes, path.Length);
        // Point k lies (k + 1) / nodes of the way along, so the start is left out. With one node
        // the path is just the target.
        for (var k = 0; k < nodes; k++) AssertClose(a + (b - a) * ((k + 1) / (float)nodes), path[k]);
        // Exact on purpose, unlike the loop above: the last point must be the target itself, with
        // no rounding error.
        Assert.Equal(b, path[^1]);
    }

    [Fact]
    public void A_straight_path_of_four_is_quarter_steps()
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(4f, 8f, -4f);

        Assert.Equal(new[] { new Vector3(1f, 2f, -1f), new Vector3(2f, 4f, -2f), new Vector3(3f, 6f, -3f), b }, CommonExtension.CreatePath(a, b, 4));
    }

    [Fact]
    public void A_curved_path_follows_the_quadratic_curve_and_leaves_out_its_start()
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(2f, 4f, 0f);
        var c = new Vector3(4f, 0f, 0f);

        var path = CommonExtension.CreatePath(a, b, c, 4);

        // The middle point is a control point that the curve bends towards. At t = 0.25 its weight
        // is 2 * 0.75 * 0.25 = 0.375 and that of the end is 0.0625, which gives (0.75 + 0.25, 1.5,
        // 0).
        AssertClose(new Vector3(1f, 1.5f, 0f), path[0]);
        AssertClose(new Vector3(2f, 2f, 0f), path[1]);
        AssertClose(new Vector3(3f, 1.5f, 0f), path[2]);
        Assert.Equal(c, path[3]);
    }

    [Fact]
    public void A_missing_sequence_is_an_argument_error_naming_it()
    {
        // The type argument has to be written out, because a bare null gives the compiler nothing
        // to infer it from.
        var error = Assert.Throws<ArgumentNullException>(() => SequenceExtension.Random<int>(null!, new GameRandom()));
        Assert.Equal("enumerable", error.ParamName);
    }

    [Fact]
    public void An_empty_sequence_yields_the_default()
    {
        var random = new GameRandom();
        Assert.Null(Array.Empty<string>().Random(random));
        Assert.Equal((Shade)0, Enumerable.Empty<Shade>().Random(random));
        Assert.Equal((Shade)0, Enumerable.Empty<Shade>().Where(_ => true).Random(random));
    }

    [Fact]
    public void Every_element_of_a_list_or_a_lazy_sequence_can_be_drawn()
    {
        var random = new GameRandom();
        // The fixed seed makes the draws repeatable, and 500 draws over five elements leave next
        // to no chance of missing one.
        random.Seed(1234);
        var lazy = Enumerable.Range(0, 5).Select(i => i * 10);
        var seen = new HashSet<int>();

        for (var i = 0; i < 500; i++) seen.Add(lazy.Random(random));

        Assert.Equal(new[] { 0, 10, 20, 30, 40 }, seen.Order());
        Assert.Equal(Shade.Dark, new List<Shade> { Shade.Dark }.Random(random));
    }

    /// <summary>
    /// Measures the distance between the two points, so small errors in several components add up
    /// against the one limit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}

public sealed class Target : Component
{
}

/// <summary>
/// xUnit runs classes of the same collection one after another. That matters here because helpers
/// such as IsOverUI take no host argument and so depend on shared state.
/// </summary>
[Collection("Host")]
public sealed class SceneHelperTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private Target MakeTarget(string name, Vector3 position)
    {
        var node = _test.Host.Graph.CreateNode(name);
        node.Position = position;
        return node.AddComponent<Target>();
    }

    /// <summary>
    /// Case three has its tie behind a farther object: the second and third are both 3 away, so the
    /// second wins. In the first case (1, 1, 0) is about 1.41 away and beats 3 and 5.
    /// </summary>
    public static TheoryData<Vector3[], Vector3, int> ClosestCases() => new()
    {
        { new[] { new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-3f, 0f, 0f) }, Vector3.Zero, 1 },
        // equal distances: the first in order wins
        { new[] { new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 0f) }, Vector3.Zero, 0 },
        { new[] { new Vector3(9f, 9f, 9f), new Vector3(0f, 3f, 0f), new Vector3(3f, 0f, 0f) }, Vector3.Zero, 1 },
        { new[] { new Vector3(0f, 0f, 1f) }, new Vector3(100f, 0f, 0f), 0 },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void The_closest_object_is_found_in_arrays_and_lists(Vector3[] positions, Vector3 from, int expected)
    {
        var targets = positions.Select((p, i) => MakeTarget($"t{i}", p)).ToArray();
        var nodes = targets.Select(t => t.Node).ToArray();

        // The same search runs over components and over bare nodes, each as an array and as a
        // list, and the four results must agree on the index.
        Assert.Same(targets[expected], TransformExtension.GetClosestObject(from, targets));
        Assert.Same(targets[expected], TransformExtension.GetClosestObject(from, targets.ToList()));
        Assert.Same(nodes[expected], TransformExtension.GetClosestTranform(from, nodes));
        Assert.Same(nodes[expected], TransformExtension.GetClosestTranform(from, nodes.ToList()));
    }

    [Fact]
    public void Nothing_is_closest_in_an_empty_collection()
    {
        Assert.Null(TransformExtension.GetClosestObject(Vector3.Zero, Array.Empty<Target>()));
        Assert.Null(TransformExtension.GetClosestObject(Vector3.Zero, new List<Target>()));
        Assert.Null(TransformExtension.GetClosestTranform(Vector3.Zero, Array.Empty<SceneNode>()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_all_children_waits_for_the_frame_end_in_play_and_not_in_authoring(bool authoring)
    {
        // The mode has to be set before the call, since it decides whether the children go at once
        // or at the end of the frame.
        _test.Host.IsAuthoring = authoring;
        var grid = _test.Host.Graph.CreateNode("Grid");
        var children = Enumerable.Range(0, 4).Select(i => _test.Host.Graph.CreateNode($"Pixel {i}", grid)).ToArray();

        CommonExtension.DestroyAllChildren(grid);

        // The flag doubles as the expected value: true at once in authoring, still false in play
        // until the frame below has run.
        Assert.All(children, child => Assert.Equal(authoring, child.IsDestroyed));
        _test.Host.RunFrames(1);
        Assert.All(children, child => Assert.True(child.IsDestroyed));
        Assert.Empty(grid.Children);
        Assert.False(grid.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_counts_as_over_the_ui_without_widgets(bool fingerDown)
    {
        // A frame has to run after the pointer is set, and neither a hovering nor a pressed
        // pointer may count without a widget beneath it.
        _test.Input.SetPointer(new Vector2(100f, 100f), fingerDown);
        _test.Host.RunFrames(1);

        Assert.False(CommonExtension.IsOverUI());
    }

    /// <summary>
    /// Clone copies the array but not the materials in it, so both renderers start with separate
    /// arrays of the same Material objects. Writing to one of those would show up in the neighbour
    /// and in the returned shared array.
    /// </summary>
    private (MeshRenderer Renderer, MeshRenderer Neighbour, Material[] Shared) TwoRenderersSharing(int slots)
    {
        var shared = Enumerable.Range(0, slots).Select(i => new Material($"m{i}", ColorRGBA.White)).ToArray();
        var renderer = _test.Host.Graph.CreateNode("Cube").AddComponent<MeshRenderer>();
        var neighbour = _test.Host.Graph.CreateNode("Other").AddComponent<MeshRenderer>();
        renderer.Materials = (Material[])shared.Clone();
        neighbour.Materials = (Material[])shared.Clone();
        return (renderer, neighbour, shared);
    }

    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// "each" passes four colours for three slots, and the surplus one is ignored. An index of 3 or
    /// -1 colours nothing and must not throw.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, ColorRGBA[]> RendererColourings() => new()
    {
        { "all", r => CommonExtension.ModifyColor(r, Red), new[] { Red, Red, Red } },
        { "each", r => CommonExtension.ModifyColor(r, new[] { Red, Blue, Red, Blue }), new[] { Red, Blue, Red } },
        { "one", r => CommonExtension.ModifyColor(r, 1, Blue), new[] { ColorRGBA.White, Blue, ColorRGBA.White } },
        { "one out of range", r => CommonExtension.ModifyColor(r, 3, Blue), new[] { ColorRGBA.White, ColorRGBA.White, ColorRGBA.White } },
        { "one below range", r => CommonExtension.ModifyColor(r, -1, Blue), new[] { ColorRGBA.White, ColorRGBA.White, ColorRGBA.White } },
    };

    [Theory]
    [MemberData(nameof(RendererColourings))]
    public void Colouring_a_renderer_changes_its_own_materials_and_leaves_shared_ones_alone(
        string form, Action<MeshRenderer> colour, ColorRGBA[] expected)
    {
        var (renderer, neighbour, shared) = TwoRenderersSharing(3);

        colour(renderer);

        // Wrapped in Assert.True so that a failure can show which form of the call broke.
        Assert.True(expected.SequenceEqual(renderer.Materials.Select(m => m.Color)), form);
        Assert.All(shared, m => Assert.Equal(ColorRGBA.White, m.Color));
        Assert.All(neighbour.Materials, m => Assert.Equal(ColorRGBA.White, m.Color));
    }

    [Fact]
    public void A_renderer_keeps_its_own_materials_across_colourings()
    {
        var (renderer, _, _) = TwoRenderersSharing(2);
        CommonExtension.ModifyColor(renderer, Red);
        var own = renderer.Materials;

        CommonExtension.ModifyColor(renderer, 0, Blue);

        // The second colouring must reuse the materials made by the first. Fresh copies of the
        // shared ones would also lose the red in slot 1.
        Assert.Same(own, renderer.Materials);
        Assert.Equal(new[] { Blue, Red }, renderer.Materials.Select(m => m.Color));
    }
}
