/*
 * Keeps no state of its own; the base class's enabling and clicks go through to GameManager.
 */
using Global;

namespace UI;

/// <summary>The haptics switch.</summary>
public sealed class UIComponentButtonVibration : UIComponentButtonToggle
{
    protected override bool IsOn
    {
        get => GameManager.instance!.GetHaptics();
        set => GameManager.instance!.SetHaptics(value);
    }
}
