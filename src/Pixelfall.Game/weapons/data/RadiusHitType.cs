namespace Weapons;

/// <summary>How area damage falls off from the pixel hit.</summary>
public enum RadiusHitType
{
    Full_Damage = 0,
    Radius_Base = 1,
}
