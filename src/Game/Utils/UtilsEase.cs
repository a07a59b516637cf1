/*
 * Pure functions that turn linear progress into eased progress; each curve runs from 0 at t = 0 to
 * 1 at t = 1, and t is not clamped.
 */
namespace RigCrush.Game.Utils;
/// <summary>Polynomial easing of t in 0..1; the in-out forms switch formula at one half.</summary>
public static class UtilsEase
{
    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => t * (2f - t);
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => Cube(t - 1f) + 1f;
    /// <summary>
    /// The upper half equals 4(t - 1)^3 + 1; both halves give 0.5 at one half, so the curve doesn't
    /// jump.
    /// </summary>
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;

    public static float InQuart(float t) => t * t * t * t;
    public static float OutQuart(float t) => 1f - Fourth(t - 1f);
    public static float InOutQuart(float t) => t < 0.5f ? 8f * Fourth(t) : 1f - 8f * Fourth(t - 1f);

    public static float InQuint(float t) => Fourth(t) * t;
    /// <summary>
    /// The extra negative factor restores the sign the fourth power drops, hence plus where
    /// OutQuart has minus: 0.5 gives 1 - 0.03125.
    /// </summary>
    public static float OutQuint(float t) => 1f + Fourth(t - 1f) * (t - 1f);
    public static float InOutQuint(float t) => t < 0.5f ? 16f * Fourth(t) * t : 1f + 16f * Fourth(t - 1f) * (t - 1f);

    private static float Cube(float x) => x * x * x;
    private static float Fourth(float x) => x * x * x * x;
}
