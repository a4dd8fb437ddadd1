using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Game.Tests.level.content;

/// <summary>The levels that ship with the game, read from the content copied beside the tests.</summary>
public sealed class ShippedLevelsTests
{
    private static readonly Lazy<LevelCatalog> Shipped = new(LevelCatalog.LoadDefault);

    // The playfield seen by the camera, and the strip at its foot kept free for the multiplier boxes.
    private static readonly Rect World = new(-9f, -16f, 9f, 16f);
    private static readonly Rect BottomArea = new(-8.5f, -16f, 8.5f, -11f);
    private const float FallingPlaneZ = 0f;

    private static IReadOnlyList<LevelPreset> Levels => Shipped.Value.Levels;

    // A scene's name is its save key, so a level keeps its number when the playing order changes: the order is
    // set by the pace (a large picture plays later, where the gun is strong enough to clear it in its time).
    [Fact]
    public void At_least_twelve_levels_load_each_with_a_number_of_its_own()
    {
        Assert.True(Levels.Count >= 12, $"only {Levels.Count} levels");
        var numbers = Levels.Select(level => level.sceneName[..Math.Min(9, level.sceneName.Length)]).ToList();
        Assert.All(numbers, number => Assert.Matches(@"^Level_\d\d_$", number));
        Assert.Equal(Enumerable.Range(1, Levels.Count).Select(n => $"Level_{n:00}_").Order(), numbers.Order());
    }

    [Fact]
    public void Every_palette_lists_exactly_the_colours_of_its_picture()
    {
        foreach (var level in Levels)
        {
            var texels = new HashSet<ColorRGBA>();
            for (var y = 0; y < level.Height; y++)
                for (var x = 0; x < level.Width; x++)
                    if (!level.IsEmpty(x, y)) texels.Add(level.GetTexel(x, y));
            var palette = level.levelColors.Select(entry => entry.pixelColor).ToList();

            Assert.True(palette.Count == palette.Distinct().Count(), $"{level.sceneName} lists a colour twice");
            Assert.True(texels.SetEquals(palette), $"{level.sceneName}: the palette and the picture's colours differ");
            Assert.InRange(palette.Count, 3, 16);
        }
    }

    [Fact]
    public void Pictures_and_grids_cover_the_sizes_the_game_is_built_for()
    {
        Assert.Contains(Levels, level => level.Width == 16 && level.Height == 16);
        Assert.Contains(Levels, level => level.Width == 64 && level.Height == 64);
        Assert.Contains(Levels, level => level.Width * level.pixelSize >= 64 && level.Height * level.pixelSize >= 64);
        Assert.Contains(Levels, level => level.pixelSize == 1);
        Assert.Contains(Levels, level => level.pixelSize == 2);
        Assert.True(Levels.Select(level => level.Width).Distinct().Count() >= 5, "too few picture sizes");
    }

    [Fact]
    public void Subjects_stand_on_a_transparent_background()
    {
        foreach (var level in Levels)
        {
            var clear = 0;
            for (var y = 0; y < level.Height; y++)
                for (var x = 0; x < level.Width; x++)
                    if (level.IsEmpty(x, y)) clear++;

            Assert.True(level.IsEmpty(0, level.Height - 1) && level.IsEmpty(level.Width - 1, level.Height - 1), $"{level.sceneName}: top corners are not clear");
            Assert.True(clear * 5 >= level.Width * level.Height, $"{level.sceneName}: hardly any background");
        }
    }

    [Fact]
    public void One_level_draws_with_opaque_black_shown_as_dark_grey()
    {
        var black = Levels.SelectMany(level => level.levelColors).Where(entry => entry.pixelColor == ColorRGBA.Black).ToList();

        Assert.NotEmpty(black);
        Assert.All(black, entry => Assert.Equal(new ColorRGBA(47f / 255f, 47f / 255f, 47f / 255f, 1f), entry.targetColor));
    }

    [Fact]
    public void Pictures_fill_the_width_of_the_world_above_their_walls()
    {
        foreach (var level in Levels)
        {
            var picture = PictureRect(level);

            Assert.InRange(picture.Width, 14f, 16.01f);
            Assert.True(World.Contains(picture), $"{level.sceneName}: the picture leaves the world");
            Assert.Equal(FallingPlaneZ, level.layout.pictureCenter.Z);
            foreach (var wall in level.layout.walls)
            {
                AssertInFallingPlane(level, wall);
                Assert.False(Bounds(wall).Overlaps(picture), $"{level.sceneName}: a wall at {wall.center} cuts into the picture");
                Assert.False(Bounds(wall).Overlaps(BottomArea), $"{level.sceneName}: a wall at {wall.center} reaches the bottom area");
            }
            if (level.layout.killZone is { } zone)
            {
                AssertInFallingPlane(level, zone);
                Assert.False(Bounds(zone).Overlaps(picture), $"{level.sceneName}: the kill zone touches the picture");
            }
        }
        Assert.True(Levels.Count(level => level.layout.killZone is not null) >= 2, "kill zones in fewer than two levels");
    }

