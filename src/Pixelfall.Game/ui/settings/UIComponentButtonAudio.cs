/*
 * Reads and writes the setting through GameManager, which must exist before the switch is enabled.
 */
using Global;

namespace UI;

/// <summary>The sound switch.</summary>
public sealed class UIComponentButtonAudio : UIComponentButtonToggle
{
    protected override bool IsOn
    {
        get => GameManager.instance!.GetAudio();
        set => GameManager.instance!.SetAudio(value);
    }
}
