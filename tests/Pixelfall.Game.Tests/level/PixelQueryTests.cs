/*
 * Pins down how the controller finds pixels, which it does in two ways. GetNeighbours works on
 * grid coordinates around a pixel and leaves out offsets exactly at the radius, while
 * GetClosestPixel and GetPixels measure world distance from a point and include them. The tests
 * build a picture, sometimes move nodes by hand to get round distances, and query at once without
 * running frames. Order is part of what is checked: neighbours come by x then y, the other results
 * in list order.
 */
using System.Numerics;
using Level;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Host")]
public sealed class PixelQueryTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Having no gaps, this picture leaves only the radius and the borders to decide which cells
    /// are found.
    /// </summary>
    private static readonly string[] FullFiveByFive = { "RRRRR", "RRRRR", "RRRRR", "RRRRR", "RRRRR" };

    /// <summary>
    /// Each row holds the centre's x and y, the radius and the expected cells in order, repeats
    /// included. At radius 1 the direct neighbours lie exactly on the edge and drop out. At 0.5 the
    /// steps −0.5 and 0.5 both round to 0, so the centre is met 2 × 2 times. At 0 even the centre's
    /// distance of 0 is not below the radius.
    /// </summary>
    public static TheoryData<int, int, float, (int, int)[]> Neighbourhoods => new()
    {
        { 2, 2, 1f, new[] { (2, 2) } },
        { 2, 2, 2f, new[] { (1, 1), (1, 2), (1, 3), (2, 1), (2, 2), (2, 3), (3, 1), (3, 2), (3, 3) } },
        // Steps of −1.5, −0.5, 0.5, 1.5 round to −2, 0, 0, 2: only (0, 0) is nearer than 1.5, and it is met four times.
        { 2, 2, 1.5f, new[] { (2, 2), (2, 2), (2, 2), (2, 2) } },
        { 0, 0, 2f, new[] { (0, 0), (0, 1), (1, 0), (1, 1) } },
        { 4, 4, 2f, new[] { (3, 3), (3, 4), (4, 3), (4, 4) } },
        // Steps of −2.2, −1.2, −0.2, 0.8, 1.8 round to −2 .. 2, and (±2, 0) and (0, ±2) are nearer than 2.2.
        { 2, 2, 2.2f, new[] { (0, 2), (1, 1), (1, 2), (1, 3), (2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (3, 1), (3, 2), (3, 3), (4, 2) } },
        { 2, 2, 0.5f, new[] { (2, 2), (2, 2), (2, 2), (2, 2) } },
        { 2, 2, 0f, Array.Empty<(int, int)>() },
        { 2, 2, -1f, Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Neighbourhoods))]
    public void Neighbours_are_the_grid_offsets_nearer_than_the_radius_by_x_then_y(int x, int y, float radius, (int, int)[] expected)
    {
        var controller = _level.Build(Preset(FullFiveByFive));

        var neighbours = controller.GetNeighbours(_level.Pixel(x, y), radius);

        // Compares sequences, so a changed order or a lost duplicate fails as well as a wrong
        // cell.
        Assert.Equal(expected, neighbours.Select(p => (p.coordinates.x, p.coordinates.y)));
    }

    [Fact]
    public void Neighbours_at_radius_3_take_the_offsets_within_the_circle_and_leave_its_edge()
    {
        var controller = _level.Build(Preset(Enumerable.Repeat("RRRRRRR", 7).ToArray()));

        var offsets = controller.GetNeighbours(_level.Pixel(3, 3), 3f).Select(p => (p.coordinates.x - 3, p.coordinates.y - 3)).ToArray();

        // For x and y from −2 to 2 the largest squared length is 4 + 4 = 8, below 9, which gives 5
        // × 5 offsets; a step of 3 in either direction already reaches 9.
        Assert.Equal(25, offsets.Length);
        Assert.All(offsets, o => Assert.True(o.Item1 * o.Item1 + o.Item2 * o.Item2 < 9));
        Assert.Equal(offsets.OrderBy(o => o.Item1).ThenBy(o => o.Item2), offsets);
        Assert.DoesNotContain((3, 0), offsets);
        Assert.Contains((2, 2), offsets);
    }

    [Fact]
    public void Neighbours_skip_empty_cells_and_removed_pixels_at_once()
    {
        // The last string is row y = 0, so the gap in the top row is cell (1, 2). With (0, 0)
        // removed as well, seven of the nine cells remain.
        var controller = _level.Build(Preset(
            "R.R",
            "RRR",
            "RRR"));
        controller.RemovePixel(_level.Pixel(0, 0), false, false);

        var neighbours = controller.GetNeighbours(_level.Pixel(1, 1), 2f);

        Assert.Equal(new[] { (0, 1), (0, 2), (1, 0), (1, 1), (2, 0), (2, 1), (2, 2) }, neighbours.Select(p => (p.coordinates.x, p.coordinates.y)));
    }

    [Fact]
    public void The_filling_form_clears_its_list_first()
    {
        var controller = _level.Build(Preset(FullFiveByFive));
        // Starts with a pixel far outside the queried radius, so it can only be missing afterwards
        // if the list was cleared.
        var found = new List<LevelPixel> { _level.Pixel(4, 4) };

        controller.GetNeighbours(_level.Pixel(0, 0), 1f, found);

        Assert.Equal(new[] { _level.Pixel(0, 0) }, found);
    }

    [Theory]
    [InlineData(3f, 3f, true)]
    [InlineData(3f, 3.01f, false)]
    [InlineData(3f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.01f, false)]
    public void The_closest_pixel_within_a_radius_counts_one_exactly_at_the_radius(float radius, float distance, bool found)
    {
        var preset = Preset("R");
        var controller = _level.Build(preset);
        var pixel = _level.Pixel(0, 0);
        var point = _level.Point(pixel.Node.Position + new Vector3(distance, 0f, 0f));

        // The limit is inclusive: distance 3 is found at radius 3 and 3.01 is not. The overload
        // without a radius, checked next, finds the pixel at any of these distances.
        Assert.Equal(found ? pixel : null, controller.GetClosestPixel(point, radius));
        Assert.Same(pixel, controller.GetClosestPixel(point));
    }

    [Fact]
    public void The_closest_pixel_follows_world_positions_and_the_first_in_the_list_wins_a_tie()
    {
        var controller = _level.Build(Preset("RRR"));
        var (left, middle, right) = (_level.Pixel(0, 0), _level.Pixel(1, 0), _level.Pixel(2, 0));
        // Places the nodes at x = 0, 1 and 2 so that the distances below are easy to follow; the
        // grid coordinates stay unchanged.
        foreach (var pixel in controller.pixels) pixel.Node.Position = new Vector3(pixel.coordinates.x, 0f, 0f);

        // The point is 0.5 from both left and middle, and left comes first in the list.
        Assert.Same(left, controller.GetClosestPixel(_level.Point(new Vector3(0.5f, 0f, 0f))));
        Assert.Same(middle, controller.GetClosestPixel(_level.Point(new Vector3(1.4f, 0f, 0f))));

        // A pixel carried elsewhere is found where it now is.
        right.Node.Position = new Vector3(-5f, 0f, 0f);
        Assert.Same(right, controller.GetClosestPixel(_level.Point(new Vector3(-4f, 0f, 0f))));
    }

    [Fact]
    public void Pixels_within_a_radius_come_in_list_order_and_radius_0_finds_only_coinciding_ones()
    {
        var controller = _level.Build(Preset("RRRR"));
        foreach (var pixel in controller.pixels) pixel.Node.Position = new Vector3(pixel.coordinates.x, 0f, 0f);
        // Puts the last pixel on top of the second, so radius 0 has two matches whose order can be
        // checked.
        _level.Pixel(3, 0).Node.Position = new Vector3(1f, 0f, 0f);

        Assert.Equal(new[] { _level.Pixel(1, 0), _level.Pixel(3, 0) }, controller.GetPixels(_level.Point(new Vector3(1f, 0f, 0f)), 0f));
        // The pixels at x = 0 and x = 2 are exactly 1 away, so they count too.
        Assert.Equal(new[] { _level.Pixel(0, 0), _level.Pixel(1, 0), _level.Pixel(2, 0), _level.Pixel(3, 0) }, controller.GetPixels(_level.Point(new Vector3(1f, 0f, 0f)), 1f));
        Assert.Equal(new[] { _level.Pixel(0, 0) }, controller.GetPixels(_level.Point(new Vector3(-0.5f, 0f, 0f)), 0.5f));
    }

    [Fact]
    public void Queries_on_an_emptied_level_find_nothing()
    {
        var controller = _level.Build(Preset("RG"));
        var point = _level.Point(Vector3.Zero);
        Assert.True(controller.ContainsPixels());

        controller.RemovePixel(0, false, false);
        Assert.True(controller.ContainsPixels());
        // The index names a cell of the picture, not a place in the list: 1 still finds the second
        // pixel although the list now holds just one.
        controller.RemovePixel(1, false, false);

        Assert.False(controller.ContainsPixels());
        Assert.Null(controller.GetClosestPixel(point));
        Assert.Null(controller.GetClosestPixel(point, 100f));
        Assert.Empty(controller.GetPixels(point, 100f));
    }
}
