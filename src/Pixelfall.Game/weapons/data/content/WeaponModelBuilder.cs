/*
 * Turns a gun's model entry into a WeaponModel, throwing a field-named error at the first bad
 * value. Build reads the materials first, because each box names its material and Slot turns that
 * name into an index in the finished array. That same array goes into the WeaponModel, so the
 * slots held by boxes stay valid only while its order is kept. Slot is public so that recolourings
 * can resolve names by the same rule.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Rendering;
using Utilities;

namespace Weapons;

/// <summary>A gun's model from its named materials (one slot each) and its boxes, each naming the material it is drawn with.</summary>
internal sealed class WeaponModelBuilder
{
    private readonly GunFields _fields;

    public WeaponModelBuilder(GunFields fields) => _fields = fields;

    public WeaponModel Build(ModelEntry? entry, string at)
    {
        var model = _fields.Shared.Required(entry, at, "{ \"materials\": [...], \"boxes\": [...] }");
        var materials = Materials(model.Materials, at.Field(nameof(model.Materials)));
        var boxes = _fields.Shared.Required(model.Boxes, at.Field(nameof(model.Boxes)), "a list of boxes { \"material\": ..., \"center\": [x, y, z], \"size\": [x, y, z] }");
        if (boxes.Count == 0) throw _fields.Error(at.Field(nameof(model.Boxes)), "empty; expected at least one box");

        var built = new BoxModel.Box[boxes.Count];
        for (var i = 0; i < built.Length; i++) built[i] = Box(boxes[i], $"{at}.boxes[{i}]", materials);
        return new WeaponModel(new BoxModel(built), materials);
    }

    /// <summary>The slot of a material named in the model, as recolourings and boxes refer to it.</summary>
    public int Slot(string? name, string field, IReadOnlyList<Material> materials)
    {
        // The comparison is exact, case included, and the first match wins. With materials
        // "barrel" and "body", "body" gives 1 and "Body" throws. Materials refuses repeated names,
        // so a list it built has one match at most.
        var text = _fields.Shared.RequiredText(name, field, "the name of one of the model's materials");
        for (var slot = 0; slot < materials.Count; slot++)
            if (materials[slot].Name == text) return slot;
        throw _fields.Error(field, $"no material is named \"{text}\"; expected one of {string.Join(", ", materials.Select(static material => material.Name))}");
    }

    private Material[] Materials(List<MaterialEntry?>? entries, string at)
    {
        var list = _fields.Shared.Required(entries, at, "a list of materials { \"name\": ..., \"color\": \"#RRGGBBAA\" }");
        if (list.Count == 0) throw _fields.Error(at, "empty; expected at least one material");
        var materials = new Material[list.Count];
        for (var i = 0; i < materials.Length; i++)
        {
            var field = $"{at}[{i}]";
            var entry = _fields.Shared.Required(list[i], field, "a material { \"name\": ..., \"color\": ... }");
            var name = _fields.Shared.RequiredText(entry.Name, field.Field(nameof(entry.Name)), "the material's name (\"barrel\", \"body\" ...)");
            // Only the slots before i are filled yet, so the search stops there. For "barrel",
            // "body", "barrel" the third entry throws, and the message points at both [2] and [0].
            for (var earlier = 0; earlier < i; earlier++)
                if (materials[earlier].Name == name) throw _fields.Error(field.Field(nameof(entry.Name)), $"\"{name}\" is already the name of {at}[{earlier}]; expected a unique name");
            materials[i] = new Material(name, _fields.Shared.Color(entry.Color, field.Field(nameof(entry.Color))));
        }
        return materials;
    }

    private BoxModel.Box Box(ModelBoxEntry? entry, string at, Material[] materials)
    {
        var box = _fields.Shared.Required(entry, at, "a box { \"material\": ..., \"center\": [x, y, z], \"size\": [x, y, z] }");
        var slot = Slot(box.Material, at.Field(nameof(box.Material)), materials);
        var center = _fields.Shared.Vector(box.Center, at.Field(nameof(box.Center)));
        var size = _fields.Shared.Vector(box.Size, at.Field(nameof(box.Size)));
        // One flat axis is enough to refuse the box: a size of [1, 0, 2] throws.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw _fields.Error(at.Field(nameof(box.Size)), $"expected three numbers above 0, found [{ContentFields.Show(size.X)}, {ContentFields.Show(size.Y)}, {ContentFields.Show(size.Z)}]");
        // The angle is in degrees around the Z axis, with 0, no turn, as the fallback.
        // CreateFromAxisAngle takes radians, so 90 becomes about 1.571.
        var angle = _fields.Shared.Number(box.Angle, at.Field(nameof(box.Angle)), 0f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        return new BoxModel.Box(center, size, rotation, slot);
    }
}
