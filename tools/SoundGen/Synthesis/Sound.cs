namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

/// <summary>
/// A mono sample buffer and the processing applied to it. Operations change the sound in place and
/// return it, so a recipe reads as one chain. A looping sound treats its end as joined to its start:
/// mixed-in tails wrap around and filters start from their settled state, so the loop point is seamless.
/// </summary>
public sealed class Sound
{
    private readonly float[] _samples;

    public Sound(int sampleRate, int length, bool loops = false)
    {
        SampleRate = sampleRate;
        Loops = loops;
        _samples = new float[length];
    }

    public int SampleRate { get; }
    public bool Loops { get; }
    public int Length => _samples.Length;
    public double Seconds => (double)Length / SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    public float this[int index]
    {
        get => _samples[index];
        set => _samples[index] = value;
    }

    public double Peak()
    {
        double peak = 0;
        foreach (float sample in _samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public Sound Gain(double gain)
    {
        for (int i = 0; i < Length; i++) _samples[i] *= (float)gain;
        return this;
    }

    public Sound Shape(Envelope envelope)
    {
        for (int i = 0; i < Length; i++) _samples[i] *= (float)envelope.LevelAt((double)i / SampleRate, Seconds);
        return this;
    }

    /// <summary>Amplitude wobble: <paramref name="depth"/> 0 leaves the sound alone, 1 dips to silence.</summary>
    public Sound Tremolo(double rate, double depth)
    {
        for (int i = 0; i < Length; i++)
        {
            double wobble = 0.5 + 0.5 * Math.Sin(2 * Math.PI * rate * i / SampleRate);
            _samples[i] *= (float)(1 - depth * wobble);
        }
        return this;
    }

    public Sound Filter(FilterType type, Curve cutoff, double q = 0.707)
    {
        var biquad = new Biquad(type, q, SampleRate);
        if (Loops) RunFilter(biquad, cutoff, keep: false);
        RunFilter(biquad, cutoff, keep: true);
        return this;
    }

    /// <summary>Soft saturation: rounds peaks off and adds grit, keeping full scale at full scale.</summary>
    public Sound Drive(double amount)
    {
        double scale = 1 / Math.Tanh(amount);
        for (int i = 0; i < Length; i++) _samples[i] = (float)(Math.Tanh(amount * _samples[i]) * scale);
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> in, starting <paramref name="at"/> seconds in.</summary>
    public Sound Add(Sound other, double at = 0, double gain = 1)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Sample rates differ.", nameof(other));
        int start = (int)Math.Round(at * SampleRate);
        for (int j = 0; j < other.Length; j++)
        {
            int index = start + j;
            if (Loops) index = (index % Length + Length) % Length;
            else if (index < 0) continue;
            else if (index >= Length) break;
            _samples[index] += (float)(other._samples[j] * gain);
        }
        return this;
    }

    /// <summary>Repeats the sound after itself, each repeat <paramref name="feedback"/> times quieter.</summary>
    public Sound Echo(double delay, double feedback, int repeats)
    {
        var dry = Copy();
        for (int i = 1; i <= repeats; i++) Add(dry, delay * i, Math.Pow(feedback, i));
        return this;
    }

    public Sound Fade(double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Length, (int)(inSeconds * SampleRate));
        int fadeOut = Math.Min(Length, (int)(outSeconds * SampleRate));
        for (int i = 0; i < fadeIn; i++) _samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) _samples[Length - 1 - i] *= (float)i / fadeOut;
        return this;
    }

    public Sound Normalise(double peakDbfs)
    {
        double peak = Peak();
        return peak == 0 ? this : Gain(Math.Pow(10, peakDbfs / 20) / peak);
    }

    public Sound Copy()
    {
        var copy = new Sound(SampleRate, Length, Loops);
        _samples.CopyTo(copy._samples, 0);
        return copy;
    }

    private void RunFilter(Biquad biquad, Curve cutoff, bool keep)
    {
        biquad.Tune(cutoff.At(0));
        for (int i = 0; i < Length; i++)
        {
            if (!cutoff.IsConstant) biquad.Tune(cutoff.At((double)i / Length));
            double filtered = biquad.Process(_samples[i]);
            if (keep) _samples[i] = (float)filtered;
        }
    }
}
