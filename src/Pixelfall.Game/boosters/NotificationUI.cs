using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using UI;

namespace Global;

/// <summary>
/// The card that offers one booster: it pops in with the booster's title and colours, waits for a tap, shows a
/// bar that empties while the booster runs and shrinks away, and only then tells the service the booster ended.
/// </summary>
public sealed class NotificationUI : Component
{
    public const float PopInDelay = 0.1f;
    public const float PopInSeconds = 0.25f;
    public const float RemoveDelay = 0.1f;
    public const float RemoveSeconds = 0.25f;
    public const float ActiveScale = 1.25f;
    public const float ActiveSeconds = 0.25f;
    public const float PulseScale = 1.1f;
    public const float PulseUpSeconds = 0.1f;
    public const float PulseDownSeconds = 0.5f;
    public const EaseType Ease = EaseType.InOutQuint;

    public UiImage mask = null!;
    public UiButton button = null!;
    public UiImage background = null!;
    public UiImage foreground = null!;
    public TextLabel title = null!;
    public SceneNode textGO = null!;
    public UiImage adIcon = null!;
    public TextLabel watchText = null!;
    public SceneNode progressBarGO = null!;
    public UiImage progressBar = null!;
    public UiImage progressBarBackground = null!;
    public UIRays rays = null!;

    public NotificationData data = null!;
    public TaskHandle? updateTask;
    public TaskHandle? fillTask;
    public TaskHandle? maskTask;

    private bool _taken;
    private bool _gone;

    /// <summary>The booster of this card has been taken: the card runs or is on its way out.</summary>
    public bool IsTaken => _taken;

    public void Initialize(NotificationData data, NotificationManager.NotificationInfo info)
    {
        button.Clicked -= OnClick;
        button.Clicked += OnClick;
        this.data = data;
        InitializeData(info);
        Node.LocalScale = System.Numerics.Vector3.Zero;
        button.interactable = false;
        SetupUI();
    }

    /// <summary>Sets the card at the place of its tag on the card bar.</summary>
    public void PlaceFor(NotificationTag tag)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var slot = NotificationLayout.SlotOf(tag);
        rect.anchorMin = rect.anchorMax = slot.Anchor;
        rect.pivot = new System.Numerics.Vector2(0.5f);
        rect.anchoredPosition = slot.Position;
    }

    /// <summary>Takes the booster: once, whoever asks first (the tap, the introduction or the combo).</summary>
    public void ActiveData(bool requestAd)
    {
        if (_taken) return;
        _taken = true;
        button.interactable = false;
        OnClickEffect(data.type != NotificationType.SingleUse);
        Resume();
        switch (data.type)
        {
            case NotificationType.SingleUse:
                OnActive(requestAd);
                Remove();
                break;
            case NotificationType.Duration:
                OnActive(requestAd);
                ShowProgress();
                ShowAsActive();
                updateTask = StartTask(new TimedTask(UpdateNotification(Remove)));
                break;
            case NotificationType.Delay:
                ShowProgress();
                ShowAsActive();
                updateTask = StartTask(new TimedTask(UpdateNotification(() =>
                {
                    OnActive(requestAd);
                    Remove();
                })));
                break;
        }
    }

    /// <summary>Takes the card away at once, wherever it stands: no shrink, and the booster ends now.</summary>
    public void ForceKill()
    {
        // A card already gone has ended its booster once.
        if (_gone) return;
        var tweener = Host.Tweener;
        tweener.Kill(progressBar);
        _gone = true;
        tweener.Kill(Node);
        updateTask?.Kill();
        fillTask?.Kill();
        NotificationManager.instance!.RemoveActive(data);
        Node.Destroy();
    }

    public void Pause()
    {
        updateTask?.Pause();
        fillTask?.Pause();
        maskTask?.Pause();
    }

    public void Resume()
    {
        updateTask?.Resume();
        fillTask?.Resume();
        maskTask?.Resume();
    }

    private void InitializeData(NotificationManager.NotificationInfo info)
    {
        var colors = info.colorPreset;
        background.Color = colors.background;
        foreground.Color = colors.foreground;
        adIcon.Color = colors.text;
        title.Color = colors.text;
        watchText.Color = colors.text;
        title.Text = info.title;
        progressBar.Color = colors.fillBar;
        progressBarBackground.Color = colors.fillbarBackground;
        rays.Tint(colors.fillBar);
        textGO.SetActive(true);
        progressBarGO.SetActive(false);
    }

    // Every tween is killed when a level ends: a pop-in cut short still leaves a card that can be tapped.
    private void SetupUI()
    {
        var variant = GameManager.instance?.GetABTest() ?? ABTestType.Control;
        Host.Tweener.Scale(Node, 1f, PopInSeconds).SetDelay(PopInDelay).SetEase(Ease).OnKill(() => FinishPopIn(variant));
    }

    // Nothing is left to finish once the card is destroyed (the host kills every tween as it closes).
    private void FinishPopIn(ABTestType variant)
    {
        if (_taken || _gone || IsDestroyed || variant != ABTestType.Control) return;
        Node.LocalScale = System.Numerics.Vector3.One;
        OnClickEffect(true);
        button.interactable = true;
        mask.Node.SetActive(false);
    }

    private void OnClick()
    {
        AudioManager.instance?.Play(AudioKey.UI_Button);
        ActiveData(true);
    }

    private void OnActive(bool requestAd) => NotificationManager.instance!.Active(data, requestAd);

    private IEnumerable<TaskWait> UpdateNotification(Action? onComplete)
    {
        fillTask = StartTask(new TimedTask(FillProgressBar()));
        yield return TaskWait.Seconds(data.duration);
        onComplete?.Invoke();
    }

    // The fill is not forced to 0 at the end: the card goes right after.
    private IEnumerable<TaskWait> FillProgressBar()
    {
        progressBar.fillAmount = 1f;
        var elapsed = 0f;
        var duration = data.duration;
        while (elapsed < duration)
        {
            progressBar.fillAmount = 1f - Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Host.Clock.DeltaTime;
            yield return TaskWait.NextFrame;
        }
    }

    private void OnClickEffect(bool animated)
    {
        if (!animated) return;
        var tweener = Host.Tweener;
        tweener.Scale(Node, PulseScale, PulseUpSeconds).SetEase(Ease);
        tweener.Scale(Node, 1f, PulseDownSeconds).SetDelay(PulseUpSeconds).SetEase(Ease);
    }

    private void ShowProgress()
    {
        textGO.SetActive(false);
        progressBarGO.SetActive(true);
    }

    // A card taken before it finished popping in (the combo starts its cards at once) drops its cover here.
    private void ShowAsActive()
    {
        rays.Play();
        Host.Tweener.Kill(Node);
        mask.Node.SetActive(false);
        Host.Tweener.Scale(Node, ActiveScale, ActiveSeconds).SetEase(Ease);
    }

    // Cut short by the end of a level, the shrink still ends the booster and takes the card away.
    private void Remove()
    {
        var tweener = Host.Tweener;
        tweener.Kill(Node);
        tweener.Scale(Node, 0f, RemoveSeconds).SetDelay(RemoveDelay).SetEase(Ease).OnKill(FinishRemove);
    }

    private void FinishRemove()
    {
        if (_gone || IsDestroyed) return;
        _gone = true;
        NotificationManager.instance!.RemoveActive(data);
        Node.Destroy();
    }
}
