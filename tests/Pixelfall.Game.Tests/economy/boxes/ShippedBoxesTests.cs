/*
 * Checks the box layouts in the shipped level catalogue as data, without dropping a cube. One test
 * runs per scene and sweeps its boxes from left to right; the other gathers the operations used
 * across the levels.
 */
using Level;
using Pixelfall.Game.Tests.level;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

[Collection("Host")]
public sealed class ShippedBoxesTests
{
    private static readonly LevelCatalog Catalog = ShippedLevels.Catalog;

    // Inside the side walls, where cubes can fall.
    private const float InnerLeft = -9f;
    private const float InnerRight = 9f;

    [Theory]
    [MemberData(nameof(ShippedLevels.SceneNames), MemberType = typeof(ShippedLevels))]
    public void Every_level_has_a_row_of_boxes_across_the_bottom_strip(string sceneName)
    {
        var boxes = Catalog.Find(sceneName)!.layout.boxes.OrderBy(static box => box.volume.center.X).ToList();

        Assert.NotEmpty(boxes);
        // The right edge covered so far. Starting from -9, the first box must begin at -8.99 or
        // further left.
        var reached = InnerLeft;
        foreach (var box in boxes)
        {
            var (center, size) = (box.volume.center, box.volume.size);
            Assert.InRange(center.X - size.X * 0.5f, float.MinValue, reached + 0.01f); // no gap a cube could fall through
            // Max keeps a narrow box inside an earlier, wider one from pulling the edge back.
            reached = MathF.Max(reached, center.X + size.X * 0.5f);
            Assert.InRange(center.Y + size.Y * 0.5f, -16f, -11f);
            Assert.InRange(WorldPixel.FallDepth, center.Z - size.Z * 0.5f, center.Z + size.Z * 0.5f);
        }
        Assert.InRange(reached, InnerRight - 0.01f, float.MaxValue);
        Assert.Contains(boxes, static box => box.multiplierType == MultiplierBox.MultiplierType.Multiply && box.createFloatingText);
    }

    [Fact]
    public void The_levels_use_every_operation()
    {
        var used = Catalog.Levels.SelectMany(static level => level.layout.boxes).Select(static box => box.multiplierType).Distinct();

        // Distinct and sorted on both sides, so an unused operation fails as surely as an
        // undefined one.
        Assert.Equal(Enum.GetValues<MultiplierBox.MultiplierType>().Order(), used.Order());
    }
}
