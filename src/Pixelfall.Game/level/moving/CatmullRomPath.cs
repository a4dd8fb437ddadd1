using System.Numerics;

namespace Level;

/// <summary>
/// A smooth path through its points, sampled a fixed number of times per segment and walked by length, so a
/// tween of 0 to 1 along it moves at an even pace whatever the spacing of the points.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _samples;
    private readonly float[] _lengthAt;

    public CatmullRomPath(IReadOnlyList<Vector3> points, int samplesPerSegment)
    {
        var segments = Math.Max(points.Count - 1, 0);
        _samples = new Vector3[segments * samplesPerSegment + 1];
        _lengthAt = new float[_samples.Length];
        _samples[0] = points.Count > 0 ? points[0] : Vector3.Zero;
        for (var s = 0; s < segments; s++)
        {
            // The ends repeat their own point, so the path starts and stops exactly on them.
            var p0 = points[Math.Max(s - 1, 0)];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = points[Math.Min(s + 2, points.Count - 1)];
            for (var k = 1; k <= samplesPerSegment; k++)
            {
                var i = s * samplesPerSegment + k;
                _samples[i] = Point(p0, p1, p2, p3, k / (float)samplesPerSegment);
                _lengthAt[i] = _lengthAt[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
            }
        }
    }

    public float Length => _lengthAt[^1];

    /// <summary>The point at a share of the path's length (0 its start, 1 its end).</summary>
    public Vector3 At(float progress)
    {
        if (_samples.Length == 1 || Length <= 0f) return _samples[0];
        var target = Math.Clamp(progress, 0f, 1f) * Length;
        var index = Array.BinarySearch(_lengthAt, target);
        if (index >= 0) return _samples[index];
        var after = Math.Min(~index, _samples.Length - 1);
        var before = after - 1;
        var span = _lengthAt[after] - _lengthAt[before];
        return Vector3.Lerp(_samples[before], _samples[after], span > 0f ? (target - _lengthAt[before]) / span : 0f);
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
