using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;
using Players;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

/// <summary>The game booted on a shipped level (the first unless named), finger up, with cubes dropped by hand over its boxes.</summary>
public sealed class BoxFixture : IDisposable
{
    private readonly TestHost _test;
    private readonly Template<WorldPixel> _cubeTemplate = LevelTemplates.WorldPixel(0.5f);

    /// <param name="frames">Frame lengths the fixture runs with; steady when none.</param>
    /// <param name="level">Scene name of the level to play.</param>
    public BoxFixture(IFrameLengths? frames = null, string? level = null)
    {
        _test = new TestHost(frames: frames);
        var levels = LevelCatalog.LoadDefault();
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings { Level = level ?? levels[0].sceneName });
        Host.RunFrames(2);
    }

    public GameHost Host => _test.Host;
    public float Money => PlayerWallet.instance!.GetMoney();
    public BoxManager Coins => BoxManager.instance!;
    public FloatingTextManager Texts => FloatingTextManager.instance!;

    /// <summary>The level's boxes from left to right.</summary>
    public List<MultiplierBox> Boxes()
    {
        var boxes = new List<MultiplierBox>();
        Host.Graph.FindAll(boxes);
        boxes.Sort(static (a, b) => a.Node.Position.X.CompareTo(b.Node.Position.X));
        return boxes;
    }

    /// <summary>A falling cube let go just above the point, falling on its own.</summary>
    public WorldPixel Cube(Vector3 position)
    {
        var cube = SceneObjects.GOInstantiate(_cubeTemplate, null, false);
        cube.Node.Position = position;
        cube.Node.SetActive(true);
        return cube;
    }

    /// <summary>Drops a cube into the box and runs frames until a box has caught it.</summary>
    public WorldPixel DropInto(MultiplierBox box) => DropAt(box.Node.Position + new Vector3(0f, box.Node.LocalScale.Y * 0.5f + 0.6f, 0f));

    public WorldPixel DropAt(Vector3 position)
    {
        var cube = Cube(position);
        Host.RunUntil(() => !cube.Node.ActiveSelf, 120);
        Assert.False(cube.Node.ActiveSelf, "the cube was never caught");
        return cube;
    }

    public List<BoxCoin> LiveCoins() => ActiveChildren<BoxCoin>(Coins.Node);

    public List<FloatingText> RisingTexts() => ActiveChildren<FloatingText>(Texts.Node);

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    private static List<T> ActiveChildren<T>(SceneNode parent) where T : class
    {
        var found = new List<T>();
        foreach (var child in parent.Children)
            if (child.ActiveSelf && child.GetComponent<T>() is { } component) found.Add(component);
        return found;
    }

    public void Dispose() => _test.Dispose();
}
