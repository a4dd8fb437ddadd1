using System.Numerics;
using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Weapons;

/// <summary>
/// Draws a gun's three list icons from its model, seen from the front as the player sees it in play: in its own
/// colours, in gold, and as a dark silhouette while locked. Each box is a flat rectangle lit along its top edge,
/// the nearer boxes over the farther, and the whole shape gets a dark outline.
/// </summary>
public static class GunIconPainter
{
    public const int Size = 48;
    private const int Margin = 3;

    private static readonly ColorRGBA Outline = new(0.08f, 0.07f, 0.1f, 1f);
    private static readonly ColorRGBA Silhouette = new(0.2f, 0.2f, 0.26f, 1f);
    private static readonly ColorRGBA SilhouetteTop = new(0.3f, 0.3f, 0.38f, 1f);

    public static GunPicture Unlocked(string name, WeaponModel model) =>
        new(name + " unlocked", Paint(model, SlotColours(model, Array.Empty<WeaponModifier>()), locked: false));

    public static GunPicture Gold(string name, WeaponModel model, WeaponModifier[] goldSkin) =>
        new(name + " gold", Paint(model, SlotColours(model, goldSkin), locked: false));

    public static GunPicture Locked(string name, WeaponModel model) =>
        new(name + " locked", Paint(model, SlotColours(model, Array.Empty<WeaponModifier>()), locked: true));

    // The plain colour of every slot with the recolourings laid on, as the gun's renderer would show them.
    private static ColorRGBA[] SlotColours(WeaponModel model, WeaponModifier[] modifiers)
    {
        var colours = new ColorRGBA[model.Materials.Count];
        for (var slot = 0; slot < colours.Length; slot++) colours[slot] = model.Materials[slot].Color;
        foreach (var modifier in modifiers)
            if (modifier.meshIndex >= 0 && modifier.meshIndex < colours.Length) colours[modifier.meshIndex] = modifier.meshColor;
        return colours;
    }

    private static RgbaImage Paint(WeaponModel model, ColorRGBA[] colours, bool locked)
    {
        var boxes = model.Boxes;
        var (min, max) = Bounds(boxes);
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = (Size - 2 * Margin) / MathF.Max(extent, 1e-3f);
        var centre = (min + max) * 0.5f;

        // Farther boxes first (the camera looks along +z), so nearer ones cover them.
        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Center.Z).ToArray();
        var filled = new ColorRGBA?[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Texel centre in model units; the picture's top row is the model's highest y.
            var point = new Vector2((x + 0.5f - Size * 0.5f) / scale + centre.X, (Size * 0.5f - y - 0.5f) / scale + centre.Y);
            foreach (var i in order)
            {
                if (!TopEdgeDistance(boxes[i], point, scale, out var fromTop)) continue;
                var lit = fromTop < 1.5f;
                filled[y * Size + x] = locked ? (lit ? SilhouetteTop : Silhouette) : lit ? Lighter(colours[boxes[i].MaterialSlot]) : colours[boxes[i].MaterialSlot];
                break;
            }
        }

        var image = new RgbaImage(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var colour = filled[y * Size + x] ?? (NextToShape(filled, x, y) ? Outline : (ColorRGBA?)null);
            if (colour is { } c) image.SetPixel(x, y, Byte(c.r), Byte(c.g), Byte(c.b), 255);
        }
        return image;
    }

    // Whether the point lies in the box seen from the front, and how many texels below its top edge.
    private static bool TopEdgeDistance(BoxModel.Box box, Vector2 point, float scale, out float texelsFromTop)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        var local = Vector3.Transform(new Vector3(point - new Vector2(box.Center.X, box.Center.Y), 0f), inverse);
        var half = box.Size * 0.5f;
        texelsFromTop = (half.Y - local.Y) * scale;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(BoxModel boxes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var half = box.Size * 0.5f;
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector3(corner % 2 == 0 ? -half.X : half.X, corner < 2 ? -half.Y : half.Y, 0f);
                var p = Vector3.Transform(offset, box.Rotation) + box.Center;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    private static bool NextToShape(ColorRGBA?[] filled, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && filled[ny * Size + nx] is not null) return true;
        }
        return false;
    }

    private static ColorRGBA Lighter(ColorRGBA colour) =>
        new(colour.r + (1f - colour.r) * 0.35f, colour.g + (1f - colour.g) * 0.35f, colour.b + (1f - colour.b) * 0.35f, colour.a);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
