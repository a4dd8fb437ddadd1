/*
 * Stores the points of a line that RenderSystem reads each frame while the component is
 * registered, drawing one segment per neighbouring pair, so fewer than two points draw nothing.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>A polyline through its points, in world space or relative to its node.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = Array.Empty<Vector3>();

    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.05f;
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    public int PositionCount
    {
        get => _points.Length;
        // Resizing keeps the points that still fit; added ones sit at (0, 0, 0) until SetPosition
        // fills them.
        set { if (value != _points.Length) Array.Resize(ref _points, value); }
    }

    public void SetPosition(int index, Vector3 position) => _points[index] = position;
    public Vector3 GetPosition(int index) => _points[index];

    internal ReadOnlySpan<Vector3> Points => _points;

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
