using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A picture (or a plain colour when it has none) filling its node's rectangle, tinted by its colour and faded by
/// the groups above it. It shows, first found: <see cref="Sprite"/>, the <see cref="icon"/> cell of its icon sheet,
/// the whole <see cref="Texture"/>, the rounded panel when <see cref="Sliced"/>, else a plain rectangle.
/// Sliced, its corners keep their size (<see cref="sliceBorder"/> texels, drawn <see cref="pixelsPerTexel"/> canvas
/// pixels each) while the edges and the middle stretch.
/// </summary>
public sealed class UiImage : Component, IPointerTarget
{
    /// <summary>The image catches the pointer over its rectangle, so the finger does not go through it.</summary>
    public bool raycastTarget;

    /// <summary>0..1: the share of the rectangle drawn, from the left. A sliced image fills as a bar with whole ends.</summary>
    public float fillAmount = 1f;

    /// <summary>A cell of <see cref="Icons"/> (or the host's <see cref="RenderSystem.Icons"/>) to show; -1 for none.</summary>
    public int icon = -1;

    public float sliceBorder = UiPanelSprite.Border;
    public float pixelsPerTexel = 2f;

    public TextureId Texture { get; set; }

    /// <summary>Size of the picture in texels; the whole picture is drawn.</summary>
    public int TextureWidth { get; set; }
    public int TextureHeight { get; set; }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>A part of a texture (an icon) shown in place of <see cref="Texture"/> when set.</summary>
    public UiSprite Sprite { get; set; }

    public IconSheet? Icons { get; set; }

    /// <summary>Drawn in nine parts so the corners keep their shape at any size.</summary>
    public bool Sliced { get; set; }

    /// <summary>The button whose state tints this image, set by the button.</summary>
    internal UiButton? TintedBy { get; set; }

    bool IPointerTarget.CatchesPointer => raycastTarget && IsActiveAndEnabled;

    /// <summary>Shows one cell of an icon sheet (null: the default sheet).</summary>
    public void SetIcon(int index, IconSheet? sheet = null)
    {
        icon = index;
        Icons = sheet;
    }

    protected internal override void OnEnable()
    {
        GetComponent<UiButton>()?.AdoptDefaultTarget(this);
        Host.Ui.Register(this);
    }
    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var color = Color;
        var destination = rect.CanvasRect;
        if (TintedBy is { } button)
        {
            color *= button.CurrentTint;
            destination = Scaled(destination, button.CurrentScale);
        }
        color = color.WithAlpha(color.a * FadeGroup.AlphaOf(Node));
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (color.a <= 0f || fill <= 0f) return;

        var sprite = Picture();
        if (!sprite.IsValid)
        {
            renderer.DrawRect(destination with { Width = destination.Width * fill }, color);
            return;
        }
        if (Sliced) DrawSlicedFill(renderer, sprite, destination, fill, color);
        else renderer.DrawTexture(sprite.Texture, sprite.Source with { Width = sprite.Source.Width * fill }, destination with { Width = destination.Width * fill }, color);
    }

    private UiSprite Picture()
    {
        if (Sprite.IsValid) return Sprite;
        if (icon >= 0 && (Icons ?? Host.Rendering.Icons) is { } sheet && sheet[icon] is { IsValid: true } cell) return cell;
        if (Texture.IsValid) return new UiSprite(Texture, new RectF(0f, 0f, TextureWidth, TextureHeight));
        return Sliced ? UiPanelSprite.For(Host.Rendering) : default;
    }

    private void DrawSlicedFill(IRenderBackend renderer, UiSprite sprite, RectF destination, float fill, ColorRGBA color)
    {
        var filled = destination.Width * fill;
        if (fill >= 1f)
        {
            DrawSliced(renderer, sprite, destination, color);
            return;
        }
        // A short bar is drawn at the width its two ends need and cut off, so the ends never squash.
        var ends = MathF.Min(destination.Width, 2f * sliceBorder * pixelsPerTexel);
        if (filled >= ends)
        {
            DrawSliced(renderer, sprite, destination with { Width = filled }, color);
            return;
        }
        renderer.PushClip(destination with { Width = filled });
        try { DrawSliced(renderer, sprite, destination with { Width = ends }, color); }
        finally { renderer.PopClip(); }
    }

    private void DrawSliced(IRenderBackend renderer, UiSprite sprite, RectF destination, ColorRGBA color)
    {
        var source = sprite.Source;
        var texels = MathF.Max(0f, MathF.Min(sliceBorder, MathF.Min(source.Width, source.Height) * 0.5f));
        // Corners shrink together when the rectangle is smaller than two of them.
        var edge = MathF.Min(texels * pixelsPerTexel, MathF.Min(destination.Width, destination.Height) * 0.5f);
        Span<float> sourceX = [source.X, source.X + texels, source.X + source.Width - texels, source.X + source.Width];
        Span<float> sourceY = [source.Y, source.Y + texels, source.Y + source.Height - texels, source.Y + source.Height];
        Span<float> targetX = [destination.X, destination.X + edge, destination.X + destination.Width - edge, destination.X + destination.Width];
        Span<float> targetY = [destination.Y, destination.Y + edge, destination.Y + destination.Height - edge, destination.Y + destination.Height];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var width = targetX[column + 1] - targetX[column];
            var height = targetY[row + 1] - targetY[row];
            if (width <= 0f || height <= 0f) continue;
            renderer.DrawTexture(
                sprite.Texture,
                new RectF(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]),
                new RectF(targetX[column], targetY[row], width, height),
                color);
        }
    }

    private static RectF Scaled(RectF rect, float scale)
    {
        if (scale == 1f) return rect;
        var width = rect.Width * scale;
        var height = rect.Height * scale;
        return new RectF(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }
}
