using Weapons;

namespace UI;

public sealed class PopoutGoldGunData : PopoutData
{
    /// <summary>The gold skin's bonus as the player reads it, such as "+ 50% Income".</summary>
    public string bonusText = "";

    /// <summary>The gun in gold, shown in place of the plain gun icon; none keeps the plain one.</summary>
    public GunPicture? gunIcon;
}
