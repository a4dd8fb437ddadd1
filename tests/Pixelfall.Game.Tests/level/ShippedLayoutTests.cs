using System.Numerics;
using Level;
using Weapons;

namespace Pixelfall.Game.Tests.level;

/// <summary>The walls of every shipped layout, and the default one of user levels, against the gun and the falling cubes.</summary>
public sealed class ShippedLayoutTests
{
    private static readonly LevelCatalog Catalog = ShippedLevels.Catalog;
    private static readonly WeaponCatalog Guns = WeaponCatalog.LoadDefault();

    /// <summary>Room kept above and below the model for the recoil, which kicks it 0.15 down its barrel, and the idle sway.</summary>
    private const float RecoilMargin = 0.3f;

    /// <summary>Room kept beside the model at the ends of its slide.</summary>
    private const float SideMargin = 0.1f;

    /// <summary>Below this a cube slides along a shelf slower than it falls in a fraction of a second.</summary>
    private const float MinShelfSlope = 25f;

    public static TheoryData<string, LevelLayout> Layouts()
    {
        var layouts = new TheoryData<string, LevelLayout>();
        foreach (var preset in Catalog.Levels) layouts.Add(preset.sceneName, preset.layout);
        layouts.Add("the user levels' default", UserLevelFit.Layout);
        return layouts;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_gun_touches_a_wall_anywhere_on_its_slide(string name, LevelLayout layout)
    {
        var slide = new Weapon().positionXClamp;
        foreach (var gun in Guns.Weapons)
        {
            var (low, high) = ModelExtent(gun);
            var rail = gun.stats.spawnPosition;
            var swept = new ViewRect(
                new Vector2(slide.X + low.X - SideMargin, rail.Y + low.Y - RecoilMargin),
                new Vector2(slide.Y + high.X + SideMargin, rail.Y + high.Y + RecoilMargin));
            for (var i = 0; i < layout.walls.Count; i++)
                Assert.False(swept.Overlaps(layout.walls[i]), $"{name}: wall {i} at {layout.walls[i].center} reaches into {gun.stats.weaponName}'s path {swept}");
        }
    }

    // A shelf is a wall longer than it is thick that does not stand upright; pegs are as wide as they are tall.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_shelf_slopes_steeply_enough_for_cubes_to_slide_off(string name, LevelLayout layout)
    {
        for (var i = 0; i < layout.walls.Count; i++)
        {
            var wall = layout.walls[i];
            if (wall.size.X <= wall.size.Y * 2f) continue;
            var slope = MathF.Abs(wall.angle % 180f);
            Assert.True(slope is >= MinShelfSlope and <= 180f - MinShelfSlope, $"{name}: shelf {i} at {wall.center} slopes {wall.angle} degrees, under {MinShelfSlope}");
        }
    }

    [Fact]
    public void A_wall_is_caught_where_it_crosses_the_rectangle_and_not_where_only_its_bounds_do()
    {
        var rect = new ViewRect(new Vector2(-1f, -1f), new Vector2(1f, 1f));
        var size = new Vector3(4f, 0.2f, 2f);

        Assert.True(rect.Overlaps(new LayoutBox(new Vector3(2.5f, 0f, 0f), size)));
        Assert.False(rect.Overlaps(new LayoutBox(new Vector3(3.1f, 0f, 0f), size)));
        // Turned 45 degrees about a centre off the corner: its bounds cover the corner, the bar itself passes by.
        Assert.False(rect.Overlaps(new LayoutBox(new Vector3(2f, 2f, 0f), size, -45f)));
        Assert.True(rect.Overlaps(new LayoutBox(new Vector3(2f, 2f, 0f), size, 45f)));
    }

    private static (Vector3 Low, Vector3 High) ModelExtent(WeaponTemplate gun)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var boxes = gun.model.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            low = Vector3.Min(low, box.Center - box.Size * 0.5f);
            high = Vector3.Max(high, box.Center + box.Size * 0.5f);
        }
        return (low, high);
    }

    /// <summary>An upright rectangle of the view plane, tested against a turned wall by separating axes.</summary>
    private readonly record struct ViewRect(Vector2 Min, Vector2 Max)
    {

        public bool Overlaps(LayoutBox wall)
        {
            var turn = wall.angle * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            var across = new Vector2(-along.Y, along.X);
            var center = new Vector2(wall.center.X, wall.center.Y);
            var half = new Vector2(wall.size.X, wall.size.Y) * 0.5f;
            Span<Vector2> wallCorners = stackalloc Vector2[4];
            wallCorners[0] = center - along * half.X - across * half.Y;
            wallCorners[1] = center + along * half.X - across * half.Y;
            wallCorners[2] = center + along * half.X + across * half.Y;
            wallCorners[3] = center - along * half.X + across * half.Y;
            Span<Vector2> rectCorners = [Min, new Vector2(Max.X, Min.Y), Max, new Vector2(Min.X, Max.Y)];
            Span<Vector2> axes = [Vector2.UnitX, Vector2.UnitY, along, across];
            foreach (var axis in axes)
            {
                var (wallLow, wallHigh) = Project(wallCorners, axis);
                var (rectLow, rectHigh) = Project(rectCorners, axis);
                if (wallHigh <= rectLow || rectHigh <= wallLow) return false;
            }
            return true;
        }

        private static (float Low, float High) Project(ReadOnlySpan<Vector2> corners, Vector2 axis)
        {
            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var corner in corners)
            {
                var d = Vector2.Dot(corner, axis);
                low = MathF.Min(low, d);
                high = MathF.Max(high, d);
            }
            return (low, high);
        }

        public override string ToString() => $"x {Min.X:0.##}..{Max.X:0.##}, y {Min.Y:0.##}..{Max.Y:0.##}";
    }
}
