/*
 * Turns a layout entry into a LevelLayout, checking values as it reads them. Boxes are handled
 * here, while poisoned, movingGroups and bombs go to a LevelVarietyBuilder that reports through
 * the same ContentFields. Each helper receives the path of its value in "at" and extends it by a
 * field name or an index, so an error names the exact spot. Build knows nothing of the picture, so
 * CheckAgainstPicture has to be called afterwards with the picture's size.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Utilities;
using World;

namespace Level;

/// <summary>Turns the layout of one level entry into a <see cref="LevelLayout"/>.</summary>
internal sealed class LevelLayoutBuilder
{
    private readonly ContentFields _fields;
    private readonly LevelVarietyBuilder _variety;

    public LevelLayoutBuilder(ContentFields fields)
    {
        _fields = fields;
        _variety = new LevelVarietyBuilder(fields);
    }

    /// <summary>The rectangles of a built layout against the picture's size in texels.</summary>
    public void CheckAgainstPicture(LevelLayout layout, int width, int height, string pictureName, string at) =>
        _variety.CheckAgainstPicture(layout, width, height, pictureName, at);

    public LevelLayout Build(LayoutEntry? entry, string at)
    {
        var layout = _fields.Required(entry, at, "an object with pictureCenter, walls, boxes and optional killZone, poisoned, movingGroups and bombs");
        return new LevelLayout
        {
            pictureCenter = _fields.Vector(layout.PictureCenter, at.Field(nameof(layout.PictureCenter))),
            walls = Walls(layout.Walls, at.Field(nameof(layout.Walls))),
            boxes = Boxes(layout.Boxes, at.Field(nameof(layout.Boxes))),
            killZone = layout.KillZone is null ? null : Box(layout.KillZone, at.Field(nameof(layout.KillZone))),
            poisoned = _variety.Poisoned(layout.Poisoned, at.Field(nameof(layout.Poisoned))),
            movingGroups = _variety.MovingGroups(layout.MovingGroups, at.Field(nameof(layout.MovingGroups))),
            bombs = _variety.Bombs(layout.Bombs, at.Field(nameof(layout.Bombs))),
        };
    }

    private LayoutBox[] Walls(List<BoxEntry?>? entries, string at)
    {
        // A missing list means a level without walls and is no fault. A null element is one: Box
        // refuses it under its own index.
        if (entries is null) return Array.Empty<LayoutBox>();
        var walls = new LayoutBox[entries.Count];
        for (var i = 0; i < walls.Length; i++) walls[i] = Box(entries[i], $"{at}[{i}]");
        return walls;
    }

    private LayoutBox Box(BoxEntry? entry, string at)
    {
        var box = _fields.Required(entry, at, "a box { \"center\": [x, y, z], \"size\": [x, y, z], \"angle\": degrees }");
        // The angle is the one value here with a fallback, 0 degrees. The size goes through Size,
        // which also refuses numbers that are not above 0.
        return new LayoutBox(_fields.Vector(box.Center, at.Field(nameof(box.Center))), Size(box.Size, at.Field(nameof(box.Size))), _fields.Number(box.Angle, at.Field(nameof(box.Angle)), 0f));
    }

    private LayoutMultiplierBox[] Boxes(List<MultiplierBoxEntry?>? entries, string at)
    {
        if (entries is null) return Array.Empty<LayoutMultiplierBox>();
        var boxes = new LayoutMultiplierBox[entries.Count];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = ReadBox(entries[i], $"{at}[{i}]");
        return boxes;
    }

    private LayoutMultiplierBox ReadBox(MultiplierBoxEntry? entry, string at)
    {
        var box = _fields.Required(entry, at, "a multiplier box { \"center\", \"size\", \"multiplierType\", \"multiplierValue\" }");
        // A multiplier box entry has no angle field, so the volume is made without one.
        var volume = new LayoutBox(_fields.Vector(box.Center, at.Field(nameof(box.Center))), Size(box.Size, at.Field(nameof(box.Size))));
        var type = _fields.RequiredNamed<MultiplierBox.MultiplierType>(box.MultiplierType, at.Field(nameof(box.MultiplierType)));
        // NaN marks a missing value, since 0 can be a real one and plain JSON has no way to write
        // NaN. The test below needs IsNaN, because NaN compares unequal even to itself.
        var value = _fields.Number(box.MultiplierValue, at.Field(nameof(box.MultiplierValue)), float.NaN);
        if (float.IsNaN(value)) throw _fields.Error(at.Field(nameof(box.MultiplierValue)), "missing; expected the number the box applies");
        // Zero is refused for Divide alone; with another type it passes. A written -0 equals 0f
        // and is refused too.
        if (type == MultiplierBox.MultiplierType.Divide && value == 0f)
            throw _fields.Error(at.Field(nameof(box.MultiplierValue)), "a Divide box cannot divide by 0");
        return new LayoutMultiplierBox(volume, type, value)
        {
            boxColor = OptionalColor(box.BoxColor, at.Field(nameof(box.BoxColor))),
            textColor = OptionalColor(box.TextColor, at.Field(nameof(box.TextColor))),
            coinColor = OptionalColor(box.CoinColor, at.Field(nameof(box.CoinColor))),
            coinScale = box.CoinScale is null ? LayoutMultiplierBox.DefaultCoinScale : Size(box.CoinScale, at.Field(nameof(box.CoinScale))),
            createFloatingText = box.CreateFloatingText ?? false,
        };
    }

    /// <summary>
    /// White stands in for a colour left out, not for a badly written one: any text present goes to
    /// the colour reader.
    /// </summary>
    private ColorRGBA OptionalColor(string? text, string at) => text is null ? ColorRGBA.White : _fields.Color(text, at);

    private Vector3 Size(float[]? values, string at)
    {
        var size = _fields.Vector(values, at);
        // One bad axis is enough: [2, 0, 1] is refused for its Y, and the message shows all three
        // numbers so the author can see which one it was.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw _fields.Error(at, $"expected three numbers above 0, found [{ContentFields.Show(size.X)}, {ContentFields.Show(size.Y)}, {ContentFields.Show(size.Z)}]");
        return size;
    }
}
