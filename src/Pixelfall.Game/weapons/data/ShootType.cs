namespace Weapons;

/// <summary>The firing pattern of a gun.</summary>
public enum ShootType
{
    Single = 0,
    Burst = 1,
    Shotgun = 2,
    Shotgun_Burst = 3,
}
