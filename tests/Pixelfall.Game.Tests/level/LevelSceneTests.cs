/*
 * Checks the scene that LevelScene builds from a preset: the camera's view, the room left for the
 * shipped pictures, the idle pools, the walls and the kill zone, and that a warm level allocates
 * nothing. Each test builds a level with LevelFixture and then looks at Camera.Main, the nodes
 * around the controller or the recorded log. Canvas points are in a space 540 wide and 960 tall
 * whose y grows downwards, while world y grows upwards.
 */
using Pixelfall.Testing;
using System.Numerics;
using Level;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using World;
using static Pixelfall.Game.Tests.level.TestPictures;

using UI;

namespace Pixelfall.Game.Tests.level;

/// <summary>
/// Camera.Main is static, so two levels built at the same time would disturb each other; the shared
/// xUnit collection keeps these tests in sequence.
/// </summary>
[Collection("Host")]
public sealed class LevelSceneTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_camera_looks_along_z_at_the_picture_plane_with_a_portrait_view_44_units_tall()
    {
        _level.Build(Preset("R"));

        var camera = Camera.Main!;
        Assert.True(camera.Orthographic);
        // Canvas row 480 is the middle of 960, so its ray must meet the plane z = 0 at the height
        // the camera looks at.
        var centre = OnPicturePlane(camera, 480f);
        Assert.True(Vector3.Distance(new Vector3(0f, LevelScene.CameraLookAtY, 0f), centre) < 1e-3f, $"the view is centred on {centre}");
        // For a direction of length 1, a Z above 0.95 allows a tilt of about 18 degrees.
        Assert.True(camera.ScreenPointToRay(new Vector2(270f, 480f)).Direction.Z > 0.95f, "the camera looks along +z, turned only slightly");
        var left = camera.ScreenToWorldPoint(new Vector3(0f, 480f, 0f));
        var right = camera.ScreenToWorldPoint(new Vector3(540f, 480f, 0f));
        var top = camera.ScreenToWorldPoint(new Vector3(270f, 0f, 0f));
        var bottom = camera.ScreenToWorldPoint(new Vector3(270f, 960f, 0f));
        // The width follows from the height and the canvas proportions: 44 * 540 / 960 = 24.75
        // units.
        Assert.Equal(44f * 540f / 960f, Vector3.Distance(left, right), 3);
        Assert.Equal(44f, Vector3.Distance(top, bottom), 3);
    }

    // The money bar covers the top of the canvas and the upgrade buttons its foot: every shipped picture and
    // every box must show in the band between them.
    [Fact]
    public void Every_shipped_picture_and_its_boxes_show_between_the_money_bar_and_the_upgrade_buttons()
    {
        // This small level is built for its camera alone. The shipped presets below are measured
        // from their numbers and not built.
        _level.Build(Preset("R"));
        var camera = Camera.Main!;
        // Canvas rows are projected onto the picture's plane, so that the band's edges are world
        // heights that can be compared with pictures and boxes.
        var bandTop = OnPicturePlane(camera, ScreenLayout.Margin + ScreenLayout.MoneyBarSize.Y).Y;
        var bandBottom = OnPicturePlane(camera, 960f - ScreenLayout.UpgradeBarHeight).Y;

        foreach (var preset in LevelCatalog.LoadDefault().Levels)
        {
            var pictureTop = TopOfPicture(preset);
            Assert.True(pictureTop <= bandTop, $"{preset.sceneName}: the picture reaches {pictureTop}, under the money bar from {bandTop}");
            foreach (var box in preset.layout.boxes)
            {
                // The centre is the middle of the volume, so half its height below that is the
                // lower face.
                var boxBottom = box.volume.center.Y - box.volume.size.Y * 0.5f;
                Assert.True(boxBottom >= bandBottom, $"{preset.sceneName}: a box reaches down to {boxBottom}, under the upgrade buttons from {bandBottom}");
            }
        }
    }

    // The top edge of the highest row that holds a pixel (rows count from the bottom).
    private static float TopOfPicture(LevelPreset preset)
    {
        // Goes down from the top row past the empty ones. It stops at row 0 without testing it, so
        // an entirely empty picture yields the top edge of its lowest row.
        var row = preset.Height - 1;
        while (row > 0 && Enumerable.Range(0, preset.Width).All(x => preset.IsEmpty(x, row))) row--;
        // A texel becomes pixelSize pixels in each direction, each pixelScale wide, so this is the
        // side of one picture cell in world units.
        var cell = preset.pixelSize * preset.pixelScale;
        // With centre 6 and four rows of size 1 the picture starts at 6 - 2 = 4; if row 2 is the
        // highest one filled, its top edge is at 4 + 3 = 7.
        return preset.layout.pictureCenter.Y - preset.Height * cell * 0.5f + (row + 1) * cell;
    }

    /// <summary>
    /// Solves origin.Z + t * direction.Z = 0 for t and goes that far along the ray. The ray must
    /// not run parallel to the plane, or this divides by zero.
    /// </summary>
    private static Vector3 OnPicturePlane(Camera camera, float canvasY)
    {
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(270f, canvasY));
        return origin + direction * ((0f - origin.Z) / direction.Z);
    }

    [Fact]
    public void The_controller_starts_with_ten_idle_bursts_and_five_hundred_idle_cubes()
    {
        var controller = _level.Build(Preset("R"));

        var bursts = controller.Node.Children;
        // The count is exact because the controller's node has the bursts as its only children;
        // the cubes hang under worldPixelParent.
        Assert.Equal(10, bursts.Count);
        Assert.All(bursts, burst =>
        {
            Assert.False(burst.ActiveSelf);
            Assert.NotNull(burst.GetComponent<ParticleEmitter>());
            Assert.NotNull(burst.GetComponent<ParticleController>());
        });
        var cubes = controller.worldPixelParent.Children;
        Assert.Equal(500, cubes.Count);
        Assert.All(cubes, cube => Assert.False(cube.ActiveSelf));
    }

    [Fact]
    public void Walls_are_drawn_static_boxes_of_the_layout_and_the_kill_zone_is_not_drawn()
    {
        var preset = Preset("R");
        preset.layout = new LevelLayout
        {
            walls = new[]
            {
                new LayoutBox(new Vector3(-6f, -8f, 0f), new Vector3(0.5f, 6f, 8f), 30f),
                new LayoutBox(new Vector3(6f, -8f, 0f), new Vector3(0.5f, 6f, 8f), -30f),
            },
            killZone = new LayoutBox(new Vector3(0f, -15f, 0f), new Vector3(18f, 1f, 4f)),
        };

        _level.Build(preset);

        var root = _level.Controller.Node.Parent!;
        var walls = root.FindChild("Walls")!.Children;
        Assert.Equal(2, walls.Count);
        for (var i = 0; i < walls.Count; i++)
        {
            var box = preset.layout.walls[i];
            var wall = walls[i];
            Assert.Equal(box.center, wall.Position);
            Assert.Equal(box.size, wall.LocalScale);
            // Turning about z takes the right axis from (1, 0, 0) to (cos, sin, 0), about (0.866,
            // 0.5, 0) for 30 degrees. The angle is in degrees and MathF wants radians.
            var turn = box.angle * MathF.PI / 180f;
            Assert.True(Vector3.Distance(new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f), wall.Right) < 1e-4f);
            Assert.NotNull(wall.GetComponent<MeshRenderer>()!.Material);
            var body = wall.GetComponent<SceneBody>()!;
            Assert.Equal((BodyKind.Static, Layers.Wall), (body.Kind, body.Layer));
        }
        var zone = root.FindChild("Kill Zone")!;
        Assert.NotNull(zone.GetComponent<KillZone>());
        Assert.Null(zone.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_box_without_size_is_reported_and_left_out_and_a_wall_away_from_the_falling_cubes_is_warned_of()
    {
        var preset = Preset("R");
        preset.layout = new LevelLayout
        {
            walls = new[]
            {
                new LayoutBox(new Vector3(0f, -8f, 0f), new Vector3(4f, 0f, 8f)),
                new LayoutBox(new Vector3(0f, -8f, 3f), new Vector3(4f, 1f, 1f)),
            },
            killZone = new LayoutBox(Vector3.Zero, new Vector3(-1f, 1f, 1f)),
        };
        // Bad boxes are reported while the level is built, so the recorder has to be in place
        // before Build.
        using var log = new LogRecorder();

        var controller = _level.Build(preset);

        // Wall 0 has no height and is dropped. Wall 1 only earns a warning and is still built,
        // which leaves one child.
        Assert.Single(controller.Node.Parent!.FindChild("Walls")!.Children);
        Assert.Null(controller.Node.Parent!.FindChild("Kill Zone"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Wall 0 of level 'Test Level'"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The kill zone of level 'Test Level'"));
        // Wall 1 spans z from 2.5 to 3.5 and so misses the plane z = 0.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Wall 1 of level 'Test Level' does not reach z = 0"));
        // The rejected boxes don't stop the picture from being built.
        Assert.Single(controller.pixels);
    }

    [Fact]
    public void A_warm_level_with_a_kill_zone_and_resting_cubes_allocates_nothing_per_frame()
    {
        var preset = Preset("RRRR", "RRRR", "RRRR");
        preset.layout = new LevelLayout
        {
            pictureCenter = new Vector3(0f, 6f, 0f),
            walls = new[] { new LayoutBox(new Vector3(0f, -4f, 0f), new Vector3(30f, 1f, 12f)) },
            killZone = new LayoutBox(new Vector3(0f, -10f, 0f), new Vector3(18f, 1f, 4f)),
        };
        var controller = _level.Build(preset);
        // A death takes the pixel out of the list, so the second call with index 0 kills a
        // different pixel.
        controller.pixels[0].Death();
        controller.pixels[0].Death();
        // These frames let the two cubes drop and settle, so that the measured frames contain
        // neither the deaths nor work done on first use.
        _level.Host.RunFrames(240);

        Assert.Equal(0, SteadyAllocations.Of(() => _level.Host.RunFrames(100)));
    }
}
