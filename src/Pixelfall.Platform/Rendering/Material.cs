using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// A shared look: a colour and named shader values. Renderers hold references, so changing a material
/// changes every renderer that uses it; making a look is done once, swapping looks is a reference change.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    // Made at the first value: most looks have none, and a level makes hundreds of looks for its pools.
    private Dictionary<string, float>? _floats;

    public Material(string name, ColorRGBA color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public ColorRGBA Color { get; set; }

    /// <summary>A picture on the material, when it has one.</summary>
    public TextureId Texture { get; set; }

    public void SetFloat(string property, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[property] = value;

    public float GetFloat(string property, float fallback = 0f) => _floats is not null && _floats.TryGetValue(property, out var value) ? value : fallback;

    public Material Clone() => Clone(Name);

    public Material Clone(string name)
    {
        var copy = new Material(name, Color) { Texture = Texture };
        if (_floats is not null) copy._floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        return copy;
    }

    public override string ToString() => Name;
}
