namespace RigCrush.Platform.Vehicles;

using RigCrush.Platform.Math;

/// <summary>
/// How much sideways grip a tyre keeps as it slips: all of it up to <see cref="peakAngle"/>, then
/// falling to <see cref="slideGrip"/> at <see cref="slideAngle"/> and beyond, so a hard turn
/// breaks into a controllable slide instead of a spin or a flip.
/// </summary>
public sealed class SlipCurve
{
    /// <summary>Degrees of slip with full grip.</summary>
    public float peakAngle = 8f;

    /// <summary>Degrees of slip from which the tyre slides at <see cref="slideGrip"/>.</summary>
    public float slideAngle = 25f;

    /// <summary>Fraction of the grip left while sliding.</summary>
    public float slideGrip = 0.7f;

    /// <summary>The fraction of grip at <paramref name="slipDegrees"/> (0–90).</summary>
    public float Evaluate(float slipDegrees) =>
        slipDegrees <= peakAngle ? 1f : Mathf.Lerp(1f, slideGrip, Mathf.InverseLerp(peakAngle, slideAngle, slipDegrees));
}
