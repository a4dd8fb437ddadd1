using Global;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Ui;
using Utilities;

namespace UI;

/// <summary>
/// Owns the screens, shows one at a time and hands them out by type. The whole interface layer stays hidden
/// until <see cref="Initialize"/>, which the level loader calls once the first level is on screen.
/// </summary>
public sealed class ScreenManager : Singleton<ScreenManager>
{
    public FadeGroup _fadeGroup = null!;
    public ScreenBase[] screens = Array.Empty<ScreenBase>();
    public ScreenType initScreen = ScreenType.Gameplay;
    public ScreenType currentScreen = ScreenType.None;
    public ScreenType previousScreen = ScreenType.None;

    private Dictionary<ScreenType, ScreenBase> _screensPerType = new();

    protected override void Awake()
    {
        base.Awake();
        FillDictionary();
    }

    public void Initialize()
    {
        InitScreens();
        SetFadeGroup(true);
    }

    public void SetFadeGroup(bool isActive) => _fadeGroup.SetShown(isActive);

    /// <summary>
    /// Closes the shown screen and opens the target; the shown one again closes and reopens it, None hides all.
    /// A type with no screen changes nothing and answers false.
    /// </summary>
    public bool ChangeScreen(ScreenType screenTarget)
    {
        if (screenTarget != ScreenType.None && !_screensPerType.ContainsKey(screenTarget))
        {
            Log.Error($"There is no {screenTarget} screen; the {currentScreen} screen stays.");
            return false;
        }
        var old = currentScreen;
        if (old != ScreenType.None) _screensPerType[old].Close();
        currentScreen = screenTarget;
        previousScreen = old;
        if (screenTarget != ScreenType.None) _screensPerType[screenTarget].Open();
        return true;
    }

    /// <summary>Changes screen after the delay, unless the manager has gone by then.</summary>
    public void ChangeScreen(ScreenType screenTarget, float delay) =>
        StartTask(Invoker.WaitAndInvoke(() => ChangeScreen(screenTarget), delay));

    /// <summary>The shown screen, if any.</summary>
    public ScreenBase? Current => _screensPerType.GetValueOrDefault(currentScreen);

    /// <summary>The screen of the type if there is one and it is a T; null otherwise.</summary>
    public T? GetScreen<T>(ScreenType screenTarget) where T : ScreenBase =>
        _screensPerType.GetValueOrDefault(screenTarget) as T;

    private void FillDictionary()
    {
        _screensPerType = new Dictionary<ScreenType, ScreenBase>();
        foreach (var screen in screens)
        {
            var type = screen.GetScreenType();
            // The second is still set up, so it stays hidden instead of covering the one in use.
            if (!_screensPerType.TryAdd(type, screen))
                Log.Error($"Screens '{_screensPerType[type].Node.Name}' and '{screen.Node.Name}' are both {type} screens; only '{_screensPerType[type].Node.Name}' is used.");
            screen.Setup(this);
        }
    }

    // Opened before it counts as current, so a screen opening first sees None as current.
    private void InitScreens()
    {
        if (!_screensPerType.TryGetValue(initScreen, out var screen)) return;
        screen.Open();
        currentScreen = initScreen;
    }
}
