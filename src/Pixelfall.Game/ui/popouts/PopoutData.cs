namespace UI;

/// <summary>What a caller hands to a popout: the actions its two buttons run once the popout has closed.</summary>
public class PopoutData
{
    /// <summary>Runs after the active button closed the popout; none for no action.</summary>
    public Action? onActive;

    /// <summary>Runs after the close button closed the popout; none for no action.</summary>
    public Action? onClose;
}
