using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// A shared look: a colour and named shader values. Renderers hold references, so changing a material
/// changes every renderer that uses it; making a look is done once, swapping looks is a reference change.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, ColorRGBA color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public ColorRGBA Color { get; set; }

    /// <summary>A picture on the material, when it has one.</summary>
    public TextureId Texture { get; set; }

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var value) ? value : fallback;

    public Material Clone() => Clone(Name);

    public Material Clone(string name)
    {
        var copy = new Material(name, Color) { Texture = Texture };
        foreach (var (key, value) in _floats) copy._floats[key] = value;
        return copy;
    }

    public override string ToString() => Name;
}
