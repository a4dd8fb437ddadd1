using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>Where the 3D pass looks from. Orthographic size is half the visible height in world units.</summary>
/// <param name="Window">
/// Empty for the frame's world pass over the whole canvas. Otherwise a view drawn during the UI pass into this
/// canvas rectangle, as if it were the whole canvas of its aspect: over what is drawn there already, whose
/// colours it keeps and whose depth it starts afresh.
/// </param>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfViewDegrees,
    float NearPlane,
    float FarPlane,
    RectF Window = default)
{
    public bool InWindow => Window.Width > 0f && Window.Height > 0f;
}

/// <summary>One cube of an instanced batch: a world transform and a colour.</summary>
public struct CubeInstance
{
    public Matrix4x4 Transform;
    public ColorRGBA Color;

    public CubeInstance(Matrix4x4 transform, ColorRGBA color)
    {
        Transform = transform;
        Color = color;
    }
}

public readonly record struct LineSegment(Vector3 From, Vector3 To, float Width, ColorRGBA Color);

/// <summary>A rectangle on the UI canvas, in canvas pixels, y down from the top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}

/// <summary>A texture loaded by the backend; 0 is no texture.</summary>
public readonly record struct TextureId(int Value)
{
    public bool IsValid => Value != 0;
}

/// <summary>
/// One corner of a face of a static mesh: where it is, where on its face it lies (0 to 1 across, for the edge
/// darkening) and its colour with the light already in it, one byte a channel.
/// </summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
public struct MeshVertex
{
    public Vector3 Position;
    public float U;
    public float V;
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public MeshVertex(Vector3 position, float u, float v, ColorRGBA color)
    {
        Position = position;
        U = u;
        V = v;
        R = ToByte(color.r);
        G = ToByte(color.g);
        B = ToByte(color.b);
        A = ToByte(color.a);
    }

    public readonly ColorRGBA Color => new(R / 255f, G / 255f, B / 255f, A / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

/// <summary>A static mesh the backend keeps; 0 is none.</summary>
public readonly record struct MeshId(int Value)
{
    public bool IsValid => Value != 0;
}
