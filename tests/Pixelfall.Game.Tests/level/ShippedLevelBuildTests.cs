using Level;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class ShippedLevelBuildTests : IDisposable
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var preset in Catalog.Levels) names.Add(preset.sceneName);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_shipped_level_builds_its_whole_grid(string sceneName)
    {
        var preset = Catalog.Find(sceneName)!;
        var errors = Pixelfall.Platform.Logging.Log.ErrorCount;

        var controller = LevelScene.Build(_test.Host.Graph, preset);
        _test.Host.RunFrames(2);

        var grid = controller.consturctor;
        Assert.Equal(preset.Width * preset.pixelSize, grid.totalWidth);
        Assert.Equal(preset.Height * preset.pixelSize, grid.totalHeight);
        Assert.Equal(NonEmptyTexels(preset) * preset.pixelSize * preset.pixelSize, controller.pixels.Count);
        Assert.Equal(errors, Pixelfall.Platform.Logging.Log.ErrorCount);
        // Nothing falls or breaks on its own: a level at rest keeps every pixel.
        Assert.Equal(controller.pixels.Count, grid.totalPixels.Count(static pixel => pixel is not null));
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
