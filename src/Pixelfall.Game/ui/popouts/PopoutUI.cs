using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// Base of every popout: fades in, answers with one of its two buttons, fades out and is destroyed. It takes
/// the pointer only while fully shown, so a button cannot fire twice or during either fade.
/// </summary>
public class PopoutUI : Component
{
    public const float FadeSeconds = 0.2f;
    public const EaseType FadeEase = EaseType.InOutQuint;

    public FadeGroup fadeGroup = null!;
    /// <summary>The main action's button.</summary>
    protected internal UiButton activeButton = null!;
    public UiButton closeButton = null!;

    private PopoutData? _data;
    private bool _closing;
    private bool _hidden;

    public virtual void Setup(PopoutData data)
    {
        _data = data;
        activeButton.Clicked -= OnActiveClicked;
        activeButton.Clicked += OnActiveClicked;
        closeButton.Clicked -= OnCloseClicked;
        closeButton.Clicked += OnCloseClicked;
    }

    public void Show()
    {
        fadeGroup.alpha = 0f;
        fadeGroup.interactable = false;
        // A fade cut short (every tween is killed between levels) still leaves the popout usable.
        Host.Tweener.To(fadeGroup, static group => group.alpha, static (group, alpha) => group.alpha = alpha, 1f, FadeSeconds)
            .SetEase(FadeEase)
            .OnKill(FinishShow);
    }

    public void Hide()
    {
        if (_closing) return;
        _closing = true;
        fadeGroup.interactable = false;
        // A popout on its way out no longer holds the screen: the next press goes to what is behind it.
        fadeGroup.blocksInput = false;
        // The fade-in must not finish over the fade-out and make a closing popout answer again.
        Host.Tweener.Kill(fadeGroup);
        // Cut short or not, a closing popout always goes.
        Host.Tweener.To(fadeGroup, static group => group.alpha, static (group, alpha) => group.alpha = alpha, 0f, FadeSeconds)
            .SetEase(FadeEase)
            .OnKill(FinishHide);
    }

    /// <summary>The popout has begun to close: it answers nothing more.</summary>
    protected bool IsClosing => _closing;

    /// <summary>Runs once the fade-in has finished.</summary>
    public virtual void OnShow() { }

    /// <summary>Runs once the fade-out has finished, before the popout is destroyed.</summary>
    public virtual void OnHide() { }

    /// <summary>The data as the subclass's own data class; a template given the wrong kind logs it and shows nothing of it.</summary>
    protected T? DataAs<T>(PopoutData data) where T : PopoutData
    {
        if (data is T matching) return matching;
        Log.Error($"{GetType().Name} expects {typeof(T).Name} but was given {data.GetType().Name}; its texts stay empty.");
        return null;
    }

    private void FinishShow()
    {
        if (_closing) return;
        fadeGroup.alpha = 1f;
        OnShow();
        fadeGroup.interactable = true;
    }

    private void FinishHide()
    {
        if (_hidden) return;
        _hidden = true;
        OnHide();
        Node.Destroy();
    }

    private void OnActiveClicked() => Answer(_data?.onActive);

    private void OnCloseClicked() => Answer(_data?.onClose);

    // The popout is gone from the manager before the callback runs, so the callback may open the next one.
    protected static void Answer(Action? callback)
    {
        PopoutManager.instance!.Hide();
        AudioManager.instance!.Play(AudioKey.UI_Button);
        callback?.Invoke();
    }
}
