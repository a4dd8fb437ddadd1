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

    /// <summary>
    /// The three icons: in the gun's own colours, in gold, and locked. The shape is worked out once and coloured
    /// three ways, since the guns' icons are painted while the game starts.
    /// </summary>
    public static (GunPicture Unlocked, GunPicture Gold, GunPicture Locked) Paint(string name, WeaponModel model, WeaponModifier[] goldSkin)
    {
        var front = FrontView(model.Boxes);
        var plain = SlotColours(model, []);
        return (
            new GunPicture(name + " unlocked", Colour(front, model.Boxes, plain, locked: false)),
            new GunPicture(name + " gold", Colour(front, model.Boxes, SlotColours(model, goldSkin), locked: false)),
            new GunPicture(name + " locked", Colour(front, model.Boxes, plain, locked: true)));
    }

    // The plain colour of every slot with the recolourings laid on, as the gun's renderer would show them.
    private static ColorRGBA[] SlotColours(WeaponModel model, WeaponModifier[] modifiers)
    {
        var colours = new ColorRGBA[model.Materials.Count];
        for (var slot = 0; slot < colours.Length; slot++) colours[slot] = model.Materials[slot].Color;
        foreach (var modifier in modifiers)
            if (modifier.meshIndex >= 0 && modifier.meshIndex < colours.Length) colours[modifier.meshIndex] = modifier.meshColor;
        return colours;
    }

    // Per texel, the box the front view shows there (-1: none) and whether the texel lies along its lit top edge.
    private static (int[] Box, bool[] Lit) FrontView(BoxModel boxes)
    {
        var (min, max) = Bounds(boxes);
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = (Size - 2 * Margin) / MathF.Max(extent, 1e-3f);
        var centre = (min + max) * 0.5f;

        // Farther boxes first (the camera looks along +z), so nearer ones cover them.
        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Center.Z).ToArray();
        var inverses = new Quaternion[boxes.Count];
        for (var i = 0; i < inverses.Length; i++) inverses[i] = Quaternion.Inverse(boxes[i].Rotation);
        var shown = new int[Size * Size];
        var lit = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Texel centre in model units; the picture's top row is the model's highest y.
            var point = new Vector2((x + 0.5f - Size * 0.5f) / scale + centre.X, (Size * 0.5f - y - 0.5f) / scale + centre.Y);
            var texel = y * Size + x;
            shown[texel] = -1;
            foreach (var i in order)
            {
                if (!TopEdgeDistance(boxes[i], inverses[i], point, scale, out var fromTop)) continue;
                shown[texel] = i;
                lit[texel] = fromTop < 1.5f;
                break;
            }
        }
        return (shown, lit);
    }

    private static RgbaImage Colour((int[] Box, bool[] Lit) front, BoxModel boxes, ColorRGBA[] colours, bool locked)
    {
        var image = new RgbaImage(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var texel = y * Size + x;
            ColorRGBA colour;
            if (front.Box[texel] is var box and >= 0)
            {
                var lit = front.Lit[texel];
                var own = colours[boxes[box].MaterialSlot];
                colour = locked ? (lit ? SilhouetteTop : Silhouette) : lit ? Lighter(own) : own;
            }
            else if (NextToShape(front.Box, x, y)) colour = Outline;
            else continue;
            image.SetPixel(x, y, Byte(colour.r), Byte(colour.g), Byte(colour.b), 255);
        }
        return image;
    }

    // Whether the point lies in the box seen from the front, and how many texels below its top edge.
    private static bool TopEdgeDistance(BoxModel.Box box, Quaternion inverse, Vector2 point, float scale, out float texelsFromTop)
    {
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

    private static bool NextToShape(int[] shown, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && shown[ny * Size + nx] >= 0) return true;
        }
        return false;
    }

    private static ColorRGBA Lighter(ColorRGBA colour) =>
        new(colour.r + (1f - colour.r) * 0.35f, colour.g + (1f - colour.g) * 0.35f, colour.b + (1f - colour.b) * 0.35f, colour.a);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
