using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>A picture (or a plain colour when it has none) filling its node's rectangle, faded by the groups above it.</summary>
public sealed class UiImage : Component
{
    public TextureId Texture { get; set; }

    /// <summary>Size of the picture in texels; the whole picture is drawn.</summary>
    public int TextureWidth { get; set; }
    public int TextureHeight { get; set; }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var color = Color.WithAlpha(Color.a * FadeGroup.AlphaOf(Node));
        if (color.a <= 0f) return;
        if (Texture.IsValid) renderer.DrawTexture(Texture, new RectF(0f, 0f, TextureWidth, TextureHeight), rect.CanvasRect, color);
        else renderer.DrawRect(rect.CanvasRect, color);
    }
}
