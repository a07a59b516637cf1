/*
 * Checks Easing.Evaluate, which turns an ease and a time into progress from 0 to 1. One table pins
 * single points of the curves, while the other tests check properties: exact ends, clamped time,
 * Out as the mirror of In, symmetry of InOut, and which curves overshoot. Tests fed by AllEases
 * pick up a new enum member by themselves; the tables of known values, mirrored pairs and InOut
 * curves have to be extended by hand.
 */
namespace RigCrush.Platform.Tests.Tweening;

using RigCrush.Platform.Tweening;
using Xunit;

public sealed class EasingTests
{
    private const float Tolerance = 1e-5f;

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// The values follow from the curve formulas: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and
    /// InOutBounce at 0.25 is half of InBounce at 0.5, 0.234375 / 2 = 0.1171875. InOutBack does not
    /// follow that halving: it would give -0.0438488, but -0.0996818 is expected.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.9116117f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOneAndClampsTime(Ease ease)
    {
        // The ends are compared without tolerance because a bare formula can miss them: 2^(10(t -
        // 1)), which gives InExpo its 0.03125 at 0.5, would still be about 0.00098 at 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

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
    public void OutIsInPlayedBackwards(Ease inEase, Ease outEase)
    {
        // For OutQuad at 0.25 this reads 1 - 0.75² = 0.4375. Adding 0.05 repeatedly gathers
        // rounding error, which does no harm as both sides use the same t.
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), Tolerance);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesArePointSymmetricAboutTheMiddle(Ease ease)
    {
        // For InOutQuad, 0.125 at 0.25 and 0.875 at 0.75 add up to 1.
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void OnlyBackAndElasticCurvesLeaveTheUnitRange(Ease ease)
    {
        float min = 0f, max = 1f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            (min, max) = (MathF.Min(min, v), MathF.Max(max, v));
        }

        string name = ease.ToString();
        bool overshoots = name.Contains("Back") || name.Contains("Elastic");
        // The comparison works both ways: a Back or Elastic curve must leave the range, and the
        // others must stay in it. The 0.01 margin keeps rounding from counting as overshoot.
        Assert.Equal(overshoots, min < -0.01f || max > 1.01f);
        if (ease == Ease.OutBack) Assert.Equal(1.1f, max, 0.01f); // the familiar 10 % overshoot
    }
}
