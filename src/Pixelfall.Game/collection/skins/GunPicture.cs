using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Rendering;

namespace Weapons;

/// <summary>A picture of a gun drawn in code, loaded into a renderer the first time it is shown there.</summary>
public sealed class GunPicture
{
    public GunPicture(string name, RgbaImage image)
    {
        Name = name;
        Image = image;
    }

    /// <summary>Unique among the pictures of a renderer: it names the loaded texture.</summary>
    public string Name { get; }

    public RgbaImage Image { get; }

    public TextureId Texture(RenderSystem rendering) =>
        rendering.Loaded(Name, backend => backend.LoadTexture(Image.Width, Image.Height, Image.Pixels));
}
