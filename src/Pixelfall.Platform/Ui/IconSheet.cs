using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Ui;

/// <summary>A part of a texture shown by an image or inline in a label.</summary>
public readonly record struct UiSprite(TextureId Texture, RectF Source)
{
    public bool IsValid => Texture.IsValid;
}

/// <summary>Square icons laid out in rows on one texture; labels show them inline with "&lt;sprite=N&gt;".</summary>
public sealed class IconSheet
{
    private readonly TextureId _texture;
    private readonly int _columns;

    public IconSheet(TextureId texture, int cellSize, int columns, int count)
    {
        _texture = texture;
        CellSize = cellSize;
        _columns = columns;
        Count = count;
    }

    public int CellSize { get; }
    public int Count { get; }

    /// <summary>The icon at a cell; an invalid sprite for an index outside the sheet.</summary>
    public UiSprite this[int index] =>
        index < 0 || index >= Count
            ? default
            : new UiSprite(_texture, new RectF(index % _columns * CellSize, index / _columns * CellSize, CellSize, CellSize));
}
