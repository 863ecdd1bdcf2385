/*
 * Checks EaseCurves.Evaluate, which maps a progress of 0 to 1 onto an eased value, through
 * properties and known values. End points and clamping are tested for all members of Ease,
 * midpoints against fixed numbers, and the in, out and in-out variants against each other by
 * symmetry.
 */
namespace Kolm.Engine.Tests.Tweening;

public sealed class EaseCurvesTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Values at t = 0.5, compared to 4 decimals. InQuad gives 0.5 * 0.5 = 0.25 and OutQuad 1 -
    /// 0.25 = 0.75. Back and elastic curves leave the range 0 to 1 on purpose, so results must not
    /// be clamped, just the input.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoints(Ease ease, float expected) => Assert.Equal(expected, EaseCurves.Evaluate(ease, 0.5f), 4);

    /// <summary>
    /// Tests out(t) = 1 - in(1 - t) at ten points from 0.05 to 0.95. For the quadratic pair at 0.25
    /// that is 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Each_out_curve_is_its_in_curve_turned_around(Ease inEase, Ease outEase)
    {
        for (var t = 0.05f; t < 1; t += 0.1f)
            Assert.Equal(1 - EaseCurves.Evaluate(inEase, 1 - t), EaseCurves.Evaluate(outEase, t), 4);
    }

    /// <summary>
    /// The second half must be the first half turned about the point (0.5, 0.5), so f(0.05) equals
    /// 1 - f(0.95).
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_symmetric_and_join_at_the_middle(Ease ease)
    {
        for (var t = 0.05f; t < 0.5f; t += 0.1f)
            Assert.Equal(1 - EaseCurves.Evaluate(ease, 1 - t), EaseCurves.Evaluate(ease, t), 4);
        // Samples just either side of the middle: the value may rise by at most 0.01 and must not
        // fall, which rules out a jump where the halves meet.
        Assert.InRange(EaseCurves.Evaluate(ease, 0.500001f) - EaseCurves.Evaluate(ease, 0.499999f), 0f, 0.01f);
    }
}
