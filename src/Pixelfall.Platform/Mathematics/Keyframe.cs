namespace Pixelfall.Platform.Mathematics;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
