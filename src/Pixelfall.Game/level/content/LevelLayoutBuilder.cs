namespace Level;

/// <summary>Turns the layout of one level entry into a <see cref="LevelLayout"/>.</summary>
internal sealed class LevelLayoutBuilder
{
    private readonly ContentFields _fields;

    public LevelLayoutBuilder(ContentFields fields) => _fields = fields;

    public LevelLayout Build(LayoutEntry? entry, string at)
    {
        var layout = _fields.Required(entry, at, "an object with pictureCenter, walls and an optional killZone");
        return new LevelLayout
        {
            pictureCenter = _fields.Vector(layout.PictureCenter, $"{at}.pictureCenter"),
            walls = Walls(layout.Walls, $"{at}.walls"),
            killZone = layout.KillZone is null ? null : Box(layout.KillZone, $"{at}.killZone"),
        };
    }

    private LayoutBox[] Walls(List<BoxEntry?>? entries, string at)
    {
        if (entries is null) return Array.Empty<LayoutBox>();
        var walls = new LayoutBox[entries.Count];
        for (var i = 0; i < walls.Length; i++) walls[i] = Box(entries[i], $"{at}[{i}]");
        return walls;
    }

    private LayoutBox Box(BoxEntry? entry, string at)
    {
        var box = _fields.Required(entry, at, "a box { \"center\": [x, y, z], \"size\": [x, y, z], \"angle\": degrees }");
        var size = _fields.Vector(box.Size, $"{at}.size");
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw _fields.Error($"{at}.size", $"expected three numbers above 0, found [{ContentFields.Show(size.X)}, {ContentFields.Show(size.Y)}, {ContentFields.Show(size.Z)}]");
        return new LayoutBox(_fields.Vector(box.Center, $"{at}.center"), size, _fields.Number(box.Angle, $"{at}.angle", 0f));
    }
}
