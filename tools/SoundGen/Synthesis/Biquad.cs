/*
 * Filters a signal one sample at a time: Tune turns a cutoff in Hz into coefficients, and Process
 * applies them. Until the first Tune they are all zero, so Process returns silence.
 */
namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

public enum FilterType { LowPass, HighPass, BandPass }

/// <summary>Second-order filter (RBJ cookbook), retunable per sample for sweeps.</summary>
internal sealed class Biquad(FilterType type, double q, int sampleRate)
{
    // Cutoffs above this fold back into nonsense near Nyquist.
    private const double MAX_CUTOFF_RATIO = 0.45;
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Memory of past samples, which Tune leaves alone so a sweep continues smoothly; each signal
    /// needs its own instance.
    /// </summary>
    private double _z1, _z2;

    public void Tune(double cutoff)
    {
        // At 22050 Hz the ceiling is 9922.5 Hz.
        double w = 2 * Math.PI * Math.Clamp(cutoff, 10, MAX_CUTOFF_RATIO * sampleRate) / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        (double b0, double b1, double b2) = type switch
        {
            FilterType.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterType.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            FilterType.BandPass => (alpha, 0, -alpha),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        // Needs the previous _z2, so it must be updated first.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
