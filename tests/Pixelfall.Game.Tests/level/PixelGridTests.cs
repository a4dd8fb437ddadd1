/*
 * Checks how a picture becomes a grid of level pixels: which cells are filled and in what order,
 * where cubes and bodies sit, and which colour, material and health each pixel gets. Pictures are
 * written with the top row first, while grid rows count from the bottom, so the last string is row
 * 0. Each test adjusts a preset, builds it with LevelFixture, and reads totalPixels, which has a
 * slot for every cell, or the controller's pixels, which lists just the filled ones. The last test
 * clears and rebuilds a grid through the editor calls.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using World;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class PixelGridTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_texel_of_a_3x2_picture_with_pixel_size_2_becomes_four_alike_pixels_at_their_indexes()
    {
        var preset = Preset(
            ".G.",
            "...");
        preset.pixelSize = 2;
        preset.minHealth = 10f;

        var controller = _level.Build(preset);
        var grid = _level.Grid;

        // Three by two texels at pixel size 2 make 6 by 4 cells, 24 in all.
        Assert.Equal((6, 4, 24), (grid.totalWidth, grid.totalHeight, grid.totalPixels.Length));
        var filled = Enumerable.Range(0, 24).Where(i => grid.totalPixels[i] is not null).ToArray();
        // A cell's index is x + y * 6. The G is texel (1, 1) counted from the bottom, so it covers
        // x and y from 2 to 3: 2 + 2 * 6 = 14, then 15, 20 and 21.
        Assert.Equal(new[] { 14, 15, 20, 21 }, filled);
        var pixels = filled.Select(i => grid.totalPixels[i]!).ToArray();
        Assert.Equal(new[] { (2, 2), (3, 2), (2, 3), (3, 3) }.Order(), pixels.Select(p => (p.coordinates.x, p.coordinates.y)).Order());
        Assert.All(pixels, pixel =>
        {
            Assert.Equal(pixel.coordinates.Index, Array.IndexOf(grid.totalPixels, pixel));
            Assert.Same(controller.pixelMaterials[1], pixel.Material);
            Assert.Equal(Green, pixel.TargetColor());
            // Both pixel rows have the full 100 although minHealth is 10: health goes by the
            // texel's row, and this is the top one.
            Assert.Equal(100f, pixel.InitHealth);
        });
        // The two collections are sorted by index first, so only their contents count here; the
        // order has its own test.
        Assert.Equal(pixels.OrderBy(p => p.coordinates.Index), controller.pixels.OrderBy(p => p.coordinates.Index));
    }

    [Fact]
    public void Pixels_are_made_row_by_row_from_the_bottom_left_to_right()
    {
        var controller = _level.Build(Preset(
            "BK",
            "RG"));

        Assert.Equal(new[] { (0, 0), (1, 0), (0, 1), (1, 1) }, controller.pixels.Select(p => (p.coordinates.x, p.coordinates.y)));
        // Black is compared through LevelColors because its target colour isn't black itself but a
        // dark grey.
        Assert.Equal(new[] { Red, Green, Blue, new LevelColors(Black).targetColor }, controller.pixels.Select(p => p.TargetColor()));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Cells_sit_at_pixel_scale_steps_with_a_small_depth_and_the_picture_centre_lands_on_the_layout_centre(float pixelScale)
    {
        var preset = Preset(
            "RGB",
            "GBR");
        preset.pixelScale = pixelScale;
        preset.layout = new LevelLayout { pictureCenter = new Vector3(1f, 6f, 0f) };

        var controller = _level.Build(preset);

        Assert.All(controller.pixels, pixel =>
        {
            var local = pixel.Node.LocalPosition;
            Assert.Equal(pixelScale * pixel.coordinates.x, local.X);
            Assert.Equal(pixelScale * pixel.coordinates.y, local.Y);
            // Cubes may stand slightly in front of or behind the plane, so z is checked as a range
            // while x and y must match exactly.
            Assert.InRange(local.Z, -0.15f, 0.15f);
            Assert.Equal(new Vector3(pixelScale), pixel.Node.LocalScale);
        });
        // The mean of the cube positions is the picture's centre only because no cell is empty; a
        // gap would shift it.
        var centre = controller.pixels.Aggregate(Vector3.Zero, (sum, p) => sum + p.Node.Position) / controller.pixels.Count;
        Assert.Equal(1f, centre.X, 4);
        Assert.Equal(6f, centre.Y, 4);
    }

    [Fact]
    public void Each_pixel_has_a_solid_body_where_its_cube_is()
    {
        var preset = Preset(
            "R.R",
            ".R.");
        preset.pixelScale = 0.5f;
        preset.layout = new LevelLayout { pictureCenter = new Vector3(-2f, 3f, 0f) };
        var controller = _level.Build(preset);

        Assert.All(controller.pixels, AssertBodyAtCube);
        // Between the cubes of the top row there is nothing.
        var gap = _level.Pixel(0, 1).Node.Position + new Vector3(0.5f, 0f, 0f);
        // With a pixel scale of 0.5 the neighbouring cell is 0.5 to the right. The ray runs along
        // z from -10 to 10 there and must meet no pixel.
        Assert.False(_level.Host.Physics.RayCast(new Vector3(gap.X, gap.Y, -10f), Vector3.UnitZ, 20f, Layers.PixelMask, out _));
    }

    [Fact]
    public void Rows_nearer_the_top_are_tougher()
    {
        var preset = Preset("R", "R", "R", "R");
        preset.minHealth = 10f;
        preset.maxHealth = 90f;

        var controller = _level.Build(preset);

        // Health is min + (max - min) * (row + 1) / rows: the bottom row gets 10 + 80 * 1 / 4 = 30
        // and the top row the full 90. Even the lowest row is above minHealth.
        Assert.Equal(new[] { 30f, 50f, 70f, 90f }, controller.pixels.Select(p => p.InitHealth));
        Assert.All(controller.pixels, p => Assert.Equal(p.InitHealth, p.Health));
    }

    [Fact]
    public void A_fully_transparent_picture_makes_no_pixels()
    {
        var controller = _level.Build(Preset("...", "..."));

        Assert.Empty(controller.pixels);
        Assert.All(_level.Grid.totalPixels, Assert.Null);
        // Empty cells keep their slots, 3 * 2 = 6 of them, so an index still leads to its cell.
        Assert.Equal(6, _level.Grid.totalPixels.Length);
        Assert.False(controller.ContainsPixels());
    }

    [Fact]
    public void The_first_palette_entry_of_a_picture_colour_wins()
    {
        var preset = Preset("R");
        preset.levelColors = new List<LevelColors>
        {
            new() { pixelColor = Red, targetColor = Green },
            new() { pixelColor = Red, targetColor = Blue },
        };

        var controller = _level.Build(preset);

        var pixel = Assert.Single(controller.pixels);
        Assert.Equal(Green, pixel.TargetColor());
        Assert.Same(controller.pixelMaterials[0], pixel.Material);
    }

    [Fact]
    public void A_texel_of_alpha_0_with_some_colour_is_a_pixel_and_takes_its_palette_entry()
    {
        var preset = Preset("o.");
        // Appended after the four entries the preset already has, so its material is number 4
        // counted from 0.
        preset.levelColors.Add(new LevelColors(ClearButColored));
        using var log = new LogRecorder();

        var controller = _level.Build(preset);

        // Alpha 0 alone doesn't make a cell empty; this texel still carries colour and so becomes
        // a pixel.
        var pixel = Assert.Single(controller.pixels);
        Assert.Equal(ClearButColored, pixel.TargetColor());
        Assert.Same(controller.pixelMaterials[4], pixel.Material);
        Assert.DoesNotContain(log.Lines, line => line.Message == "Lack of compliance!");
    }

    [Theory]
    [InlineData("?")]
    [InlineData("o")]
    public void A_texel_no_palette_entry_matches_is_logged_and_uses_the_first_material_in_white(string picture)
    {
        using var log = new LogRecorder();

        var controller = _level.Build(Preset(picture));

        var pixel = Assert.Single(controller.pixels);
        // Colour and material disagree here: the pixel reports white but is drawn with the
        // material of the first palette entry.
        Assert.Equal(ColorRGBA.White, pixel.TargetColor());
        Assert.Same(controller.pixelMaterials[0], pixel.Material);
        Assert.Contains((LogLevel.Error, "Lack of compliance!"), log.Lines);
    }

    [Fact]
    public void The_palette_gives_one_material_per_entry_in_its_target_colour()
    {
        var controller = _level.Build(Preset("R"));

        // The last entry is the grey that stands in for black, 47 / 255 in each channel.
        Assert.Equal(new[] { Red, Green, Blue, new ColorRGBA(47f / 255f, 47f / 255f, 47f / 255f, 1f) }, controller.pixelMaterials.Select(m => m.Color));
        Assert.Equal(4, controller.pixelMaterials.Distinct().Count());
    }

    /// <summary>
    /// Cells just past each side of a 3 by 2 grid, and the gap in the bottom row. The bounds need
    /// checks of their own: by index alone, (3, 0) would be 3 + 0 * 3 = 3, which is the cell (0,
    /// 1).
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public void GetPixel_yields_nothing_outside_the_grid_or_on_an_empty_cell(int x, int y)
    {
        _level.Build(Preset(
            "RRR",
            "R.R"));

        Assert.Null(_level.Grid.GetPixel(x, y));
    }

    [Fact]
    public void GetPixel_at_the_origin_is_the_bottom_left_pixel()
    {
        _level.Build(Preset(
            "R.",
            "GB"));

        // The second string is row 0, so the origin holds the G and not the R.
        var pixel = _level.Grid.GetPixel(0, 0);
        Assert.NotNull(pixel);
        Assert.Equal((0, 0, Green), (pixel.coordinates.x, pixel.coordinates.y, pixel.TargetColor()));
    }

    [Fact]
    public void A_picture_without_a_palette_is_reported_and_makes_no_pixels()
    {
        var preset = Preset("RG");
        // With the palette empty there isn't even a first material to fall back on, unlike for a
        // single unmatched texel.
        preset.levelColors.Clear();
        using var log = new LogRecorder();

        var controller = _level.Build(preset);

        Assert.Empty(controller.pixels);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("'Test Level'") && line.Message.Contains("no palette"));
    }

    [Fact]
    public void Clearing_and_recreating_in_the_editor_rebuilds_the_same_grid()
    {
        var controller = _level.Build(Preset(
            "RG",
            "B."));
        _level.Host.IsAuthoring = true;

        controller.ClearInEditor();

        // Clearing must empty the pixel list, the materials and the nodes alike, or the rebuilt
        // grid would be mixed with remains of the first.
        Assert.Empty(controller.pixels);
        Assert.Empty(controller.pixelMaterials);
        Assert.Empty(_level.Grid.pixelParent.Children);

        controller.CreateInEditor();

        // Three filled cells and four palette entries: exact counts show that nothing was doubled
        // by the rebuild.
        Assert.Equal(3, controller.pixels.Count);
        Assert.Equal(3, _level.Grid.pixelParent.Children.Count);
        Assert.Equal(4, controller.pixelMaterials.Count);
        Assert.Equal(Blue, _level.Pixel(0, 0).TargetColor());
        // The bodies have to come back as well, each belonging to the new pixel's node.
        Assert.All(controller.pixels, AssertBodyAtCube);
    }

    /// <summary>
    /// Sends a ray along z through the cube's x and y, from z = -10 over 20 units. The node hit is
    /// compared too, because a neighbour's body in the wrong place would also stop the ray.
    /// </summary>
    private void AssertBodyAtCube(LevelPixel pixel)
    {
        var at = pixel.Node.Position;
        Assert.True(_level.Host.Physics.RayCast(new Vector3(at.X, at.Y, -10f), Vector3.UnitZ, 20f, Layers.PixelMask, out var hit));
        Assert.Same(pixel.Node, hit.Node);
    }
}
