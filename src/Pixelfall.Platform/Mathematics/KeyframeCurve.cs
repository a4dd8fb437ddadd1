namespace Pixelfall.Platform.Mathematics;

/// <summary>
/// A float curve through keys: cubic Hermite between neighbouring keys with their tangents, and the first or
/// last key's value outside the keys' time range.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    /// <param name="keys">At least one key, with finite numbers, in strictly rising time order.</param>
    public KeyframeCurve(IReadOnlyList<Keyframe> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = new Keyframe[keys.Count];
        for (var i = 0; i < _keys.Length; i++)
        {
            var key = keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
                throw new ArgumentException($"Key {i} has a number that is not finite.", nameof(keys));
            if (i > 0 && key.Time <= _keys[i - 1].Time)
                throw new ArgumentException($"Key {i} is at time {key.Time}, not after key {i - 1} at {_keys[i - 1].Time}.", nameof(keys));
            _keys[i] = key;
        }
    }

    /// <summary>From 0 at time 0 to 1 at time 1, flat at both ends: 3t² − 2t³.</summary>
    public static KeyframeCurve EaseInOut() => new(new[] { new Keyframe(0f, 0f), new Keyframe(1f, 1f) });

    public int Count => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public float Evaluate(float time)
    {
        var last = _keys.Length - 1;
        if (!(time > _keys[0].Time)) return _keys[0].Value; // also NaN, so a bad time reads the first key
        if (time >= _keys[last].Time) return _keys[last].Value;

        var next = 1;
        while (_keys[next].Time < time) next++;
        return Hermite(_keys[next - 1], _keys[next], time);
    }

    private static float Hermite(in Keyframe from, in Keyframe to, float time)
    {
        var span = to.Time - from.Time;
        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * from.Value + h10 * span * from.OutTangent + h01 * to.Value + h11 * span * to.InTangent;
    }
}
