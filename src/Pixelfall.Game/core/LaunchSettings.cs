namespace Global;

/// <summary>What the player or a developer asked for when starting the game.</summary>
public sealed record LaunchSettings
{
    /// <summary>Start on this level (its scene name) instead of the one the player is on.</summary>
    public string? Level { get; init; }

    /// <summary>Holding the button damages the pixel under the pointer.</summary>
    public bool DebugClick { get; init; }

    /// <summary>The built-in player holds the finger and sweeps the gun over the picture of every level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Select and unlock the gun with this id before the first level.</summary>
    public int? Gun { get; init; }

    /// <summary>Every ad readiness question answers true, so the offers that wait for a ready ad can be tried.</summary>
    public bool AdsReady { get; init; }
}
