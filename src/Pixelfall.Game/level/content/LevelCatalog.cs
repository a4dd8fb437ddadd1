/*
 * Keeps the levels as an array in playing order beside a dictionary from scene name to array
 * position, so a lookup by name ends at the same preset as one by index. Load reads the list, has
 * a LevelPresetBuilder turn each entry into a preset and stops at the first fault, so no partly
 * filled catalogue comes out of it. With makes a longer copy. Both must keep array and dictionary
 * in step, because the private constructor stores what it is given unchecked.
 */
using Utilities;

namespace Level;

/// <summary>
/// The levels in playing order, read from content/levels/levels.json and the pictures beside it.
/// Loading is the strict gate for level content: anything the game could not play throws a <see cref="ContentException"/>.
/// </summary>
public sealed class LevelCatalog
{
    public const string LevelsFolderName = "levels";
    public const string ListFileName = "levels.json";

    private readonly LevelPreset[] _levels;
    private readonly Dictionary<string, int> _indexBySceneName;

    private LevelCatalog(LevelPreset[] levels, Dictionary<string, int> indexBySceneName)
    {
        _levels = levels;
        _indexBySceneName = indexBySceneName;
    }

    public IReadOnlyList<LevelPreset> Levels => _levels;

    public int Count => _levels.Length;

    public LevelPreset this[int index] => _levels[index];

    /// <summary>The playing-order position of the level with this scene name; -1 when there is none.</summary>
    public int IndexOf(string sceneName) => _indexBySceneName.TryGetValue(sceneName, out var index) ? index : -1;

    /// <summary>
    /// An unknown name gives -1, which fails the pattern and returns null before the array is
    /// touched.
    /// </summary>
    public LevelPreset? Find(string sceneName) => IndexOf(sceneName) is var index and >= 0 ? _levels[index] : null;

    public static LevelCatalog LoadDefault() => Load(ContentFolder.Default);

    /// <summary>These levels followed by <paramref name="more"/>, whose names must be new.</summary>
    public LevelCatalog With(IReadOnlyList<LevelPreset> more)
    {
        if (more.Count == 0) return this;
        var levels = _levels.Concat(more).ToArray();
        // Copied so that this catalogue's own index stays as it was, even when a name below is
        // refused halfway. Names compare ordinally, so two that differ only in case are two
        // levels.
        var indexBySceneName = new Dictionary<string, int>(_indexBySceneName, StringComparer.Ordinal);
        // Positions carry on from the existing levels: 3 here and 2 more add positions 3 and 4. A
        // name repeated within the added levels is refused as well.
        for (var i = _levels.Length; i < levels.Length; i++)
            if (!indexBySceneName.TryAdd(levels[i].sceneName, i)) throw new ArgumentException($"A level named '{levels[i].sceneName}' is already in the catalogue.", nameof(more));
        return new LevelCatalog(levels, indexBySceneName);
    }

    public static LevelCatalog Load(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, LevelsFolderName);
        var path = Path.Combine(folder, ListFileName);
        var fields = new ContentFields(path);
        var list = ContentJson.FieldName(nameof(LevelListFile.Levels));
        var file = ContentJsonReader.Read(path, static options => new LevelFileJson(options).LevelListFile, "the level list");
        var entries = fields.Required(file.Levels, list, "a list of levels in playing order");
        if (entries.Count == 0) throw fields.Error(list, "empty; expected at least one level");

        var builder = new LevelPresetBuilder(fields, folder);
        var levels = new LevelPreset[entries.Count];
        var indexBySceneName = new Dictionary<string, int>(entries.Count, StringComparer.Ordinal);
        for (var i = 0; i < levels.Length; i++)
        {
            var preset = builder.Build(entries[i], $"{list}[{i}]");
            // When TryAdd fails the dictionary still holds the first level of that name, so the
            // message can point at both positions.
            if (!indexBySceneName.TryAdd(preset.sceneName, i))
                throw fields.Error($"{list}[{i}]".Field(nameof(LevelEntry.SceneName)), $"\"{preset.sceneName}\" is already the name of {list}[{indexBySceneName[preset.sceneName]}]; expected a unique scene name");
            levels[i] = preset;
        }
        return new LevelCatalog(levels, indexBySceneName);
    }
}