    [Fact]
    public void Later_levels_bring_poison_bombs_of_both_kinds_and_moving_groups_each_kept_in_the_world()
    {
        Assert.Contains(Levels, level => level.layout.poisoned.Count > 0);
        Assert.Contains(Levels, level => level.layout.bombs.Any(b => b.bombType == BombType.Default) && level.layout.bombs.Any(b => b.bombType == BombType.Poison));
        Assert.True(Levels.Count(level => level.layout.movingGroups.Count > 0) >= 2, "moving groups in fewer than two levels");
        foreach (var level in Levels)
        {
            foreach (var bomb in level.layout.bombs)
                Assert.True(World.Contains(new Rect(bomb.position.X - 1f, bomb.position.Y - 1f, bomb.position.X + 1f, bomb.position.Y + 1f)), $"{level.sceneName}: a bomb at {bomb.position} leaves the world");
            foreach (var group in level.layout.movingGroups)
            {
                // A slide's far ends, a curve's points: the group's centre stays well inside the walls.
                var centres = group.moveType switch
                {
                    MoveType.X => new[] { group.moveSettings.pointA, group.moveSettings.pointB },
                    MoveType.BezierCurve => new[] { group.bezierCurve.positionA.X, group.bezierCurve.positionB.X, group.bezierCurve.positionC.X },
                    _ => Array.Empty<float>(),
                };
                Assert.All(centres, x => Assert.InRange(x, -7f, 7f));
            }
        }
    }

    // What a level asks of the gun is all the health its pixels hold, not one pixel's: the pictures run from under
    // 400 to over 2600 pixels, and the pace report sets each level's health so its time follows the curve. So a
    // small picture may hold less than the large one before it, but the second half of the sequence holds more
    // than any level of the first, and the last level more than the first.
    [Fact]
    public void The_health_the_levels_hold_rises_through_the_sequence()
    {
        var held = Levels.Select(level => level.CubeCount() * (level.minHealth + level.maxHealth) * 0.5f).ToList();
        var half = Levels.Count / 2;
        var firstHalf = held.Take(half).Max();

        for (var i = half; i < Levels.Count; i++)
            Assert.True(held[i] > firstHalf, $"{Levels[i].sceneName} holds {held[i]:F0} health, no more than a level of the first half ({firstHalf:F0})");
        Assert.True(held[^1] > held[0]);
    }

    private static void AssertInFallingPlane(LevelPreset level, LayoutBox box)
    {
        Assert.True(box.center.Z == FallingPlaneZ && box.size.Z >= 2f, $"{level.sceneName}: the box at {box.center} misses the plane the cubes fall in");
    }

    private static Rect PictureRect(LevelPreset level)
    {
        var halfWidth = level.Width * level.pixelSize * level.pixelScale / 2f;
        var halfHeight = level.Height * level.pixelSize * level.pixelScale / 2f;
        var center = level.layout.pictureCenter;
        return new Rect(center.X - halfWidth, center.Y - halfHeight, center.X + halfWidth, center.Y + halfHeight);
    }

    // The upright rectangle around a box turned about the view axis.
    private static Rect Bounds(LayoutBox box)
    {
        var radians = box.angle * MathF.PI / 180f;
        var (sin, cos) = (MathF.Abs(MathF.Sin(radians)), MathF.Abs(MathF.Cos(radians)));
        var half = new Vector2(cos * box.size.X + sin * box.size.Y, sin * box.size.X + cos * box.size.Y) / 2f;
        return new Rect(box.center.X - half.X, box.center.Y - half.Y, box.center.X + half.X, box.center.Y + half.Y);
    }

    private readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public float Width => Right - Left;

        public bool Contains(Rect other) => other.Left >= Left && other.Right <= Right && other.Bottom >= Bottom && other.Top <= Top;

        public bool Overlaps(Rect other) => other.Left < Right && other.Right > Left && other.Bottom < Top && other.Top > Bottom;
    }
}
