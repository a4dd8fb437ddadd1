using Pixelfall.Platform.Tweening;

namespace Level;

/// <summary>A slide or a rocking: from <see cref="pointA"/> to <see cref="pointB"/> (world coordinate, or degrees about z) and back.</summary>
public readonly struct MoveSettings
{
    public readonly float pointA;
    public readonly float pointB;

    /// <summary>Seconds from A to B.</summary>
    public readonly float duration;

    public readonly EaseType ease;

    public MoveSettings(float pointA, float pointB, float duration, EaseType ease)
    {
        this.pointA = pointA;
        this.pointB = pointB;
        this.duration = duration;
        this.ease = ease;
    }
}
