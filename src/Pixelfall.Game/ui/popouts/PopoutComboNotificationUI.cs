using System.Numerics;
using Global;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// The combo offer: two boosters for one ad, with a pulsing limited-time caption and a bar that counts down;
/// when it runs out the offer closes as if closed by hand.
/// </summary>
public sealed class PopoutComboNotificationUI : PopoutUI
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;

    /// <summary>The look of one of the two boosters on offer.</summary>
    public sealed class BoosterPanel
    {
        public TextLabel title = null!;
        public UiImage background = null!;
        public UiImage foreground = null!;

        /// <summary>The booster's picture.</summary>
        public UiImage? picture;

        public void Setup(NotificationTag tag)
        {
            var info = NotificationManager.instance!.GetNotificationInfo(tag);
            title.Text = info.title;
            background.Color = info.colorPreset.background;
            foreground.Color = info.colorPreset.foreground;
            if (picture is not null) picture.Sprite = info.contentImage;
        }
    }

    public TextLabel titleText = null!;
    public BoosterPanel panelA = null!;
    public BoosterPanel panelB = null!;
    public UiRect limitedTextRect = null!;
    public UiImage filledImage = null!;
    public UiButton watchActiveButton = null!;

    private PopoutComboNotificationData? _combo;

    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        _combo = DataAs<PopoutComboNotificationData>(data);
        if (_combo is not { } combo) return;
        titleText.Text = combo.title;
        panelA.Setup(combo.tagA);
        panelB.Setup(combo.tagB);
        var tweener = Host.Tweener;
        tweener.Scale(limitedTextRect.Node, PulseScale, PulseSeconds).SetEase(EaseType.InOutSine).SetLoops(-1, LoopType.Yoyo);
        tweener.To(filledImage, static image => image.fillAmount, static (image, fill) => image.fillAmount = fill, 0f, combo.duration)
            .SetEase(EaseType.Linear)
            .OnComplete(OnCountdownEnd);
        activeButton.Node.SetActive(false);
        watchActiveButton.Node.SetActive(true);
        watchActiveButton.Clicked -= OnWatchClicked;
        watchActiveButton.Clicked += OnWatchClicked;
    }

    public override void OnShow()
    {
        limitedTextRect.Node.LocalScale = Vector3.One;
        filledImage.fillAmount = 1f;
    }

    public override void OnHide()
    {
        Host.Tweener.Kill(filledImage);
        Host.Tweener.Kill(limitedTextRect.Node);
    }

    // A popout already closing by hand has run its close path once: the countdown does not run it again.
    private void OnCountdownEnd()
    {
        if (IsClosing) return;
        Answer(_combo?.onClose);
    }

    private void OnWatchClicked() => Answer(_combo?.onActive);
}
