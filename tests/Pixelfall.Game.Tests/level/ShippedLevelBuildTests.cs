/*
 * Builds the shipped levels in a test host and measures the resulting scene instead of the preset
 * data. LevelScene.Build places the cubes, a frame or two is run, and then positions are read from
 * the nodes and compared with the grid size, with the guns' muzzles and slides, or with the bars
 * on the screen. The theories take scene names as rows and look the preset up again in the shared
 * catalog, while xUnit gives each row a TestHost of its own.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Weapons;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class ShippedLevelBuildTests : IDisposable
{
    private static readonly LevelCatalog Catalog = ShippedLevels.Catalog;
    private static readonly WeaponCatalog Guns = WeaponCatalog.LoadDefault();
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(ShippedLevels.SceneNames), MemberType = typeof(ShippedLevels))]
    public void Every_shipped_level_builds_its_whole_grid(string sceneName)
    {
        var preset = Catalog.Find(sceneName)!;
        // Taken before the build, so the later comparison catches errors from the build and from
        // the two frames alike.
        var errors = _test.Host.Errors.Count;

        var controller = LevelScene.Build(_test.Host.Graph, preset);
        _test.Host.RunFrames(2);

        var grid = controller.consturctor;
        Assert.Equal(preset.Width * preset.pixelSize, grid.totalWidth);
        Assert.Equal(preset.Height * preset.pixelSize, grid.totalHeight);
        // A texel becomes a square of pixelSize by pixelSize cubes, and an empty one becomes none:
        // with pixelSize 2, five filled texels give 5 * 2 * 2 = 20 cubes.
        Assert.Equal(NonEmptyTexels(preset) * preset.pixelSize * preset.pixelSize, controller.pixels.Count);
        Assert.Equal(errors, _test.Host.Errors.Count);
        // Nothing falls or breaks on its own: a level at rest keeps every pixel.
        Assert.Equal(controller.pixels.Count, grid.totalPixels.Count(static pixel => pixel is not null));
    }

    // Every pixel is within every gun's reach: the gun slides under the whole picture, and a shot's first
    // look-ahead starts below the lowest pixel, so no row is behind it.
    [Theory]
    [MemberData(nameof(ShippedLevels.SceneNames), MemberType = typeof(ShippedLevels))]
    public void Every_gun_stands_and_starts_its_look_ahead_below_the_lowest_pixel_and_slides_under_every_column(string sceneName)
    {
        var preset = Catalog.Find(sceneName)!;
        var graph = _test.Host.Graph;
        var controller = LevelScene.Build(graph, preset);
        _test.Host.RunFrames(1);
        var half = preset.pixelScale * 0.5f;
        var pixels = controller.pixels.Select(pixel => pixel.Node.Position).ToList();
        // Node positions are cube centres, so half an edge is taken off to reach the underside.
        // The left and right ends below stay centres, as the gun only has to get under the middle
        // of the outermost columns.
        var lowest = pixels.Min(p => p.Y) - half;
        var (left, right) = (pixels.Min(p => p.X), pixels.Max(p => p.X));

        foreach (var template in Guns.Weapons)
        {
            var stats = template.stats;
            var gun = WeaponBuilder.Build(graph, template, controller.Node, stats.spawnPosition, EulerAngles.ToQuaternion(stats.spawnEuler));
            var bullet = SceneObjects.GOInstantiate(BulletTemplates.FromLook(stats.bullet, null), gun.Node, false);
            var muzzle = gun.bulletSpawnPoint.Position;
            // Highest point the first look-ahead covers: with a muzzle at -10, an offset of 0.5
            // and a radius of 0.25 it would be -9.25. The offset is added unrotated, which fits a
            // gun that points straight up, as checked below.
            var lookAheadTop = muzzle.Y + bullet.bulletOffset.Y + bullet.bulletRadius;
            var name = $"{sceneName}, {stats.weaponName}";

            Assert.True(gun.Node.Position.Y < lowest && muzzle.Y < lowest, $"{name}: the gun at {gun.Node.Position.Y} with its muzzle at {muzzle.Y} is not below the lowest pixel at {lowest}");
            Assert.True(lookAheadTop < lowest, $"{name}: a shot's look-ahead starts reaching {lookAheadTop}, above the lowest pixel at {lowest}");
            Assert.True(Vector3.Distance(Vector3.UnitY, gun.Node.Up) < 1e-4f, $"{name}: the gun fires along {gun.Node.Up}, not straight up");
            Assert.True(gun.positionXClamp.X <= left && right <= gun.positionXClamp.Y, $"{name}: the gun slides over {gun.positionXClamp}, the pixels lie in [{left}, {right}]");
        }
    }

    public static TheoryData<string> LevelsAndALargestUserLevel()
    {
        // SceneNames makes a new list on each call, so the extra row does not reach the other
        // theories.
        var names = ShippedLevels.SceneNames();
        names.Add(LargestUserLevel);
        return names;
    }

    private const string LargestUserLevel = "a user level at the import's largest size";

    // The unlock bar and its text are drawn over the world above the play area: a picture reaching up to it
    // reads as cut by the bar.
    [Theory]
    [MemberData(nameof(LevelsAndALargestUserLevel))]
    public void Every_picture_stands_clear_below_the_bars_over_the_top_of_play(string name)
    {
        var preset = name == LargestUserLevel ? LargestUserPreset() : Catalog.Find(name)!;
        var controller = LevelScene.Build(_test.Host.Graph, preset);
        _test.Host.RunFrames(1);

        var camera = Pixelfall.Platform.Rendering.Camera.Main!;
        var half = preset.pixelScale * 0.5f;
        // Screen Y grows downwards, so the smallest value is the highest point of the picture.
        var top = float.MaxValue;
        foreach (var pixel in controller.pixels)
        {
            var centre = pixel.Node.Position;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner pick the sign on x, y and z: corner 5 is binary
                // 101, giving +x, -y, +z. All eight are projected because the view decides which
                // one lands highest.
                var offset = new Vector3((corner & 1) == 0 ? -half : half, (corner & 2) == 0 ? -half : half, (corner & 4) == 0 ? -half : half);
                top = MathF.Min(top, camera.WorldToScreenPoint(centre + offset).Y);
            }
        }

        var clear = UI.ScreenLayout.PlayAreaTop + PictureGap;
        Assert.True(top >= clear, $"{name}: the picture reaches up to {top:0.#} px from the top, above {clear}");
    }

    /// <summary>Canvas pixels kept between the unlock bar and the top of a picture.</summary>
    private const float PictureGap = 12f;

    private static LevelPreset LargestUserPreset()
    {
        using var folder = new content.UserLevelFolder();
        folder.Write("largest.png", content.UserLevelFolder.Filled(LevelImport.MaxSize, LevelImport.MaxSize));
        // Assert.Single both checks that the import accepted the picture as one level and returns
        // that level.
        return Assert.Single(folder.Load());
    }

    private static int NonEmptyTexels(LevelPreset preset)
    {
        var count = 0;
        for (var y = 0; y < preset.Height; y++)
        for (var x = 0; x < preset.Width; x++)
            if (!preset.IsEmpty(x, y)) count++;
        return count;
    }
}
