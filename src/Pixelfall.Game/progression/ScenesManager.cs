using Level;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;
using Pool;
using UI;
using Utilities;

namespace Global;

/// <summary>
/// The ordered levels: which one the player is on, how many have been played, and loading them by their scene
/// name. Levels follow the list and start again from the first after the last.
/// </summary>
public sealed class ScenesManager : Singleton<ScenesManager>, IStartupStep
{
    public const string SAVE_CURRENT_LEVEL = "LEVEL_CURRENT";
    public const string SAVE_LEVEL_INDEX = "LEVEL_INDEX";

    /// <summary>All levels in playing order; set on the service. An empty slot is logged and left out.</summary>
    public LevelPreset?[] presets = Array.Empty<LevelPreset?>();

    /// <summary>The level loaded last, or being loaded.</summary>
    public LevelPreset? currentScene;

    public LevelPreset? previousScene;

    /// <summary>A level asked for at launch; it replaces the stored one for the first load only.</summary>
    public string? launchLevel;

    private Dictionary<string, LevelPreset> _presetsByName = new();
    private bool _initializeUI;

    private ISaveStore Store => Host.Store;

    public StartupStage Stage => StartupStage.PlayerLevel;

    protected override void Awake()
    {
        base.Awake();
        SetupPresets();
    }

    protected override void OnEnable() => Node.Graph.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Node.Graph.SceneLoaded -= OnSceneLoaded;

    public void RunStartupStep() => InitializeGame();

    public void InitializeGame()
    {
        _initializeUI = true;
        LoadSave(true);
    }

    /// <summary>Loads the level the player is on: the launch choice, else the stored one, else the first.</summary>
    public void LoadSave(bool force)
    {
        var name = launchLevel ?? (Store.HasKey(SAVE_CURRENT_LEVEL) ? Store.GetString(SAVE_CURRENT_LEVEL) : null);
        launchLevel = null;
        var level = name is null ? FirstLevel() : FindScene(name) ?? FallBackFrom(name);
        if (level is not null) LoadScene(level, force);
    }

    /// <summary>The stage number, counted from 1; a stored number below 1 gives 1.</summary>
    public int GetLevelIndex()
    {
        var stored = Store.GetInt(SAVE_LEVEL_INDEX, 1);
        return stored >= 1 ? stored : StoredIds.Replaced(Store, SAVE_LEVEL_INDEX, stored, 1, "a stage number (1 or more)");
    }

    public void NextStage()
    {
        if (presets.Length == 0)
        {
            Log.Error("There are no levels; the next stage cannot load.");
            return;
        }
        previousScene = currentScene;
        var index = currentScene is null ? -1 : Array.IndexOf(presets, currentScene);
        var next = presets[CommonExtension.Repeat(index + 1, presets.Length)];
        if (next is null)
        {
            Log.Error($"Level slot {CommonExtension.Repeat(index + 1, presets.Length)} is empty; the next stage cannot load.");
            return;
        }
        SetScene(next);
        SetLevelIndex();
        LoadScene(next, true);
    }

    /// <summary>Loads the current level again; the level number stays.</summary>
    public void ResetScene()
    {
        if (currentScene is null) return;
        previousScene = currentScene;
        SetScene(currentScene);
        LoadScene(currentScene, true);
    }

    private void SetupPresets()
    {
        _presetsByName = new Dictionary<string, LevelPreset>();
        for (var i = 0; i < presets.Length; i++)
        {
            var preset = presets[i];
            if (preset is null) Log.Info($"Missing preset, index: {i}");
            else if (!_presetsByName.TryAdd(preset.sceneName, preset)) Log.Info($"Duplicated preset, index: {i}");
        }
    }

    private void SetScene(LevelPreset level) => Store.SetString(SAVE_CURRENT_LEVEL, level.sceneName);

    private void SetLevelIndex() => Store.SetInt(SAVE_LEVEL_INDEX, GetLevelIndex() + 1);

    private void LoadScene(LevelPreset asset, bool forceLoad)
    {
        currentScene = asset;
        if (forceLoad) Node.Graph.LoadScene(asset.sceneName);
    }

    private LevelPreset? FindScene(string sceneName) => _presetsByName.GetValueOrDefault(sceneName);

    private LevelPreset? FirstLevel()
    {
        foreach (var preset in presets)
            if (preset is not null) return preset;
        Log.Error("There are no levels to load.");
        return null;
    }

    // The list of levels can change between versions; the player then starts again from the first.
    private LevelPreset? FallBackFrom(string sceneName)
    {
        var first = FirstLevel();
        if (first is not null)
            Log.Warning($"The saved level '{sceneName}' is not among the levels; starting on the first level, '{first.sceneName}'.");
        return first;
    }

    private void OnSceneLoaded(Pixelfall.Platform.Scene.Scene scene)
    {
        if (!_initializeUI) return;
        _initializeUI = false;
        ScreenManager.instance?.Initialize();
        StockCubesOfTheLargestLevel();
    }

    /// <summary>The start-up is over: the cubes of the largest level are made and the heap has been settled once.</summary>
    public bool StartupSettled { get; private set; }

    // Made once the first level stands, while the player looks at it: no later level then makes cubes, and none
    // made in the middle of play lives on to age in memory.
    private void StockCubesOfTheLargestLevel()
    {
        if (PixelController.instance is not { } controller) return;
        var largest = 0;
        foreach (var preset in presets)
            if (preset is not null) largest = Math.Max(largest, preset.CubeCount());
        PoolShelf.Of(Node.Graph).Stock(controller.consturctor.pixelTemplate, largest - controller.pixels.Count, SettleHeap);
    }

    // One full collection once everything the game keeps for good exists, a second into the first level: the
    // collector then sizes its budgets by the real heap, and play gives it no reason for another.
    private void SettleHeap()
    {
        GC.Collect();
        StartupSettled = true;
    }
}
