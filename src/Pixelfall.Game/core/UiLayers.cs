namespace UI;

/// <summary>The draw order bands of the interface, back to front; each band leaves room for its own layers.</summary>
public static class UiLayers
{
    /// <summary>
    /// The joystick's ring and knob: under the labels that follow the world, so a finger held over the boxes
    /// leaves their operations and the amounts readable. -100 to -1.
    /// </summary>
    public const int Joystick = -100;

    /// <summary>Labels that follow the world (box labels, rising texts): 0 to 99.</summary>
    public const int World = 0;

    /// <summary>The screens: the gameplay screen, the victory screen and the others, 200 to 499.</summary>
    public const int Screens = 200;

    /// <summary>The popout over the screens: 500 to 599.</summary>
    public const int Popouts = 500;

    /// <summary>The ad countdown: 600 to 699.</summary>
    public const int AdPopout = 600;

    /// <summary>Developer overlays: 900 and up.</summary>
    public const int DebugOverlay = 900;
}
