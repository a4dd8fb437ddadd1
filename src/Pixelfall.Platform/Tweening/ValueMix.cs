using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Tweening;

/// <summary>How a tweened value blends between two ends and adds a relative change.</summary>
internal interface IValueMix<T>
{
    /// <summary>Written as a*(1-t)+b*t so that t=1 gives exactly b.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T change);

    /// <summary>The end actually aimed for from a start; angles take the short way round.</summary>
    static virtual T Nearest(T from, T to) => to;
}

internal readonly struct FloatMix : IValueMix<float>
{
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
    public static float Add(float value, float change) => value + change;
}

internal readonly struct Vector2Mix : IValueMix<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
}

internal readonly struct Vector3Mix : IValueMix<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
}

internal readonly struct ColorMix : IValueMix<ColorRGBA>
{
    public static ColorRGBA Lerp(ColorRGBA from, ColorRGBA to, float t) => new(
        FloatMix.Lerp(from.r, to.r, t),
        FloatMix.Lerp(from.g, to.g, t),
        FloatMix.Lerp(from.b, to.b, t),
        FloatMix.Lerp(from.a, to.a, t));

    public static ColorRGBA Add(ColorRGBA value, ColorRGBA change) =>
        new(value.r + change.r, value.g + change.g, value.b + change.b, value.a + change.a);
}

/// <summary>Euler angles in degrees; an absolute end is reached by the shorter turn on each axis.</summary>
internal readonly struct EulerMix : IValueMix<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3Mix.Lerp(from, to, t);
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public static Vector3 Nearest(Vector3 from, Vector3 to) =>
        new(from.X + ShortTurn(to.X - from.X), from.Y + ShortTurn(to.Y - from.Y), from.Z + ShortTurn(to.Z - from.Z));

    private static float ShortTurn(float degrees)
    {
        var turn = degrees % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        return turn;
    }
}

internal readonly struct QuaternionMix : IValueMix<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        t == 0f ? from : t == 1f ? to : Quaternion.Slerp(from, to, t);

    /// <summary>A relative rotation turns the start by the change, in the node's own frame.</summary>
    public static Quaternion Add(Quaternion value, Quaternion change) => value * change;
}
