/*
 * Turns the optional poisoned, moving group and bomb lists of a level's fields into layout arrays,
 * throwing at the first bad entry so that no partial list comes back. Each list method walks its
 * entries and hands each one to a single-entry reader, along with an indexed field path for error
 * messages. Those readers can judge only the numbers themselves, since the picture's size is not
 * known to them. CheckAgainstPicture therefore has to run afterwards, on the finished layout, with
 * the loaded picture's width and height.
 */
using System.Numerics;
using Pixelfall.Platform.Tweening;
using Utilities;

namespace Level;

/// <summary>
/// Reads what makes a level more than a picture to shoot: the texels that start poisoned, the moving groups
/// and the bombs. Rectangles are checked against the picture once it is loaded.
/// </summary>
internal sealed class LevelVarietyBuilder
{
    private readonly ContentFields _fields;

    public LevelVarietyBuilder(ContentFields fields) => _fields = fields;

    /// <summary>
    /// A missing list gives an empty array, but a null entry inside a list is an error from Rect,
    /// not a skipped one. Results keep the list's order, so index i in the layout is still index i
    /// in the messages of CheckAgainstPicture.
    /// </summary>
    public TexelRect[] Poisoned(List<int[]?>? entries, string at)
    {
        if (entries is null) return Array.Empty<TexelRect>();
        var rects = new TexelRect[entries.Count];
        for (var i = 0; i < rects.Length; i++) rects[i] = Rect(entries[i], $"{at}[{i}]");
        return rects;
    }

    public LayoutMovingGroup[] MovingGroups(List<MovingGroupEntry?>? entries, string at)
    {
        if (entries is null) return Array.Empty<LayoutMovingGroup>();
        var groups = new LayoutMovingGroup[entries.Count];
        for (var i = 0; i < groups.Length; i++) groups[i] = MovingGroup(entries[i], $"{at}[{i}]");
        return groups;
    }

    public LayoutBomb[] Bombs(List<BombEntry?>? entries, string at)
    {
        if (entries is null) return Array.Empty<LayoutBomb>();
        var bombs = new LayoutBomb[entries.Count];
        for (var i = 0; i < bombs.Length; i++) bombs[i] = Bomb(entries[i], $"{at}[{i}]");
        return bombs;
    }

    /// <summary>Every rectangle inside the picture, and no texel in two moving groups.</summary>
    public void CheckAgainstPicture(LevelLayout layout, int width, int height, string pictureName, string at)
    {
        // Poisoned rectangles are only held to the picture's bounds; unlike moving groups, they
        // may overlap each other or a group.
        for (var i = 0; i < layout.poisoned.Count; i++)
            CheckInside(layout.poisoned[i], width, height, pictureName, $"{at}.poisoned[{i}]");
        var groups = layout.movingGroups;
        for (var i = 0; i < groups.Count; i++)
        {
            var field = $"{at}.movingGroups[{i}].texels";
            CheckInside(groups[i].texels, width, height, pictureName, field);
            // Looking back at earlier groups only compares each pair once and blames the later
            // one: if groups 0 and 2 overlap, the error is at movingGroups[2].texels and names
            // movingGroups[0].
            for (var j = 0; j < i; j++)
                if (groups[i].texels.Overlaps(groups[j].texels))
                    throw _fields.Error(field, $"overlaps movingGroups[{j}]; a texel can move with one group only");
        }
    }

    /// <summary>
    /// Tests only the right and top edges, relying on Rect having refused negative corners and
    /// empty sizes. Touching the edge is allowed: in a picture 16 wide, x = 12 with width 4 passes,
    /// and x = 13 fails.
    /// </summary>
    private void CheckInside(TexelRect rect, int width, int height, string pictureName, string field)
    {
        if (rect.x + rect.width > width || rect.y + rect.height > height)
            throw _fields.Error(field, $"[{rect.x}, {rect.y}, {rect.width}, {rect.height}] reaches outside {pictureName}, which is {width}x{height} texels");
    }

