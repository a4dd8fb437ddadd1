using Global;
using Pixelfall.Platform.Ui;
using UI;
using Weapons;

namespace Players;

/// <summary>
/// Which button the built-in player answers an offer with: it says yes to everything but a new gun weaker than
/// one it owns (<see cref="GunPicker"/>), which it gives back, to keep in the list. On a popout that is its main
/// button (EQUIP, a gold skin, a booster's free try or watch), or the close button while no main one can be
/// pressed; on the gameplay screen the new-gun button, then a waiting booster card. Null when nothing is offered.
/// </summary>
public static class OfferTaker
{
    public static UiButton? Answer()
    {
        if (PopoutManager.instance is { } popouts && popouts.IsDisplayed())
            return popouts.currentPopout is { } popout ? PopoutAnswer(popout) : null;
        if (ScreenManager.instance is not { currentScreen: ScreenType.Gameplay } screens) return null;
        var gameplay = screens.GetScreen<GameplayScreen>(ScreenType.Gameplay);
        if (gameplay is { newGunVisibility: true, newGunButton.IsClickable: true }) return gameplay.newGunButton;
        if (NotificationManager.instance is not { } boosters) return null;
        foreach (var card in boosters.uiDictionary.Values)
            if (card.button.IsClickable) return card.button;
        return null;
    }

    private static UiButton? PopoutAnswer(PopoutUI popout)
    {
        var main = popout switch
        {
            PopoutNotificationUI introduction when introduction.watchActiveButton.IsClickable => introduction.watchActiveButton,
            PopoutComboNotificationUI combo => combo.watchActiveButton,
            // The offered gun is in hand while the popout shows.
            PopoutNewGunUI when WeaponManager.instance is { } weapons && !GunPicker.IsWorthKeeping(weapons, GunPicker.LevelHealth()) => popout.closeButton,
            _ => popout.activeButton,
        };
        if (main.IsClickable) return main;
        return popout.closeButton.IsClickable ? popout.closeButton : null;
    }
}
