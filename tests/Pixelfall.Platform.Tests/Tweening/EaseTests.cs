/*
 * Checks the curves behind Ease.Evaluate by their shape and by worked values. Two data methods
 * read the enum at run time, so a new EaseType member gets the end-point test without an edit
 * here, while the in/out pairs are written by hand and must be extended. The tests share no state
 * and need no host or frames.
 */
using Pixelfall.Platform.Tweening;

namespace Pixelfall.Platform.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var ease in Enum.GetValues<EaseType>()) data.Add(ease);
        return data;
    }

    public static TheoryData<EaseType> InOutEases()
    {
        var data = new TheoryData<EaseType>();
        // Picks members by name prefix, so a new in-out curve must be named InOut... to get the
        // symmetry test.
        foreach (var ease in Enum.GetValues<EaseType>())
            if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) data.Add(ease);
        return data;
    }

    public static TheoryData<EaseType, EaseType> InOutPairs() => new()
    {
        { EaseType.InSine, EaseType.OutSine },
        { EaseType.InQuad, EaseType.OutQuad },
        { EaseType.InCubic, EaseType.OutCubic },
        { EaseType.InQuart, EaseType.OutQuart },
        { EaseType.InQuint, EaseType.OutQuint },
        { EaseType.InExpo, EaseType.OutExpo },
        { EaseType.InCirc, EaseType.OutCirc },
        { EaseType.InElastic, EaseType.OutElastic },
        { EaseType.InBack, EaseType.OutBack },
        { EaseType.InBounce, EaseType.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_out_ease_is_its_in_ease_mirrored(EaseType easeIn, EaseType easeOut)
    {
        // Samples ten times, 0.05 to 0.95, and so stays off the end points. For quad at 0.25: 1 -
        // 0.75² = 0.4375.
        for (var t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Ease.Evaluate(easeIn, 1f - t), Ease.Evaluate(easeOut, t), tolerance: 1e-4f);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_eases_pass_the_middle_at_one_half_and_are_point_symmetric(EaseType ease)
    {
        // The loop samples only the first half, because the formula pairs t with 1 - t.
        Assert.Equal(0.5f, Ease.Evaluate(ease, 0.5f), tolerance: 1e-4f);
        for (var t = 0.05f; t < 0.5f; t += 0.1f)
            Assert.Equal(1f - Ease.Evaluate(ease, 1f - t), Ease.Evaluate(ease, t), tolerance: 1e-4f);
    }

    /// <summary>
    /// Worked by hand: InSine is 1 - cos(45°), InExpo is 2^-5, and InCirc is 1 - sqrt(1 - 0.36) =
    /// 0.2. InBack dips below 0 before it rises, and OutElastic already crosses 1 at 0.075.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InSine, 0.5f, 0.29289322f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.InCirc, 0.6f, 0.2f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutElastic, 0.075f, 1f)]
    public void Known_values_of_the_curves(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), tolerance: 1e-4f);
}
