namespace Weapons;

/// <summary>How the gun on screen is shown: in one of the previews, or back in play.</summary>
public enum PreviewMode
{
    NewGun = 0,
    SelectGun = 1,
    GoldGun = 2,
    Close = 3,
}
