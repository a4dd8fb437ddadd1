using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// A camera on its node. It looks along the node's forward (+z), with +x to the right and +y up.
/// Screen points are canvas pixels, y down from the top-left corner, with z the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 10f;

    public float FieldOfView { get; set; } = 60f;
    public float NearPlane { get; set; } = 0.1f;
    public float FarPlane { get; set; } = 1000f;
    public ColorRGBA BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>The first enabled main camera of the live host, if any.</summary>
    public static Camera? Main => GameHost.Current?.Rendering.MainCamera;

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);

    private Vector2 Canvas => new(Host.Backends.Renderer.CanvasWidth, Host.Backends.Renderer.CanvasHeight);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var canvas = Canvas;
        var halfHeight = HalfHeightAt(screen.Z);
        var aspect = canvas.X / canvas.Y;
        var x = (screen.X / canvas.X * 2f - 1f) * halfHeight * aspect;
        var y = (1f - screen.Y / canvas.Y * 2f) * halfHeight;
        var node = Node;
        return node.Position + node.Right * x + node.Up * y + node.Forward * screen.Z;
    }

    /// <summary>The ray from the camera through a canvas point: origin on the camera's plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic) return (ScreenToWorldPoint(new Vector3(screen, 0f)), Node.Forward);
        var origin = Node.Position;
        return (origin, Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - origin));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var canvas = Canvas;
        var node = Node;
        var offset = world - node.Position;
        var depth = Vector3.Dot(offset, node.Forward);
        var halfHeight = HalfHeightAt(depth);
        var aspect = canvas.X / canvas.Y;
        var x = Vector3.Dot(offset, node.Right) / (halfHeight * aspect);
        var y = Vector3.Dot(offset, node.Up) / halfHeight;
        return new Vector3((x + 1f) * 0.5f * canvas.X, (1f - y) * 0.5f * canvas.Y, depth);
    }

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * EulerAngles.DegToRad) * depth;
}
