using Global;
using Level;
using UI;
using Utilities;

namespace Gameplay;

/// <summary>
/// The life of one level: at its start the saved progress comes back and the SDK hears the level number; the
/// first victory tells the SDK, drops the save and, after its delay, shows the victory screen (or, with no
/// screens, goes on to the next stage).
/// </summary>
public sealed class GameplayManager : Singleton<GameplayManager>
{
    private bool _victory;
    private PixelController? _pixels;
    private Action<float>? _onAllPixelsRemoved;
    private Action? _afterVictoryDelay;

    protected override void Start() => GameStarted();

    protected override void OnDestroy()
    {
        if (_pixels is not null) _pixels.AllPixelsRemoved -= _onAllPixelsRemoved;
    }

    public void GameStarted()
    {
        // Listening first: a save that removes every pixel is a victory too.
        _pixels = PixelController.instance;
        if (_pixels is not null)
        {
            _onAllPixelsRemoved = Victory;
            _pixels.AllPixelsRemoved += _onAllPixelsRemoved;
        }
        var save = PixelSaveManager.instance;
        if (save is not null && save.ContainSave()) save.LoadScene();
        Host.Sdk.LevelStarted(GetLevelIndex());
    }

    public void Victory(float delay)
    {
        var screens = ScreenManager.instance;
        if (_victory || screens is { currentScreen: not ScreenType.Gameplay }) return;
        Host.Sdk.LevelCompleted(GetLevelIndex());
        _victory = true;
        PixelSaveManager.instance?.ClearSave();
        _afterVictoryDelay = screens is null ? NextStage : ShowVictory;
        StartTask(Invoker.WaitAndInvoke(_afterVictoryDelay, delay));
    }

    public void NextStage()
    {
        Host.Tweener.KillAll();
        ScenesManager.instance?.NextStage();
        var screens = ScreenManager.instance;
        screens?.ChangeScreen(ScreenType.Gameplay);
        screens?.GetScreen<GameplayScreen>(ScreenType.Gameplay)?.RefreshUpgrades();
    }

    private static void ShowVictory() => ScreenManager.instance?.ChangeScreen(ScreenType.Victory);

    private static int GetLevelIndex() => ScenesManager.instance?.GetLevelIndex() ?? 1;
}
