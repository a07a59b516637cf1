namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

/// <summary>
/// A value that changes over a sound's life, read by progress from 0 (start) to 1 (end):
/// pitch sweeps, filter cutoffs. A plain number converts to a constant curve.
/// </summary>
public sealed class Curve
{
    private readonly Func<double, double> _at;

    private Curve(Func<double, double> at, bool isConstant)
    {
        _at = at;
        IsConstant = isConstant;
    }

    /// <summary>Lets filters skip retuning every sample.</summary>
    public bool IsConstant { get; }

    public double At(double progress) => _at(progress);

    public static implicit operator Curve(double value) => new(_ => value, isConstant: true);

    /// <summary>Even steps in ratio, the way ears hear pitch and brightness change.</summary>
    public static Curve Exp(double from, double to) => new(p => from * Math.Pow(to / from, p), isConstant: false);

    public static Curve Of(Func<double, double> at) => new(at, isConstant: false);
}
