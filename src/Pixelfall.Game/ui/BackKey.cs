using Pixelfall.Platform.Input;
using Pixelfall.Platform.Scene;

namespace UI;

/// <summary>
/// Escape steps back as a desktop player expects: it closes the open popout (as its close button would), else
/// leaves the open screen by its way back, and on the bare game asks before quitting.
/// </summary>
public sealed class BackKey : Component
{
    public const Key BackKeyCode = Key.Escape;
    public const string QuitTitle = "QUIT?";
    public const string QuitDescription = "Your progress is saved.";

    protected override void Update()
    {
        if (Host.Input.IsKeyPressed(BackKeyCode)) StepBack();
    }

    private void StepBack()
    {
        var popouts = PopoutManager.instance;
        if (popouts is not null && popouts.IsDisplayed())
        {
            // One still fading in or out takes the key and does nothing with it.
            popouts.currentPopout!.closeButton.Click();
            return;
        }
        if (ScreenManager.instance?.Current?.BackButton is { } back && back.Click()) return;
        popouts?.ShowInfoBox(new PopoutInfoBoxData { title = QuitTitle, description = QuitDescription, onActive = Host.RequestClose }, false);
    }
}
