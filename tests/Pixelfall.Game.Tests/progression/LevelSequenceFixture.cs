using Gameplay;
using Global;
using Level;
using Pixelfall.Game.Tests.level;
using Pixelfall.Platform;
using Pixelfall.Platform.Store;
using UI;

namespace Pixelfall.Game.Tests.progression;

/// <summary>
/// A headless host with small test levels registered as scenes (each with its level flow) and a kept level
/// sequence over them. Levels "A", "B", "C" by default: A is 2 × 2, the others a single pixel.
/// </summary>
public sealed class LevelSequenceFixture : IDisposable
{
    private readonly TestHost _test = new();

    public LevelSequenceFixture(params LevelPreset?[] presets)
    {
        if (presets.Length == 0) presets = [Level("A", ".R", "RR"), Level("B", "G"), Level("C", "B")];
        Presets = presets;
        foreach (var preset in presets)
            if (preset is not null) Host.Graph.RegisterScene(preset.sceneName, _ => BuildLevel(preset));
        Host.Graph.RegisterScene("Empty", _ => { });
        Host.Graph.LoadSceneNow("Empty");
    }

    public GameHost Host => _test.Host;
    public ISaveStore Store => _test.Store;
    public TestHost Test => _test;
    public LevelPreset?[] Presets { get; }
    public ScenesManager Sequence { get; private set; } = null!;
    public ScreenManager? Screens { get; private set; }

    public string ActiveScene => Host.Graph.ActiveScene.Name;
    public PixelController Pixels => PixelController.instance!;

    public static LevelPreset Level(string name, params string[] rowsTopFirst)
    {
        var preset = TestPictures.Preset(rowsTopFirst);
        preset.sceneName = name;
        return preset;
    }

    /// <summary>Creates the kept level sequence (as "_Global" does) over the fixture's levels.</summary>
    public ScenesManager StartSequence()
    {
        var node = Host.Graph.CreateNode("Scenes Manager");
        Host.Graph.MarkPersistent(node);
        Sequence = node.AddComponent(new ScenesManager { presets = Presets });
        return Sequence;
    }

    /// <summary>Creates the kept interface layer with the game's screens, as "_Global" does.</summary>
    public ScreenManager AddScreens()
    {
        var node = Host.Graph.CreateNode("Interface");
        Host.Graph.MarkPersistent(node);
        Screens = ScreenTemplates.Build(node);
        return Screens;
    }

    /// <summary>Starts the game on the player's level and runs until it has started.</summary>
    public void StartGame()
    {
        if (ScenesManager.instance is null) StartSequence();
        Sequence.InitializeGame();
        Host.RunFrames(2);
    }

    /// <summary>Breaks every pixel of the level on screen as the gun would.</summary>
    public void BreakAll()
    {
        var pixels = Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], true, true);
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    private static void BuildLevel(LevelPreset preset)
    {
        var controller = LevelScene.Build(GameHost.Current!.Graph, preset);
        ProgressionServices.AddTo(controller.Node.Parent!);
    }

    public void Dispose() => _test.Dispose();
}
