using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>A picture (or a plain colour when it has none) filling its node's rectangle, faded by the groups above it.</summary>
public sealed class UiImage : Component, IPointerTarget
{
    /// <summary>The image catches the pointer over its rectangle, so the finger does not go through it.</summary>
    public bool raycastTarget;

    /// <summary>0..1: the share of the rectangle drawn, from the left.</summary>
    public float fillAmount = 1f;

    public TextureId Texture { get; set; }

    /// <summary>Size of the picture in texels; the whole picture is drawn.</summary>
    public int TextureWidth { get; set; }
    public int TextureHeight { get; set; }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>A part of a texture (an icon) shown in place of <see cref="Texture"/> when set.</summary>
    public UiSprite Sprite { get; set; }

    bool IPointerTarget.CatchesPointer => raycastTarget && IsActiveAndEnabled;

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var color = Color.WithAlpha(Color.a * FadeGroup.AlphaOf(Node));
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (color.a <= 0f || fill <= 0f) return;
        var destination = rect.CanvasRect;
        destination = destination with { Width = destination.Width * fill };
        if (Sprite.IsValid)
        {
            var source = Sprite.Source;
            renderer.DrawTexture(Sprite.Texture, source with { Width = source.Width * fill }, destination, color);
        }
        else if (Texture.IsValid) renderer.DrawTexture(Texture, new RectF(0f, 0f, TextureWidth * fill, TextureHeight), destination, color);
        else renderer.DrawRect(destination, color);
    }
}
