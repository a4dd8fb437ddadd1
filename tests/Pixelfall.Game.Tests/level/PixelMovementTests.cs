using System.Numerics;
using Level;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using World;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

/// <summary>Moving groups: the endless back-and-forth of their node, and the pixels on it keeping their grid place while they travel.</summary>
[Collection("Host")]
public sealed class PixelMovementTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    private static readonly BezierCurve NoCurve = default;

    // A row of five cells at x = -2 .. 2 and y = 0; the group is the right pair, its centre at x = 1.5.
    private PixelController Build(MoveType type, float pointA, float pointB, float duration = 2f, LayoutBox? killZone = null)
    {
        var preset = Preset("RRRRR");
        preset.layout = new LevelLayout
        {
            movingGroups = new[] { new LayoutMovingGroup(new TexelRect(3, 0, 2, 1), type, new MoveSettings(pointA, pointB, duration, EaseType.Linear), NoCurve) },
            killZone = killZone,
        };
        return _level.Build(preset);
    }

    private SceneNode Group => _level.Grid.MovingGroups[0];

    // The fixture has run the first frame, which started the tween and stepped it once: positions are a frame's
    // travel (at most 0.1 here) ahead of the whole seconds counted from there.
    private const float FrameSlack = 0.1f;

    private void RunSeconds(float seconds) => _level.Host.RunFrames((int)MathF.Round(seconds * 60f));

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - FrameSlack, expected + FrameSlack);

    [Fact]
    public void X_from_minus_3_to_3_over_2_seconds_goes_there_and_back_for_ever_keeping_y_and_z()
    {
        Build(MoveType.X, -3f, 3f);
        var start = Group.Position;
        var samples = new List<float> { start.X };
        for (var i = 0; i < 4; i++)
        {
            RunSeconds(1f);
            samples.Add(Group.Position.X);
        }

        Assert.Collection(samples, x => Near(-3f, x), x => Near(0f, x), x => Near(3f, x), x => Near(0f, x), x => Near(-3f, x));
        Assert.Equal((0f, start.Z), (Group.Position.Y, Group.Position.Z));
    }

    [Fact]
    public void Y_slides_the_group_on_world_y_only()
    {
        Build(MoveType.Y, 2f, -2f);
        Near(2f, Group.Position.Y);

        RunSeconds(2f);

        Near(-2f, Group.Position.Y);
        Assert.Equal(1.5f, Group.Position.X);
    }

    [Fact]
    public void Rotate_Z_rocks_the_group_between_its_two_angles_about_its_centre()
    {
        Build(MoveType.Rotate_Z, -20f, 20f);
        var angles = new List<float> { SignedZ() };
        RunSeconds(2f);
        angles.Add(SignedZ());
        RunSeconds(2f);
        angles.Add(SignedZ());

        Assert.Collection(angles, a => Assert.InRange(a, -20f, -19.5f), a => Assert.InRange(a, 19.5f, 20f), a => Assert.InRange(a, -20f, -19.5f));
        Assert.Equal(1.5f, Group.Position.X, 4);
    }

    [Fact]
    public void None_moves_nothing_and_makes_no_tween()
    {
        Build(MoveType.None, -3f, 3f);
        var before = _level.Pixel(4, 0).Node.Position;

        RunSeconds(1f);

        Assert.False(_level.Host.Tweener.IsTweening(Group));
        Assert.Equal(before, _level.Pixel(4, 0).Node.Position);
    }

    [Fact]
    public void A_curve_passes_through_its_three_points_and_comes_back()
    {
        var preset = Preset("RRRRR");
        var curve = new BezierCurve(new Vector3(-4f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(4f, 0f, 0f), 2f, EaseType.Linear);
        preset.layout = new LevelLayout { movingGroups = new[] { new LayoutMovingGroup(new TexelRect(3, 0, 2, 1), MoveType.BezierCurve, default, curve) } };
        _level.Build(preset);
        var start = Group.Position;
        RunSeconds(1f);
        var middle = Group.Position;
        RunSeconds(1f);
        var end = Group.Position;
        RunSeconds(2f);

        Near(curve.positionA.X, start.X);
        Near(0f, middle.X);
        Near(3f, middle.Y);
        Near(curve.positionC.X, end.X);
        Near(curve.positionA.X, Group.Position.X);
    }

    [Fact]
    public void The_pixels_travel_with_their_group_while_the_grid_and_the_still_pixels_stay()
    {
        var controller = Build(MoveType.X, -3f, 3f);
        var still = _level.Pixel(0, 0);
        var stillAt = still.Node.Position;
        var mover = _level.Pixel(4, 0);

        RunSeconds(2f);

        // The right pixel of the pair sits half a cell right of the group's centre, wherever the centre is.
        Near(3.5f, mover.Node.Position.X);
        Assert.Equal((4, 0), (mover.coordinates.x, mover.coordinates.y));
        Assert.Same(mover, _level.Grid.GetPixel(4, 0));
        Assert.Equal(stillAt, still.Node.Position);
        Assert.Same(mover, controller.GetClosestPixel(_level.Point(new Vector3(3.4f, 0f, 0f))));
        Assert.True(_level.Host.Physics.RayCast(new Vector3(3.5f, -5f, 0f), Vector3.UnitY, 20f, Layers.PixelMask, out var hit));
        Assert.Same(mover, hit.Node.GetComponent<LevelPixel>());
    }

    // The group's pixels are drawn by a batch on its node, apart from the picture's: a slide carries its chunks along
    // as they are, a turn builds them again, as the light on their faces turns with them.
    [Theory]
    [InlineData(MoveType.X, -3f, 3f, false)]
    [InlineData(MoveType.Rotate_Z, -20f, 20f, true)]
    public void A_group_draws_its_pixels_in_a_batch_of_its_own_that_travels_with_it(MoveType type, float pointA, float pointB, bool builtAgain)
    {
        Build(type, pointA, pointB);
        var batch = Group.GetComponent<CubeBatch>();
        Assert.NotNull(batch);
        Assert.Equal(2, batch.ShownCount);
        Assert.Equal(3, _level.Grid.pixelParent.GetComponent<CubeBatch>()!.ShownCount);
        var builds = batch.ChunkBuilds;

        RunSeconds(1f);

        Assert.Equal(builtAgain, batch.ChunkBuilds > builds);
        Assert.Equal(2, batch.ShownCount);
    }

    [Fact]
    public void A_group_that_slides_into_the_kill_zone_loses_the_pixels_it_carries_there()
    {
        // The zone stands right of the picture; only the moving pair reaches it, at the far end of its slide.
        var controller = Build(MoveType.X, 1.5f, 5.5f, 1f, new LayoutBox(new Vector3(6.5f, 0f, 0f), new Vector3(1f, 2f, 2f)));

        RunSeconds(1.1f);

        Assert.Equal(new[] { 0, 1, 2, 3 }, controller.pixels.Select(p => p.coordinates.x));
        Assert.Equal(new[] { "counted 1" }, _level.Announced);
    }

    [Fact]
    public void A_killed_pixel_of_a_moving_group_changes_neither_the_tween_nor_the_others_coordinates()
    {
        Build(MoveType.X, -3f, 3f);
        var survivor = _level.Pixel(3, 0);
        RunSeconds(0.5f);

        _level.Pixel(4, 0).Death();
        RunSeconds(1.5f);

        Assert.True(_level.Host.Tweener.IsTweening(Group));
        Near(3f, Group.Position.X);
        Near(2.5f, survivor.Node.Position.X);
        Assert.Equal((3, 0), (survivor.coordinates.x, survivor.coordinates.y));
        Assert.Same(survivor, _level.Grid.GetPixel(3, 0));
    }

    [Fact]
    public void A_moving_pixel_draws_its_damage_look_itself()
    {
        Build(MoveType.X, -3f, 3f);
        var mover = _level.Pixel(4, 0);

        mover.DealDamage(70f);

        Assert.Equal(mover.Material!.Color, mover.DrawnColor);
        mover.Death();
        Assert.Null(mover.DrawnColor);
    }

    private float SignedZ()
    {
        var z = Group.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
