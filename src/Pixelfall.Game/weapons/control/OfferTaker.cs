using Global;
using Pixelfall.Platform.Ui;
using UI;

namespace Players;

/// <summary>
/// The built-in player's hand for the booster offers: once an offer has been on screen for a moment, it takes
/// it: the introduction's free try, the combo's watch, or a waiting booster card.
/// </summary>
public sealed class OfferTaker
{
    /// <summary>Seconds an offer is left on screen before it is taken, so a run shows it.</summary>
    public float lookSeconds = 1.5f;

    private float _seen;

    public void Step(float deltaTime)
    {
        if (OfferButton() is not { } button)
        {
            _seen = 0f;
            return;
        }
        _seen += deltaTime;
        if (_seen < lookSeconds) return;
        _seen = 0f;
        button.Click();
    }

    private static UiButton? OfferButton()
    {
        var popout = PopoutManager.instance?.currentPopout;
        if (popout is PopoutNotificationUI introduction) return Clickable(introduction.activeButton);
        if (popout is PopoutComboNotificationUI combo) return Clickable(combo.watchActiveButton);
        if (popout is { IsDestroyed: false } || NotificationManager.instance is not { } boosters) return null;
        foreach (var card in boosters.uiDictionary.Values)
            if (card.button.IsClickable) return card.button;
        return null;
    }

    private static UiButton? Clickable(UiButton button) => button.IsClickable ? button : null;
}
