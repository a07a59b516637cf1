namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>Motors, doors, steam and the truck's engine.</summary>
internal static class Machines
{
    // The engine loop: a six-cylinder four-stroke at 600 rpm fires 30 times a second. The loop holds
    // a whole number of engine cycles (two revolutions, six firings) and every periodic part
    // repeats a whole number of times, so the end runs straight into the start.
    private const double ENGINE_LOOP_SECONDS = 1.6;
    private const int FIRINGS_PER_CYCLE = 6;
    private const int ENGINE_CYCLES = 8;

    /// <summary>A hydraulic motor spinning up, humming with a whine and a hiss of fluid, then settling.</summary>
    public static Sound PlatformMove(Synth synth)
    {
        var motor = synth.Silence(1.0);
        var spinUp = Curve.Of(p => 55 + 20 * (1 - Math.Exp(-6 * p)));
        motor.Add(synth.Tone(Wave.Saw, 1.0, spinUp).Filter(FilterType.LowPass, 700, 1.5), gain: 0.6);
        motor.Add(synth.Tone(Wave.Sine, 1.0, Curve.Of(p => 8 * spinUp.At(p))), gain: 0.15);
        motor.Add(synth.Noise(1.0).Filter(FilterType.BandPass, 900, 2), gain: 0.25);
        return motor.Tremolo(14, 0.3).Shape(new Envelope(0.12, 0.1, 1, 0.2));
    }

    /// <summary>A sci-fi sliding door: a rising rush of air with a servo whirr, stopped by a "k" as it seals.</summary>
    public static Sound DoorSpace(Synth synth)
    {
        const double SLIDE = 0.55;
        var door = synth.Silence(0.7);
        door.Add(Instruments.Hiss(synth, SLIDE, FilterType.BandPass, Curve.Exp(700, 3500), 1.2, new Envelope(0.08, 0.1, 1, 0.04)));
        var servo = synth.Tone(Wave.Square, SLIDE, Curve.Exp(380, 720)).Filter(FilterType.LowPass, 1200)
            .Shape(new Envelope(0.06, 0.1, 1, 0.04));
        door.Add(servo, gain: 0.12);
        door.Add(Instruments.Thump(synth, 170, 60, 0.12), at: SLIDE - 0.01, gain: 0.9);
        door.Add(Instruments.Hiss(synth, 0.02, FilterType.HighPass, 3000, 0.7, Envelope.Strike(0.0005, 0.02)), at: SLIDE - 0.01, gain: 0.6);
        return door;
    }

    /// <summary>Steam escaping: a hard burst settling into a fluttering hiss that dies away.</summary>
    public static Sound SteamSpace(Synth synth)
    {
        var steam = synth.Silence(1.0);
        var envelope = new Envelope(0.01, 0.3, 0.55, 0.45);
        steam.Add(Instruments.Hiss(synth, 1.0, FilterType.HighPass, 2500, 0.7, envelope));
        var whistle = Curve.Of(p => 5000 + 1200 * Math.Sin(2 * Math.PI * 3 * p));
        steam.Add(Instruments.Hiss(synth, 1.0, FilterType.BandPass, whistle, 4, envelope), gain: 0.5);
        return steam.Tremolo(23, 0.15);
    }

    /// <summary>A heavy diesel idling: thudding strokes with injector clatter over a deep exhaust rumble.</summary>
    public static Sound MoveCar(Synth synth)
    {
        var engine = synth.Silence(ENGINE_LOOP_SECONDS, loops: true);
        int firings = FIRINGS_PER_CYCLE * ENGINE_CYCLES;
        double interval = ENGINE_LOOP_SECONDS / firings;
        // Each cylinder fires a little differently; that unevenness is what makes an engine sound like one.
        double[] cylinderStrength = [.. Enumerable.Range(0, FIRINGS_PER_CYCLE).Select(_ => synth.Random(0.75, 1))];
        for (int i = 0; i < firings; i++)
        {
            double at = i * interval + synth.Random(-0.001, 0.001);
            double strength = cylinderStrength[i % FIRINGS_PER_CYCLE] * synth.Random(0.9, 1);
            engine.Add(Instruments.Thump(synth, 110, 45, 0.07), at, strength);
            var chug = Instruments.Hiss(synth, 0.05, FilterType.BandPass, 320, 1.2, Envelope.Strike(0.001, 0.04));
            engine.Add(chug, at, 4 * strength);
            var clatter = Instruments.Hiss(synth, 0.012, FilterType.BandPass, 2800, 2, Envelope.Strike(0.0005, 0.012));
            engine.Add(clatter, at + 0.004, 0.5 * strength);
        }
        // The once-per-revolution beat of the crank: 10 Hz, 16 cycles in the loop.
        engine.Add(synth.Tone(Wave.Saw, ENGINE_LOOP_SECONDS, 10, loops: true).Filter(FilterType.LowPass, 120), gain: 0.25);
        engine.Add(synth.Noise(ENGINE_LOOP_SECONDS, loops: true).Filter(FilterType.LowPass, 150, 1), gain: 0.5);
        return engine.Filter(FilterType.LowPass, 1800).Drive(3);
    }
}
