/*
 * Runs the end-of-stage screen. SetupScreen hooks up the button once, and OnOpen writes the stage
 * number and restarts the banner's drop on every opening. The button only passes the request to
 * GameplayManager, which takes it from there.
 */
using System.Globalization;
using Gameplay;
using Global;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The stage-complete banner that drops in from above, and the button to the next stage.</summary>
public sealed class VictoryScreen : ScreenBase
{
    public const string StageCompleteFormat = "Stage #{0}\nComplete!";
    public const float BannerStartY = 750f;
    public const float BannerEndY = -128f;
    public const float BannerDropSeconds = 1f;

    public UiRect stageCompleteRect = null!;
    public TextLabel stageCompleteText = null!;
    public UiButton nextStageButton = null!;

    public override ScreenType GetScreenType() => ScreenType.Victory;

    protected override void SetupScreen() => nextStageButton.Clicked += OnNextStage;

    protected override void OnOpen()
    {
        // Falls back to stage 1 when there is no scenes manager.
        var level = ScenesManager.instance?.GetLevelIndex() ?? 1;
        stageCompleteText.Text = string.Format(CultureInfo.InvariantCulture, StageCompleteFormat, level);
        // A drop still running from an earlier opening would fight the new one over the same y, so
        // it is stopped before the banner is put back at its start.
        Host.Tweener.Kill(stageCompleteRect);
        SetBannerY(stageCompleteRect, BannerStartY);
        Host.Tweener.To(stageCompleteRect, static rect => rect.anchoredPosition.Y, SetBannerY, BannerEndY, BannerDropSeconds)
            .SetEase(EaseType.InOutQuint);
    }

    private void OnNextStage() => GameplayManager.instance?.NextStage();

    /// <summary>
    /// Changes y alone and keeps x; it serves both the reset and the tween's steps.
    /// </summary>
    private static void SetBannerY(UiRect rect, float y) => rect.anchoredPosition = rect.anchoredPosition with { Y = y };
}
