using Global;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;

namespace Gameplay;

/// <summary>
/// Keeps a half-destroyed level: on pause it stores which grid slots still hold a live pixel, and when the
/// level starts again the pixels that were gone leave before play, with no cubes and no count. F5 saves, F6 loads.
/// </summary>
public sealed class PixelSaveManager : Singleton<PixelSaveManager>
{
    public const string SAVE_NAME = "LEVEL_PROGRESS";
    private const string KeyPrefix = "LEVEL_PROGRESS_";

    private ISaveStore Store => Host.Store;

    public void SaveScene() => SaveScene(CurrentScene());
    public void LoadScene() => LoadScene(CurrentScene());
    public void ClearSave() => ClearSave(CurrentScene());
    public bool ContainSave() => ContainSave(CurrentScene());

    public void SaveScene(string sceneName)
    {
        Log.Info(" - Save Scene " + sceneName + " - ");
        if (PixelController.instance is not { } controller) return;
        var grid = controller.consturctor;
        Save(sceneName, LevelProgressText.Write(grid.totalWidth, grid.totalHeight, grid.totalPixels));
    }

    public void LoadScene(string sceneName)
    {
        Log.Info(" - Load Scene " + sceneName + " - ");
        var text = Load(sceneName);
        if (text.Length == 0 || PixelController.instance is not { } controller) return;
        foreach (var index in LevelProgressText.ReadEmptySlots(text, $"level '{sceneName}'", controller.consturctor.totalPixels.Length))
            controller.RemovePixel(index, createWorldPixel: false, addPixelCount: false);
    }

    public void ClearSave(string sceneName) => Store.DeleteKey(KeyPrefix + sceneName);

    public bool ContainSave(string sceneName) => Store.HasKey(KeyPrefix + sceneName);

    protected override void Update()
    {
        var input = Host.Input;
        if (input.IsKeyPressed(Key.F5)) SaveScene();
        if (input.IsKeyPressed(Key.F6)) LoadScene();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveScene();
    }

    private void Save(string sceneName, string savefile) => Store.SetString(KeyPrefix + sceneName, savefile);

    private string Load(string sceneName) => Store.GetString(KeyPrefix + sceneName);

    // A level started without the sequence (a test, a tool) keeps its save under its own scene's name.
    private string CurrentScene() => ScenesManager.instance?.currentScene?.sceneName ?? Node.Scene.Name;
}
