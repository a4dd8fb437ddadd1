using Level;

namespace Pixelfall.Game.Tests.level;

/// <summary>The shipped levels as rows of a theory, one per scene name.</summary>
public static class ShippedLevels
{
    public static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var preset in Catalog.Levels) names.Add(preset.sceneName);
        return names;
    }
}
