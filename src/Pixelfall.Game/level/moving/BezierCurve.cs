using System.Numerics;
using Pixelfall.Platform.Tweening;

namespace Level;

/// <summary>
/// A trip through three world positions and back. Despite the name the path is a smooth curve through the
/// points (Catmull-Rom), not one they only pull on.
/// </summary>
public readonly struct BezierCurve
{
    public readonly Vector3 positionA;
    public readonly Vector3 positionB;
    public readonly Vector3 positionC;

    /// <summary>Seconds from A to C.</summary>
    public readonly float duration;

    public readonly EaseType ease;

    public BezierCurve(Vector3 positionA, Vector3 positionB, Vector3 positionC, float duration, EaseType ease)
    {
        this.positionA = positionA;
        this.positionB = positionB;
        this.positionC = positionC;
        this.duration = duration;
        this.ease = ease;
    }

    public Vector3[] GetPath() => new[] { positionA, positionB, positionC };
}
