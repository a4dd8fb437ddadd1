using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A window in the interface onto the world: what <see cref="Camera"/> sees of <see cref="Subject"/> and the nodes
/// under it, drawn in the rectangle over the interface behind it, while the camera is enabled and the window is
/// not faded out. Nothing else of the world shows through.
/// </summary>
public sealed class UiCameraView : Component
{
    public Camera? Camera { get; set; }
    public SceneNode? Subject { get; set; }

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        if (Camera is not { IsActiveAndEnabled: true } camera || Subject is not { IsDestroyed: false } subject) return;
        if (GetComponent<UiRect>() is not { } rect || FadeGroup.AlphaOf(Node) <= 0f) return;
        Host.Rendering.DrawWindow(camera, subject, rect.CanvasRect);
    }
}
