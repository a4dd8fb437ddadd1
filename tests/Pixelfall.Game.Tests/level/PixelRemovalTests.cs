/*
 * Covers what happens when pixels leave a level: the dropped cube, the count, the victory, and the
 * pooled bursts and cubes that show it. Pixels go either through damage or Death, or by a direct
 * RemovePixel call, whose two flags, when both false, suppress the cube and the count but not the
 * victory. The fixture records announcements in order, so sequences can be compared as lists. Most
 * removal effects are checked before another frame runs; frames are advanced only where particles
 * or physics need time.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using World;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class PixelRemovalTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_last_pixel_drops_its_cube_then_counts_then_announces_the_victory()
    {
        var preset = Preset("RB");
        preset.worldScale = 0.75f;
        var controller = _level.Build(preset);
        var cubesWhenCounted = -1;
        var pixelsWhenCounted = -1;
        // Captures the state at the moment of the event, because afterwards it would not show
        // whether the cube or the count came first.
        controller.PixelCounted += _ => (cubesWhenCounted, pixelsWhenCounted) = (_level.FallingCubes().Count, controller.pixels.Count);
        var first = _level.Pixel(0, 0);
        var last = _level.Pixel(1, 0);

        first.Death();
        Assert.Equal(new[] { "counted 1" }, _level.Announced);
        // One cube has dropped and one pixel remains: at the count, the dead pixel has already
        // left the list and its cube is already falling.
        Assert.Equal((1, 1), (cubesWhenCounted, pixelsWhenCounted));

        var at = last.Node.Position;
        last.Death();

        Assert.Equal(new[] { "counted 1", "counted 1", "victory after 0.5" }, _level.Announced);
        Assert.Equal((2, 0), (cubesWhenCounted, pixelsWhenCounted));
        var cube = _level.FallingCubes().Single(c => c.cubeRenderer.Material!.Color == Blue);
        // The cube takes the pixel's x and y but has z = 0, and its scale comes from the preset's
        // worldScale.
        Assert.Equal(new Vector3(at.X, at.Y, 0f), cube.Node.Position);
        Assert.Equal(new Vector3(0.75f), cube.Node.LocalScale);
        Assert.False(controller.ContainsPixels());
    }

    [Fact]
    public void A_removed_pixel_reads_as_empty_and_leaves_the_picture_and_the_world_at_once()
    {
        var controller = _level.Build(Preset("RR"));
        var pixel = _level.Pixel(0, 0);
        var place = pixel.Node.Position;

        controller.RemovePixel(pixel, true, true);

        Assert.Null(_level.Grid.GetPixel(0, 0));
        Assert.False(pixel.Node.ActiveInHierarchy);
        Assert.Null(pixel.DrawnColor);
        Assert.Equal(1, _level.Grid.pixelParent.GetComponent<CubeBatch>()!.Count);
        Assert.DoesNotContain(pixel, controller.pixels);
        // No frame has run since the removal, so the collider must be gone at once. The same ray
        // at the surviving neighbour hits, which shows that the miss is not caused by a badly
        // aimed ray.
        Assert.False(_level.Host.Physics.RayCast(place with { Z = place.Z - 5f }, Vector3.UnitZ, 10f, 1 << Layers.Pixel, out _));
        Assert.True(_level.Host.Physics.RayCast(_level.Pixel(1, 0).Node.Position with { Z = place.Z - 5f }, Vector3.UnitZ, 10f, 1 << Layers.Pixel, out _));
    }

    [Fact]
    public void Pixels_taken_out_of_a_large_picture_in_any_order_leave_the_rest_in_the_order_they_were_built()
    {
        // The snapshot is needed because the live list shrinks with each removal, so its positions
        // would no longer match the numbers in order.
        var controller = _level.Build(Preset("RGBRG", "BRGBR", "GBRGB"));
        var built = controller.pixels.ToList();
        var order = new[] { 7, 0, 14, 3, 12, 5, 9 };

        foreach (var at in order) controller.RemovePixel(built[at], false, false);

        // Eight of the fifteen pixels remain, and the sequence comparison fails if a removal fills
        // its gap with the last pixel.
        Assert.Equal(built.Where((_, at) => !order.Contains(at)), controller.pixels);
    }

    [Fact]
    public void A_dying_pixel_reached_again_in_the_same_frame_counts_and_drops_once()
    {
        var controller = _level.Build(Preset("RR"));
        var pixel = _level.Pixel(0, 0);

        // The first hit kills. The second hit, Death and the removal by index then arrive at a
        // pixel that is already gone and must do nothing, even with both flags set.
        pixel.DealDamage(500f);
        pixel.DealDamage(500f);
        pixel.Death();
        controller.RemovePixel(pixel.coordinates.Index, true, true);

        Assert.Equal(new[] { "counted 1" }, _level.Announced);
        Assert.Single(_level.FallingCubes());
    }

    [Fact]
    public void Removing_by_index_as_a_save_does_drops_no_cube_counts_nothing_and_still_wins_when_all_go()
    {
        var controller = _level.Build(Preset(
            "R.",
            "GB"));

        // Index 3 is the empty cell, and −1 and 99 lie outside the picture; they are passed over.
        // Index 2 removes the last pixel, and the two calls after it do not announce the victory
        // again.
        foreach (var index in new[] { 0, 1, 3, 2, -1, 99 }) controller.RemovePixel(index, false, false);

        Assert.Empty(controller.pixels);
        Assert.Empty(_level.FallingCubes());
        Assert.Empty(_level.PlayingBursts());
        Assert.Equal(new[] { "victory after 0.5" }, _level.Announced);
    }

    [Fact]
    public void An_eleventh_burst_while_ten_play_is_left_out_but_the_pixel_still_darkens()
    {
        var controller = _level.Build(Preset("RRRRRRRRRRR"));
        var pixels = controller.pixels.ToArray();

        // Each hit takes half of the pixel's 100 health, so the pixel survives and starts one
        // burst.
        for (var i = 0; i < 10; i++) pixels[i].DealDamage(50f);
        Assert.Equal(10, _level.PlayingBursts().Count);

        pixels[10].DealDamage(50f);

        Assert.Equal(10, _level.PlayingBursts().Count);
        // The same material object is expected, not just an equal colour: pixels with the same
        // colour and damage share it.
        Assert.Same(controller.GetDamagedMaterial(Red, 0.5f), pixels[10].Material);
        // The burst nodes are children of the controller, so ten children mean that no eleventh
        // burst was created. The same count at the end shows that the later hit reused one.
        Assert.Equal(10, controller.Node.Children.Count);

        // Once the bursts have died they are back in the pool, and hits show particles again.
        Assert.True(_level.Host.RunUntil(() => _level.PlayingBursts().Count == 0, 120));
        pixels[10].DealDamage(1f);
        Assert.Single(_level.PlayingBursts());
        Assert.Equal(10, controller.Node.Children.Count);
    }

    [Fact]
    public void A_burst_goes_back_within_half_a_second_of_its_last_particle()
    {
        _level.Build(Preset("RR"));

        _level.Pixel(0, 0).DealDamage(10f);
        var burst = Assert.Single(_level.PlayingBursts());
        Assert.True(burst.IsPlaying || burst.LiveCount > 0);

        Assert.True(_level.Host.RunUntil(() => !burst.IsAlive(), 120));
        var framesUntilBack = 0;
        // Counts the frames between the last particle's end and the node being switched off. The
        // limit of 31 is half a second at 60 frames per second plus one frame; a burst that never
        // goes back ends the loop at 32 and fails the check.
        while (burst.Node.ActiveSelf && framesUntilBack <= 31)
        {
            _level.Host.RunFrames(1);
            framesUntilBack++;
        }
        Assert.InRange(framesUntilBack, 0, 31);
        // The callback must be cleared on return, or the next use of this burst would still carry
        // the old one.
        Assert.Null(burst.GetComponent<ParticleController>()!.OnParticleComplete);
    }

    [Fact]
    public void A_burst_takes_the_pixel_colour_shifted_alike_on_each_channel_and_opaque()
    {
        var preset = Preset("R");
        // Every channel is at least 0.2 away from 0 and 1, so the largest shift cannot be cut off
        // on one channel and break the comparison. The alpha of 0.6 shows that the burst does not
        // take it over.
        var shade = new ColorRGBA(0.5f, 0.4f, 0.3f, 0.6f);
        preset.levelColors = new List<LevelColors> { new() { pixelColor = Red, targetColor = shade } };
        _level.Build(preset);

        _level.Pixel(0, 0).DealDamage(10f);

        var color = Assert.Single(_level.PlayingBursts()).StartColor;
        // The shift is random, so it is worked out from red and then expected unchanged on green
        // and blue.
        var shift = color.r - shade.r;
        Assert.InRange(shift, -0.2f, 0.2f);
        Assert.Equal(shade.g + shift, color.g, 5);
        Assert.Equal(shade.b + shift, color.b, 5);
        Assert.Equal(1f, color.a);
    }

    [Fact]
    public void A_caught_cube_reused_for_another_pixel_starts_at_rest_at_depth_3_in_the_new_colour()
    {
        var controller = _level.Build(Preset("..B", "R.."));
        _level.Pixel(0, 0).Death();
        var cube = Assert.Single(_level.FallingCubes());
        // An idle cube from the pool, kept to check at the end that recolouring the reused cube
        // does not tint the others.
        var other = controller.worldPixelParent.Children.First(c => !c.ActiveSelf).GetComponent<WorldPixel>()!;
        // Lets the cube gather speed, so that the later check for zero velocity proves a reset.
        _level.Host.RunFrames(30);
        Assert.True(cube.rBody.Velocity.Y < -1f);

        // Returning the cube makes it the next one handed out, which is why the blue pixel's death
        // brings back the same object.
        controller.ReleaseWorldPixel(cube);
        Assert.False(cube.Node.ActiveSelf);
        var blue = _level.Pixel(2, 1);
        var at = blue.Node.Position;
        blue.Death();

        Assert.Same(cube, Assert.Single(_level.FallingCubes()));
        Assert.Equal(new Vector3(at.X, at.Y, 0f), cube.Node.Position);
        Assert.Equal(Vector3.Zero, cube.rBody.Velocity);
        Assert.Equal(Blue, cube.cubeRenderer.Material!.Color);
        Assert.Equal(ColorRGBA.White, other.cubeRenderer.Material!.Color);
        var angles = cube.Node.EulerAngles;
        Assert.All(new[] { angles.X, angles.Y, angles.Z }, angle => Assert.InRange(angle, -360f, 360f));

        // It falls from there as from rest: one step of gravity, no speed carried over.
        _level.Host.RunFrames(1);
        // The earlier fall was faster than −1, so any speed carried over would fall outside this
        // range.
        Assert.InRange(cube.rBody.Velocity.Y, -0.5f, 0f);
    }

    [Fact]
    public void Falling_cubes_pass_through_the_picture_but_rest_on_a_wall()
    {
        // The cube's spin is drawn at random, and a few spins land it on an edge that still rocks after 4 s;
        // a fixed draw keeps the landing the same whatever tests ran before.
        _level.Host.Random.Seed(1);
        var preset = Preset("R", "R", "R", "R");
        preset.worldScale = 8f;
        preset.layout = new LevelLayout
        {
            pictureCenter = new Vector3(0f, 5f, 0f),
            walls = new[] { new LayoutBox(new Vector3(0f, -4f, 0f), new Vector3(30f, 1f, 12f)) },
        };
        var controller = _level.Build(preset);
        // The top pixel of the column is used because its cube has to fall past the three still
        // standing below it.
        var top = _level.Pixel(0, 3);
        top.Death();
        var cube = Assert.Single(_level.FallingCubes());

        _level.Host.RunFrames(240);

        Assert.Equal(3, controller.pixels.Count);
        // The wall's centre is at −4 and its height is 1, so its top is at −3.5; a cube centre
        // below that would have sunk into the wall or fallen through.
        Assert.InRange(cube.Node.Position.Y, -3.5f, 4f);
        Assert.True(cube.rBody.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void Pixels_alone_or_in_pairs_fall_and_count_while_clusters_stay()
    {
        // The bottom row is y = 0. The 3 × 3 block on the left is the cluster, the pixel at (7, 2)
        // stands alone, and (5, 0) and (6, 0) form a pair.
        var controller = _level.Build(Preset(
            "RRR....R",
            "RRR.....",
            "RRR..RR."));
        var block = controller.pixels.Where(p => p.coordinates.x < 3).ToArray();

        controller.FindAlonePixels();

        Assert.Equal(block, controller.pixels);
        // One single pixel and two from the pair make three cubes and three counts. The block
        // still stands, so no victory follows.
        Assert.Equal(3, _level.FallingCubes().Count);
        Assert.Equal(new[] { "counted 1", "counted 1", "counted 1" }, _level.Announced);
    }
}
