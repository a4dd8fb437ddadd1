using Global;

namespace UI;

/// <summary>The haptics switch.</summary>
public sealed class UIComponentButtonVibration : UIComponentButtonToggle
{
    protected override void OnEnable() => Toggle(GameManager.instance!.GetHaptics());

    public override void OnClick()
    {
        var game = GameManager.instance!;
        var isOn = !game.GetHaptics();
        game.SetHaptics(isOn);
        Toggle(isOn);
    }
}
