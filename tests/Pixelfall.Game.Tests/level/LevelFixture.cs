/*
 * Gives the level tests one way to set up a level and look into it. Build loads the scene,
 * subscribes to the controller's events and runs one frame. It must be called first, because
 * Controller is null until then and the lookups of pixels, cubes and bursts go through it.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using World;

namespace Pixelfall.Game.Tests.level;

/// <summary>
/// A headless host with one level scene built from a preset, its controller started, and a record of what the
/// controller announced, in order.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    private readonly TestHost _test = new();

    public GameHost Host => _test.Host;
    public PixelController Controller { get; private set; } = null!;
    public PixelConsturctor Grid => Controller.consturctor;

    /// <summary>"counted 1" and "victory after 0.5" as the controller raised them.</summary>
    public List<string> Announced { get; } = new();

    public PixelController Build(LevelPreset preset)
    {
        // The scene callback sets Controller while LoadSceneNow runs, so the next lines can
        // already use it.
        Host.Graph.RegisterScene(preset.sceneName, _ => Controller = LevelScene.Build(Host.Graph, preset));
        Host.Graph.LoadSceneNow(preset.sceneName);
        // Subscribed before the first frame, so that announcements made in that frame are recorded
        // too.
        Controller.PixelCounted += amount => Announced.Add($"counted {amount}");
        Controller.AllPixelsRemoved += delay => Announced.Add($"victory after {delay}");
        Host.RunFrames(1);
        return Controller;
    }

    /// <summary>
    /// Throws on an empty cell; a test that expects one asks Grid.GetPixel, which gives null.
    /// </summary>
    public LevelPixel Pixel(int x, int y) => Grid.GetPixel(x, y) ?? throw new InvalidOperationException($"No pixel at ({x}, {y}).");

    public List<WorldPixel> FallingCubes() => ActiveOf<WorldPixel>(Controller.worldPixelParent);

    public List<ParticleEmitter> PlayingBursts() => ActiveOf<ParticleEmitter>(Controller.Node);

    public SceneNode Point(Vector3 position)
    {
        var node = Host.Graph.CreateNode("Point");
        node.Position = position;
        return node;
    }

    /// <summary>
    /// Looks at direct children only and skips inactive ones, since idle pooled cubes and bursts
    /// wait under the same parents.
    /// </summary>
    private static List<T> ActiveOf<T>(SceneNode parent) where T : class
    {
        var found = new List<T>();
        foreach (var child in parent.Children)
            if (child.ActiveSelf && child.GetComponent<T>() is { } component) found.Add(component);
        return found;
    }

    public void Dispose() => _test.Dispose();
}
