namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

/// <summary>
/// The sources every recipe starts from — silence, oscillators, noise — at one sample rate, with one
/// seeded random generator per recipe, so each output depends only on its own recipe.
/// </summary>
public sealed class Synth(int sampleRate, int seed)
{
    private readonly Random _random = new(seed);

    public int SampleRate { get; } = sampleRate;

    public Sound Silence(double seconds, bool loops = false) =>
        new(SampleRate, (int)Math.Round(seconds * SampleRate), loops);

    public Sound Tone(Wave wave, double seconds, Curve pitch, Vibrato vibrato = default, bool loops = false)
    {
        var sound = Silence(seconds, loops);
        var oscillator = new Oscillator(wave, SampleRate);
        for (int i = 0; i < sound.Length; i++)
        {
            double hz = pitch.At((double)i / sound.Length) * vibrato.FactorAt((double)i / SampleRate);
            sound[i] = (float)oscillator.Next(hz);
        }
        return sound;
    }

    /// <summary>White noise, uniform in [-1, 1].</summary>
    public Sound Noise(double seconds, bool loops = false)
    {
        var sound = Silence(seconds, loops);
        for (int i = 0; i < sound.Length; i++) sound[i] = (float)(2 * _random.NextDouble() - 1);
        return sound;
    }

    /// <summary>A random number from the recipe's generator: scattered hits, per-hit variation.</summary>
    public double Random(double min, double max) => min + (max - min) * _random.NextDouble();
}
