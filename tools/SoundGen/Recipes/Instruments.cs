namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>The building blocks the recipes share: each is a source plus the shaping that makes it an instrument.</summary>
internal static class Instruments
{
    // Struck-bar partials (ratio, level, share of the decay): inharmonic ratios give the glassy ring.
    private static readonly (double Ratio, double Level, double Decay)[] _barPartials =
        [(1, 1, 1), (2.76, 0.45, 0.55), (5.40, 0.25, 0.3), (8.93, 0.12, 0.18)];

    // Ratios of the six square waves in analogue cymbals: a clang with no clear pitch.
    private static readonly double[] _metalRatios = [1, 1.483, 1.8, 2.546, 2.63, 3.897];

    private const double BRASS_DETUNE = 1.005;
    private const double THUMP_DROP = 12;
    private const double CLICK_SECONDS = 0.004;
    // Partials above this share of the sample rate would alias into odd low tones.
    private const double HIGHEST_PARTIAL = 0.45;

    /// <summary>A struck bell or bar that rings away within <paramref name="seconds"/>.</summary>
    public static Sound Bell(Synth synth, double hz, double seconds)
    {
        var bell = synth.Silence(seconds);
        foreach (var (ratio, level, decay) in _barPartials)
        {
            if (hz * ratio > HIGHEST_PARTIAL * synth.SampleRate) continue;
            bell.Add(synth.Tone(Wave.Sine, seconds, hz * ratio).Shape(Envelope.Strike(0.001, seconds * decay)), gain: level);
        }
        return bell.Gain(0.5); // the partials sum to about 2
    }

    /// <summary>Two slightly detuned saws through a lowpass: a small brass section.</summary>
    public static Sound Brass(Synth synth, Curve pitch, double seconds, Curve brightness, Envelope envelope, Vibrato vibrato = default)
    {
        var brass = synth.Tone(Wave.Saw, seconds, pitch, vibrato)
            .Add(synth.Tone(Wave.Saw, seconds, Curve.Of(p => pitch.At(p) * BRASS_DETUNE), vibrato));
        return brass.Filter(FilterType.LowPass, brightness, 1.2).Shape(envelope).Gain(0.5);
    }

    /// <summary>A sine whose pitch falls fast from <paramref name="fromHz"/> towards <paramref name="toHz"/>: kicks, impacts, engine strokes.</summary>
    public static Sound Thump(Synth synth, double fromHz, double toHz, double seconds) =>
        synth.Tone(Wave.Sine, seconds, Curve.Of(p => toHz + (fromHz - toHz) * Math.Exp(-THUMP_DROP * p)))
            .Shape(Envelope.Strike(0.001, seconds));

    /// <summary>Filtered, shaped noise: air, steam, whooshes, snares, hi-hats.</summary>
    public static Sound Hiss(Synth synth, double seconds, FilterType type, Curve cutoff, double q, Envelope envelope) =>
        synth.Noise(seconds).Filter(type, cutoff, q).Shape(envelope);

    /// <summary>An unshaped metallic clang; callers filter and shape it to taste.</summary>
    public static Sound Metal(Synth synth, double baseHz, double seconds)
    {
        var metal = synth.Silence(seconds);
        foreach (double ratio in _metalRatios)
            metal.Add(synth.Tone(Wave.Square, seconds, baseHz * ratio), gain: 1.0 / _metalRatios.Length);
        return metal;
    }

    /// <summary>Tiny clicks scattered over <paramref name="seconds"/>, thickest at the start, as a break dies out.</summary>
    public static Sound Crackle(Synth synth, double seconds, int count, double bandHz)
    {
        var crackle = synth.Silence(seconds);
        for (int i = 0; i < count; i++)
        {
            var click = Hiss(synth, CLICK_SECONDS, FilterType.BandPass, bandHz * synth.Random(0.7, 1.4), 1.5,
                Envelope.Strike(0.0003, CLICK_SECONDS));
            double at = (seconds - CLICK_SECONDS) * Math.Pow(synth.Random(0, 1), 2);
            crackle.Add(click, at, synth.Random(0.3, 1));
        }
        return crackle;
    }
}
