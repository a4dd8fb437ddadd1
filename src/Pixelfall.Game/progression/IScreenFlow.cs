using Pixelfall.Platform.Scene;

namespace Gameplay;

/// <summary>
/// What the level flow asks of the screens. Until a screen service implements it, a level runs without
/// screens: a victory always counts and leads straight on to the next stage.
/// </summary>
public interface IScreenFlow
{
    /// <summary>The first level is on screen: open the first screen (once per run).</summary>
    void Initialize();

    /// <summary>The gameplay screen is the one showing; a victory reported under any other is dropped.</summary>
    bool IsGameplayShown { get; }

    void ShowVictory();

    /// <summary>Back to play after the next stage has been asked for.</summary>
    void ShowGameplay();
}

public static class ScreenFlow
{
    public static IScreenFlow? Find(SceneGraph graph) => graph.FindFirst<IScreenFlow>();
}