    private TexelRect Rect(int[]? values, string field)
    {
        const string expected = "[x, y, width, height] in texels, x from the left column and y from the bottom row";
        if (values is null) throw _fields.Error(field, $"missing; expected {expected}");
        // The length must be checked before the values are indexed below.
        if (values.Length != 4) throw _fields.Error(field, $"expected {expected}, found {values.Length} numbers");
        if (values[0] < 0 || values[1] < 0 || values[2] <= 0 || values[3] <= 0)
            throw _fields.Error(field, $"expected x and y of 0 or more and a width and height above 0, found [{string.Join(", ", values)}]");
        return new TexelRect(values[0], values[1], values[2], values[3]);
    }

    private LayoutMovingGroup MovingGroup(MovingGroupEntry? entry, string at)
    {
        var group = _fields.Required(entry, at, "a moving group { \"texels\": [x, y, width, height], \"moveType\": ..., ... }");
        var texels = Rect(group.Texels, at.Field(nameof(group.Texels)));
        var type = _fields.RequiredNamed<MoveType>(group.MoveType, at.Field(nameof(group.MoveType)));
        var ease = _fields.Named(group.Ease, at.Field(nameof(group.Ease)), EaseType.Linear);
        var durationField = at.Field(nameof(group.Duration));
        // A group of type None never moves, so its duration may be left out, and its points are
        // not read at all. The other types must state one.
        var duration = type == MoveType.None ? _fields.PositiveNumber(group.Duration, durationField, 1f) : RequiredDuration(group.Duration, durationField);
        // A curve fills the last argument and leaves the slide settings at default; the other
        // types do the reverse, so readers must look at the type first.
        if (type == MoveType.BezierCurve)
        {
            var curve = new BezierCurve(
                _fields.Vector(group.PositionA, at.Field(nameof(group.PositionA))),
                _fields.Vector(group.PositionB, at.Field(nameof(group.PositionB))),
                _fields.Vector(group.PositionC, at.Field(nameof(group.PositionC))),
                duration, ease);
            return new LayoutMovingGroup(texels, type, default, curve);
        }
        var settings = type == MoveType.None
            ? default
            : new MoveSettings(RequiredPoint(group.PointA, at.Field(nameof(group.PointA))), RequiredPoint(group.PointB, at.Field(nameof(group.PointB))), duration, ease);
        return new LayoutMovingGroup(texels, type, settings, default);
    }

    private float RequiredDuration(float? value, string field)
    {
        if (value is null) throw _fields.Error(field, "missing; expected the seconds of one way, above 0");
        return _fields.PositiveNumber(value, field, 1f);
    }

    private float RequiredPoint(float? value, string field)
    {
        // NaN marks a left-out value, because 0 is a valid coordinate or angle and could not be
        // told from a missing one.
        var point = _fields.Number(value, field, float.NaN);
        if (float.IsNaN(point)) throw _fields.Error(field, "missing; expected a world coordinate, or an angle in degrees for Rotate_Z");
        return point;
    }

    private LayoutBomb Bomb(BombEntry? entry, string at)
    {
        var bomb = _fields.Required(entry, at, "a bomb { \"position\": [x, y, z], \"bombType\": \"Default\" or \"Poison\", ... }");
        // Built only to read the default strengths from; its position and type are not used.
        var defaults = new LayoutBomb(Vector3.Zero, BombType.Default);
        var poisonHealth = bomb.PoisonHealth ?? defaults.poisonHealth;
        // Checked by hand because 0 is allowed here.
        if (poisonHealth < 0) throw _fields.Error(at.Field(nameof(bomb.PoisonHealth)), $"expected a whole number of 0 or more, found {poisonHealth}");
        return new LayoutBomb(_fields.Vector(bomb.Position, at.Field(nameof(bomb.Position))), _fields.RequiredNamed<BombType>(bomb.BombType, at.Field(nameof(bomb.BombType))))
        {
            initHealth = _fields.PositiveNumber(bomb.Health, at.Field(nameof(bomb.Health)), defaults.initHealth),
            radius = _fields.PositiveNumber(bomb.Radius, at.Field(nameof(bomb.Radius)), defaults.radius),
            damage = _fields.PositiveNumber(bomb.Damage, at.Field(nameof(bomb.Damage)), defaults.damage),
            poisonDamagePerTick = _fields.PositiveNumber(bomb.PoisonDamagePerTick, at.Field(nameof(bomb.PoisonDamagePerTick)), defaults.poisonDamagePerTick),
            poisonHealth = poisonHealth,
        };
    }
}
