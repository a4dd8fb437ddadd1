/*
 * Carries the texts that PopoutInfoBoxUI copies into its labels.
 */
namespace UI;

public sealed class PopoutInfoBoxData : PopoutData
{
    public string title = "";
    public string description = "";
}
