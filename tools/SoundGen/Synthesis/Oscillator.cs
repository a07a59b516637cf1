namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

public enum Wave { Sine, Triangle, Saw, Square, Pulse }

/// <summary>Periodic pitch wobble: rate in Hz, depth in semitones either way.</summary>
public readonly record struct Vibrato(double Rate, double Semitones)
{
    public double FactorAt(double time) =>
        Semitones == 0 ? 1 : Math.Pow(2, Semitones / 12 * Math.Sin(2 * Math.PI * Rate * time));
}

/// <summary>
/// A phase-accumulating oscillator, so the pitch may change every sample without glitches.
/// Saw and pulse edges are band-limited (PolyBLEP): bright waves stay clean at 22050 Hz too.
/// </summary>
internal sealed class Oscillator(Wave wave, int sampleRate)
{
    private const double PULSE_DUTY = 0.25;
    private double _phase;

    public double Next(double hz)
    {
        double step = hz / sampleRate;
        double value = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * _phase),
            Wave.Triangle => 4 * Math.Abs((_phase + 0.75) % 1 - 0.5) - 1,
            Wave.Saw => 2 * _phase - 1 - PolyBlep(_phase, step),
            Wave.Square => Pulse(0.5, step),
            Wave.Pulse => Pulse(PULSE_DUTY, step),
            _ => throw new ArgumentOutOfRangeException(nameof(wave)),
        };
        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }

    // Centred on zero: a narrow pulse otherwise carries a DC offset of 2 * duty - 1.
    private double Pulse(double duty, double step) =>
        (_phase < duty ? 1 : -1) + PolyBlep(_phase, step) - PolyBlep((_phase - duty + 1) % 1, step) - (2 * duty - 1);

    // Smooths a unit step at phase 0 over one sample either side.
    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
