/*
 * Subscribes once, in Start, so the UiButton must already be on the node by then; without one
 * nothing is hooked up.
 */
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>Makes the button on its node click audibly.</summary>
public sealed class UIButtonAudio : Component
{
    public AudioKey audioKey = AudioKey.UI_Button;

    protected override void Start()
    {
        if (GetComponent<UiButton>() is { } button) button.Clicked += PlayAudio;
    }

    public void PlayAudio() => AudioManager.instance!.Play(audioKey);
}
