namespace RigCrush.Platform.Tweening;
/// <summary>Evaluates the <see cref="Ease"/> curves (Penner's equations).</summary>
public static class Easing
{
    /// <summary>How far the back curves overshoot: about 10 % of the change.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Period of the elastic curves, as a fraction of the duration.</summary>
    public const float ElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased progress for <paramref name="t"/> in 0..1 (clamped). The result leaves 0..1 only
    /// for the back and elastic curves, and is exactly 0 at 0 and 1 at 1 for every curve.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends for every curve, so a finished tween sits exactly on its end value.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InBack => InBack(t, BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            // The in-out variant overshoots by the same share of each half.
            Ease.InOutBack => InOut(t, static u => InBack(u, BackOvershoot * 1.525f)),
            Ease.InElastic => InElastic(t, ElasticPeriod),
            Ease.OutElastic => 1f - InElastic(1f - t, ElasticPeriod),
            // Each half of the in-out variant is stretched by 1.5 so the springing stays visible.
            Ease.InOutElastic => InOut(t, static u => InElastic(u, ElasticPeriod * 1.5f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOut(t, static u => 1f - OutBounce(1f - u)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float InPower(float t, int power)
    {
        float r = t;
        for (int i = 1; i < power; i++) r *= t;
        return r;
    }

    private static float OutPower(float t, int power) => 1f - InPower(1f - t, power);

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? 0.5f * InPower(2f * t, power) : 1f - 0.5f * InPower(2f - 2f * t, power);

    /// <summary>Plays an "in" curve over the first half and its mirror over the second.</summary>
    private static float InOut(float t, Func<float, float> inCurve) =>
        t < 0.5f ? 0.5f * inCurve(2f * t) : 1f - 0.5f * inCurve(2f - 2f * t);

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float period)
    {
        // Amplitude 1: the wave starts a quarter period before the end so it ends on its crest.
        float u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - period / 4f) * TwoPi / period);
    }

    private static float OutBounce(float t)
    {
        // Four parabolic hops of decreasing height: each hop's start on the 0..1 time axis.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
