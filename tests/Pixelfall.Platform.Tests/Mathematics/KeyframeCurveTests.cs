/*
 * Checks KeyframeCurve, which runs a cubic piece between neighbouring keys and holds the end
 * values outside them. Keyframe takes time, value, in tangent and out tangent; with the last two
 * left out the key is flat.
 */
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Tests.Mathematics;

public sealed class KeyframeCurveTests
{
    private static readonly KeyframeCurve EaseInOut = KeyframeCurve.EaseInOut();

    // 3t² − 2t³ inside the keys, the end keys' values outside them.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.216f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.972f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Flat_keys_ease_in_and_out_and_hold_beyond_the_ends(float time, float expected) =>
        Assert.Equal(expected, EaseInOut.Evaluate(time), 5);

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.7f, 0.7f)]
    public void Tangents_of_the_slope_between_the_keys_make_a_straight_line(float time, float expected)
    {
        // The slope between the keys is 1, so tangents of 1 at both ends cancel the easing.
        var line = new KeyframeCurve(new[] { new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f) });

        Assert.Equal(expected, line.Evaluate(time), 5);
    }

    // Keys at 0, 2 and 3: each piece spans its own keys, and tangents are per unit of time, so the slopes scale with the span.
    [Theory]
    [InlineData(1f, 5f)]      // midway from (0, 0) to (2, 10) with slope 5 at both ends
    [InlineData(2f, 10f)]
    [InlineData(2.5f, 9f)]    // flat out of key 1, flat into (3, 8): the middle of 10 and 8
    [InlineData(4f, 8f)]
    public void Each_piece_runs_between_its_own_keys_with_their_tangents(float time, float expected)
    {
        // The middle key arrives with slope 5 and leaves flat, so using the wrong one of its two
        // tangents bends a piece.
        var curve = new KeyframeCurve(new[]
        {
            new Keyframe(0f, 0f, 5f, 5f),
            new Keyframe(2f, 10f, 5f, 0f),
            new Keyframe(3f, 8f),
        });

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void The_out_tangent_of_a_key_and_the_in_tangent_of_the_next_shape_the_piece_between()
    {
        var steep = new KeyframeCurve(new[] { new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f) });
        var late = new KeyframeCurve(new[] { new Keyframe(0f, 0f), new Keyframe(1f, 1f, 3f, 0f) });

        // At 0.2 the plain ease gives 0.104. An out tangent of 3 adds 3 * 0.128, giving 0.488; an
        // in tangent of 3 adds 3 * -0.032, giving 0.008.
        Assert.True(steep.Evaluate(0.2f) > EaseInOut.Evaluate(0.2f));
        Assert.True(late.Evaluate(0.2f) < EaseInOut.Evaluate(0.2f));
    }

    /// <summary>
    /// With no second key there is no piece to shape, so the tangents of 9 have no effect, even
    /// after the key's time.
    /// </summary>
    [Fact]
    public void A_single_key_is_a_constant() =>
        Assert.Equal(4f, new KeyframeCurve(new[] { new Keyframe(0.5f, 4f, 9f, 9f) }).Evaluate(0.9f));

    /// <summary>
    /// Times must rise strictly, so equal times are refused as well as falling ones. Messages
    /// number the keys from 0 and name the later key of a bad pair.
    /// </summary>
    public static TheoryData<Keyframe[], string> BadKeys => new()
    {
        { Array.Empty<Keyframe>(), "at least one key" },
        { new[] { new Keyframe(0f, 0f), new Keyframe(0f, 1f) }, "Key 1 is at time 0, not after key 0" },
        { new[] { new Keyframe(1f, 0f), new Keyframe(0.5f, 1f) }, "Key 1 is at time 0.5" },
        { new[] { new Keyframe(0f, float.NaN) }, "Key 0 has a number that is not finite" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Keys_a_curve_cannot_use_are_refused(Keyframe[] keys, string words)
    {
        // Throws accepts only ArgumentException itself, not a type derived from it.
        var error = Assert.Throws<ArgumentException>(() => new KeyframeCurve(keys));

        Assert.Contains(words, error.Message);
    }
}
