namespace Global;

/// <summary>
/// The steps of the start-up chain that belong to other services, in the order they run once the
/// publisher's SDK is ready (after the tweens are set up and the settings written back).
/// </summary>
public enum StartupStage
{
    /// <summary>The level sequence loads the player's level and opens the screens after it.</summary>
    PlayerLevel,

    /// <summary>The ad service picks its settings and pacing.</summary>
    Ads,

    /// <summary>The booster service clears the triple-booster flags.</summary>
    Offers,
}

/// <summary>A service that takes one step of the start-up chain.</summary>
public interface IStartupStep
{
    StartupStage Stage { get; }

    void RunStartupStep();
}
