using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>Keeps a UI label over its node's place on the screen, sized with the node when asked.</summary>
public sealed class WorldLabel : Component
{
    public TextLabel label = null!;
    public float fontSize = 24f;

    /// <summary>The node's scale at which the label has <see cref="fontSize"/>; 0 keeps the size fixed.</summary>
    public float referenceScale;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var node = Node;
        var screen = camera.WorldToScreenPoint(node.Position);
        label.Position = new Vector2(screen.X, screen.Y);
        label.FontSize = referenceScale > 0f ? fontSize * MathF.Abs(node.LossyScale.X) / referenceScale : fontSize;
    }
}
