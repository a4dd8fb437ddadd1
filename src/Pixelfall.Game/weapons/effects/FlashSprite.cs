using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Weapons;

/// <summary>
/// Shows its material's picture facing the camera at its node, drawn over the world in the UI pass, so a
/// small flash needs no textured meshes. Its size is in world units, read through the main camera.
/// </summary>
public sealed class FlashSprite : Component
{
    public Material material = null!;

    /// <summary>Edge of the square picture in world units.</summary>
    public float worldSize = 1f;

    /// <summary>Texels of the pictures the material shows; all its frames share it.</summary>
    public int pictureSize = 16;

    protected override void DrawUi(IRenderBackend renderer)
    {
        if (!material.Texture.IsValid || Camera.Main is not { Orthographic: true } camera) return;
        var centre = camera.WorldToScreenPoint(Node.Position);
        var edge = worldSize * renderer.CanvasHeight / (2f * camera.OrthographicSize);
        var destination = new RectF(centre.X - edge * 0.5f, centre.Y - edge * 0.5f, edge, edge);
        var color = material.Color.WithAlpha(material.Color.a * FadeGroup.AlphaOf(Node));
        renderer.DrawTexture(material.Texture, new RectF(0f, 0f, pictureSize, pictureSize), destination, color);
    }
}
