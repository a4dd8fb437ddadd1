namespace UI;

public sealed class PopoutGoldGunData : PopoutData
{
    /// <summary>The gold skin's bonus as the player reads it, such as "+ 50% Income".</summary>
    public string bonusText = "";
}
