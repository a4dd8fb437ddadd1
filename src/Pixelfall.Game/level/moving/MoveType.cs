namespace Level;

/// <summary>How a moving group of pixels moves.</summary>
public enum MoveType
{
    None = 0,
    X = 1,
    Y = 2,
    Rotate_Z = 3,
    BezierCurve = 4,
}
