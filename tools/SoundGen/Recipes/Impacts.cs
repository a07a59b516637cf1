namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>Things breaking, falling and bursting.</summary>
internal static class Impacts
{
    /// <summary>A splintering crack with a woody knock, the rush of the trunk falling, a soft landing.</summary>
    public static Sound Tree(Synth synth)
    {
        var tree = synth.Silence(0.8);
        tree.Add(Instruments.Crackle(synth, 0.14, 30, 1800), gain: 0.9);
        var knock = synth.Tone(Wave.Triangle, 0.1, Curve.Exp(210, 170)).Filter(FilterType.BandPass, 400, 1.5)
            .Shape(Envelope.Strike(0.001, 0.08));
        tree.Add(knock, gain: 0.8);
        var whoosh = Instruments.Hiss(synth, 0.62, FilterType.BandPass, Curve.Exp(1800, 350), 1.5, new Envelope(0.35, 0.2, 0.5, 0.15));
        tree.Add(whoosh, at: 0.1, gain: 0.9);
        tree.Add(Instruments.Thump(synth, 90, 40, 0.12), at: 0.66, gain: 0.6);
        return tree;
    }

    /// <summary>A crash: a noise blast that darkens as it dies, a deep thump, and crunching metal, all driven hard.</summary>
    public static Sound Explosion(Synth synth)
    {
        var boom = synth.Silence(1.0);
        boom.Add(Instruments.Hiss(synth, 1.0, FilterType.LowPass, Curve.Exp(9000, 200), 0.7, Envelope.Strike(0.002, 0.9)));
        boom.Add(Instruments.Thump(synth, 120, 30, 0.6), gain: 1.2);
        var crunch = Instruments.Metal(synth, 310, 0.35).Filter(FilterType.BandPass, Curve.Exp(3500, 1200), 1.2)
            .Shape(Envelope.Strike(0.001, 0.3));
        boom.Add(crunch, gain: 0.7);
        boom.Add(Instruments.Crackle(synth, 0.5, 80, 2500), at: 0.01, gain: 0.8);
        return boom.Drive(2.5);
    }

    /// <summary>A soft puff of air that dulls as it spreads.</summary>
    public static Sound Poof(Synth synth)
    {
        var poof = synth.Silence(0.4);
        poof.Add(Instruments.Hiss(synth, 0.4, FilterType.LowPass, Curve.Exp(2500, 400), 0.5, new Envelope(0.025, 0.3, 0, 0.05)));
        poof.Add(Instruments.Thump(synth, 160, 70, 0.15), gain: 0.25);
        return poof;
    }

    /// <summary>The body of a smash under the wheels: a heavy thud with sheet metal folding over it.</summary>
    public static Sound Crunch(Synth synth)
    {
        var crunch = synth.Silence(0.45);
        crunch.Add(Instruments.Thump(synth, 150, 45, 0.3), gain: 1.2);
        var fold = Instruments.Metal(synth, 190, 0.3).Filter(FilterType.BandPass, Curve.Exp(2200, 700), 1.4)
            .Shape(Envelope.Strike(0.002, 0.25));
        crunch.Add(fold, at: 0.01, gain: 0.6);
        crunch.Add(Instruments.Crackle(synth, 0.3, 40, 1600), at: 0.02, gain: 0.7);
        return crunch.Drive(1.8);
    }

    /// <summary>Windows bursting: a bright crack, then a shower of tinkling shards.</summary>
    public static Sound Glass(Synth synth)
    {
        var glass = synth.Silence(0.7);
        glass.Add(Instruments.Hiss(synth, 0.08, FilterType.HighPass, 3500, 0.7, Envelope.Strike(0.001, 0.07)), gain: 0.9);
        for (int i = 0; i < 14; i++)
        {
            double hz = synth.Random(2600, 5200);
            glass.Add(Instruments.Bell(synth, hz, synth.Random(0.08, 0.2)), at: 0.02 + 0.5 * Math.Pow(synth.Random(0, 1), 1.6), gain: synth.Random(0.25, 0.6));
        }
        return glass;
    }

    /// <summary>Time dragging: a deep falling whoosh under a low boom that slurs downwards.</summary>
    public static Sound SlowMo(Synth synth)
    {
        var slow = synth.Silence(1.1);
        slow.Add(Instruments.Hiss(synth, 1.1, FilterType.BandPass, Curve.Exp(2400, 180), 2.0, new Envelope(0.05, 0.6, 0.3, 0.4)), gain: 0.9);
        slow.Add(synth.Tone(Wave.Sine, 1.0, Curve.Exp(110, 40)).Shape(new Envelope(0.01, 0.5, 0.4, 0.45)), gain: 0.9);
        return slow;
    }
}
