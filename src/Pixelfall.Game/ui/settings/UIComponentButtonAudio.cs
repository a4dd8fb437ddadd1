using Global;

namespace UI;

/// <summary>The sound switch.</summary>
public sealed class UIComponentButtonAudio : UIComponentButtonToggle
{
    protected override void OnEnable() => Toggle(GameManager.instance!.GetAudio());

    public override void OnClick()
    {
        var game = GameManager.instance!;
        var isOn = !game.GetAudio();
        game.SetAudio(isOn);
        Toggle(isOn);
    }
}
