namespace Weapons;

/// <summary>How far a gun has come: not earned, earned and waiting for the player, or taken by the player.</summary>
public enum DiscoveryStatus
{
    None = 0,
    Discovered = 1,
    Collected = 2,
}
