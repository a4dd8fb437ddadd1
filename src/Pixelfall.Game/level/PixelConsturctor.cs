using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;

namespace Level;

/// <summary>
/// Turns a preset's picture into the level's grid: each non-empty texel becomes pixelSize × pixelSize cube
/// pixels under <see cref="pixelParent"/>, with their material, colour, health and grid coordinates.
/// </summary>
public sealed class PixelConsturctor : Component
{
    private const float DepthJitter = 0.15f;

    /// <summary>The controller whose lists the grid fills; set on the level.</summary>
    internal PixelController pixelController = null!;

    public Template<LevelPixel> pixelTemplate = null!;
    public SceneNode pixelParent = null!;
    public Material pixelMaterialPreset = null!;

    private LevelPreset _currentPreset = null!;
    private PoolShelf? _shelf;

    public int totalWidth;
    public int totalHeight;
    public LevelPixel?[] totalPixels = Array.Empty<LevelPixel?>();

    public void CreateLevel(LevelPreset currentPreset)
    {
        _currentPreset = currentPreset;
        for (var i = 0; i < currentPreset.levelColors.Count; i++)
        {
            var material = pixelMaterialPreset.Clone($"{pixelMaterialPreset.Name} {i}");
            material.Color = currentPreset.levelColors[i].targetColor;
            pixelController.pixelMaterials.Add(material);
        }
        pixelParent.LocalPosition = Vector3.Zero;

        var pixelSize = currentPreset.pixelSize;
        totalWidth = pixelSize * currentPreset.Width;
        totalHeight = pixelSize * currentPreset.Height;
        totalPixels = new LevelPixel?[pixelSize * pixelSize * currentPreset.Height * currentPreset.Width];
        pixelParent.GetComponent<CubeBatch>()?.Reserve(totalPixels.Length);

        if (currentPreset.Width > 0 && pixelController.pixelMaterials.Count == 0)
        {
            Log.Error($"Level '{currentPreset.sceneName}' has a picture but no palette; it makes no pixels.");
            return;
        }
        // The pixels' creation hooks wait until the whole grid is placed, so each body starts where its cube is.
        using (Node.Graph.Build())
        {
            for (var textureY = 0; textureY < currentPreset.Height; textureY++)
            for (var textureX = 0; textureX < currentPreset.Width; textureX++)
                if (!currentPreset.IsEmpty(textureX, textureY)) CreatePixels(textureX, textureY);
        }
    }

    /// <summary>Puts every cube of the grid on the shelf for the next level, newest first, and leaves the grid empty.</summary>
    public void ClearLevel()
    {
        var children = pixelParent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].GetComponent<LevelPixel>() is { } pixel) Shelf.Put(pixelTemplate.Name, pixel);
        totalPixels = Array.Empty<LevelPixel?>();
        pixelController.pixels.Clear();
    }

    private PoolShelf Shelf => _shelf ??= PoolShelf.Of(Node.Graph);

    protected override void Awake() => Node.Graph.SceneUnloading += OnSceneUnloading;

    protected override void OnDestroy() => Node.Graph.SceneUnloading -= OnSceneUnloading;

    // The cubes outlive the level's scene, so they leave it before it is torn down.
    private void OnSceneUnloading(Scene scene)
    {
        if (scene == Node.Scene) ClearLevel();
    }

    /// <summary>The pixel at the cell, or none outside the grid, on an empty cell or once removed.</summary>
    public LevelPixel? GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= totalWidth || y >= totalHeight) return null;
        var index = x + y * totalWidth;
        if (index >= totalPixels.Length) return null;
        var pixel = totalPixels[index];
        return pixel is null || pixel.IsRemoved ? null : pixel;
    }

    private void CreatePixels(int textureX, int textureY)
    {
        // Rows nearer the top of the picture are tougher: the bottom row gets 1 / Height of the health range,
        // the top row all of it.
        var healthTime = (textureY + 1) / (float)_currentPreset.Height;
        var pixelSize = _currentPreset.pixelSize;
        if (pixelSize <= 0) return;

        // Every sub-cell of a texel shares one material, colour and health, so the palette is read once.
        var material = pixelController.pixelMaterials[_currentPreset.GetLevelColorsIndex(textureX, textureY)];
        var targetColor = _currentPreset.GetColor(textureX, textureY);
        for (var j = 0; j < pixelSize; j++)
        for (var i = 0; i < pixelSize; i++)
        {
            var finalX = textureX * pixelSize + i;
            var finalY = textureY * pixelSize + j;
            var pixel = CreatePixel(finalX, finalY);
            var coordinates = pixel.coordinates is { } reused
                ? reused.MoveTo(finalX, finalY, totalWidth)
                : new Coordinates(finalX, finalY, totalWidth);
            pixel.Initalize(_currentPreset, material, targetColor, healthTime, coordinates);
            totalPixels[coordinates.Index] = pixel;
            pixel.buildOrder = pixelController.pixels.Count;
            pixelController.pixels.Add(pixel);
        }
    }

    private LevelPixel CreatePixel(int finalX, int finalY)
    {
        var pixel = Shelf.Take(pixelTemplate, pixelParent) ?? SceneObjects.GOInstantiate(pixelTemplate, pixelParent, true);
        pixel.Node.LocalPosition = GetCellPosition(finalX, finalY);
        pixel.Node.LocalScale = GetScale();
        // Shown once placed, so a cube from the shelf has its body start where the cube is.
        pixel.Node.SetActive(true);
        return pixel;
    }

    // A little depth per cube keeps the flat picture from looking printed.
    private Vector3 GetCellPosition(int x, int y) =>
        new(_currentPreset.pixelScale * x, _currentPreset.pixelScale * y, Host.Random.Range(-DepthJitter, DepthJitter));

    private Vector3 GetScale() => new(_currentPreset.pixelScale);
}
