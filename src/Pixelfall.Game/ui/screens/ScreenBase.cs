using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// A full-canvas screen. Screens stay alive and enabled for the whole run: a hidden one is only transparent and
/// lets the pointer through.
/// </summary>
public abstract class ScreenBase : Component
{
    public UiRect uiRect = null!;
    public FadeGroup fadeGroup = null!;
    public ScreenManager screenManager = null!;

    public abstract ScreenType GetScreenType();

    /// <summary>The button that leaves this screen, which the back key presses; none where only play moves on.</summary>
    public virtual UiButton? BackButton => null;

    protected virtual void OnActivateAction() { }
    protected virtual void OnDeactivateAction() { }
    protected virtual void SetupScreen() { }
    protected virtual void OnOpen() { }
    protected virtual void OnClose() { }

    protected override void OnEnable() => OnActivateAction();

    protected override void OnDisable() => OnDeactivateAction();

    public void Setup(ScreenManager screenManager)
    {
        uiRect = Node.GetComponent<UiRect>() ?? throw new InvalidOperationException($"Screen '{Node.Name}' has no UiRect on its node.");
        fadeGroup = Node.GetComponent<FadeGroup>() ?? throw new InvalidOperationException($"Screen '{Node.Name}' has no FadeGroup on its node.");
        uiRect.anchoredPosition = Vector2.Zero;
        this.screenManager = screenManager;
        SetupScreen();
        fadeGroup.SetShown(false);
    }

    public void Open()
    {
        fadeGroup.SetShown(true);
        OnOpen();
    }

    public void Close()
    {
        fadeGroup.SetShown(false);
        OnClose();
    }

    public void SetAlpha(float value) => fadeGroup.alpha = value;
}
