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

    /// <summary>The pixel of a moving group: drawn and collided on its own, following its group's node.</summary>
    public Template<LevelPixel> movingPixelTemplate = null!;
    public SceneNode pixelParent = null!;
    public Material pixelMaterialPreset = null!;

    private LevelPreset _currentPreset = null!;
    private PoolShelf? _shelf;
    private readonly List<SceneNode> _movingGroups = new();

    /// <summary>The parent nodes of the moving groups, in the layout's order.</summary>
    internal IReadOnlyList<SceneNode> MovingGroups => _movingGroups;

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
            CreateMovingGroups();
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
        foreach (var group in _movingGroups)
        {
            var members = group.Children;
            for (var i = members.Count - 1; i >= 0; i--)
                if (members[i].GetComponent<LevelPixel>() is { } pixel) Shelf.Put(movingPixelTemplate.Name, pixel);
        }
        _movingGroups.Clear();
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
        var group = GroupOf(textureX, textureY);
        var poisoned = StartsPoisoned(textureX, textureY);
        for (var j = 0; j < pixelSize; j++)
        for (var i = 0; i < pixelSize; i++)
        {
            var finalX = textureX * pixelSize + i;
            var finalY = textureY * pixelSize + j;
            var pixel = group < 0
                ? CreatePixel(pixelTemplate, pixelParent, finalX, finalY, Vector3.Zero)
                : CreatePixel(movingPixelTemplate, _movingGroups[group], finalX, finalY, _movingGroups[group].LocalPosition);
            var coordinates = pixel.coordinates is { } reused
                ? reused.MoveTo(finalX, finalY, totalWidth)
                : new Coordinates(finalX, finalY, totalWidth);
            pixel.Initalize(_currentPreset, material, targetColor, healthTime, coordinates);
            totalPixels[coordinates.Index] = pixel;
            pixel.buildOrder = pixelController.pixels.Count;
            pixelController.pixels.Add(pixel);
            if (poisoned) pixel.StartPoisoned(pixelController);
        }
    }

    private LevelPixel CreatePixel(Template<LevelPixel> template, SceneNode parent, int finalX, int finalY, Vector3 parentOffset)
    {
        var pixel = Shelf.Take(template, parent) ?? SceneObjects.GOInstantiate(template, parent, true);
        pixel.Node.LocalPosition = GetCellPosition(finalX, finalY) - parentOffset;
        pixel.Node.LocalScale = GetScale();
        // Shown once placed, so a cube from the shelf has its body start where the cube is.
        pixel.Node.SetActive(true);
        return pixel;
    }

    // Each group's node stands at the centre of its rectangle, beside the picture's still pixels, so it turns about
    // that centre; its pixels sit where the picture puts them until it moves. A batch of its own draws them: its
    // chunks slide with the node and are built again only when it turns.
    private void CreateMovingGroups()
    {
        var groups = _currentPreset.layout.movingGroups;
        var pixelSize = _currentPreset.pixelSize;
        for (var g = 0; g < groups.Count; g++)
        {
            var rect = groups[g].texels;
            var node = Node.Graph.CreateNode($"Moving Group {g}", pixelParent.Parent ?? pixelParent);
            var centreX = (rect.x * pixelSize + (rect.x + rect.width) * pixelSize - 1) * 0.5f;
            var centreY = (rect.y * pixelSize + (rect.y + rect.height) * pixelSize - 1) * 0.5f;
            node.LocalPosition = pixelParent.LocalPosition + new Vector3(centreX, centreY, 0f) * _currentPreset.pixelScale;
            var group = groups[g];
            node.AddComponent<CubeBatch>().Reserve(rect.width * rect.height * pixelSize * pixelSize);
            node.AddComponent<PixelMovement>().Configure(node, group.moveType, group.moveSettings, group.bezierCurve);
            _movingGroups.Add(node);
        }
    }

    private int GroupOf(int textureX, int textureY)
    {
        var groups = _currentPreset.layout.movingGroups;
        for (var g = 0; g < groups.Count; g++)
            if (groups[g].texels.Contains(textureX, textureY)) return g;
        return -1;
    }

    private bool StartsPoisoned(int textureX, int textureY)
    {
        foreach (var rect in _currentPreset.layout.poisoned)
            if (rect.Contains(textureX, textureY)) return true;
        return false;
    }

    // A little depth per cube keeps the flat picture from looking printed.
    private Vector3 GetCellPosition(int x, int y) =>
        new(_currentPreset.pixelScale * x, _currentPreset.pixelScale * y, Host.Random.Range(-DepthJitter, DepthJitter));

    private Vector3 GetScale() => new(_currentPreset.pixelScale);
}
