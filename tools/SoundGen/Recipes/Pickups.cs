namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;

/// <summary>Small rewards: items appearing, money paid out.</summary>
internal static class Pickups
{
    /// <summary>A rising bubble pop, then a two-note bling.</summary>
    public static Sound SpawnItem(Synth synth)
    {
        var spawn = synth.Silence(0.3);
        spawn.Add(synth.Tone(Wave.Sine, 0.06, Curve.Exp(250, 900)).Shape(Envelope.Strike(0.002, 0.06)), gain: 0.7);
        spawn.Add(Instruments.Bell(synth, Note.Hz("E6"), 0.25), at: 0.04, gain: 0.6);
        spawn.Add(Instruments.Bell(synth, Note.Hz("B6"), 0.2), at: 0.09, gain: 0.5);
        return spawn;
    }

    /// <summary>The classic coin: a quick note and a ringing fourth above.</summary>
    public static Sound GiveMoney(Synth synth)
    {
        var ching = synth.Silence(0.25);
        ching.Add(Instruments.Bell(synth, Note.Hz("B6"), 0.07), gain: 0.6);
        ching.Add(Instruments.Bell(synth, Note.Hz("E7"), 0.19), at: 0.06, gain: 0.8);
        return ching;
    }

    /// <summary>The register drawer's clack, then a double chime.</summary>
    public static Sound Cash2(Synth synth)
    {
        var register = synth.Silence(0.4);
        var clack = Instruments.Metal(synth, 420, 0.05).Filter(FilterType.HighPass, 2500).Shape(Envelope.Strike(0.001, 0.04));
        register.Add(clack, gain: 0.5);
        register.Add(Instruments.Crackle(synth, 0.04, 6, 3000), gain: 0.5);
        register.Add(Instruments.Bell(synth, Note.Hz("G6"), 0.3), at: 0.04, gain: 0.7);
        register.Add(Instruments.Bell(synth, Note.Hz("D7"), 0.25), at: 0.15, gain: 0.7);
        return register;
    }

    /// <summary>One small coin landing on the pile: a short high clink.</summary>
    public static Sound Coin(Synth synth)
    {
        var clink = synth.Silence(0.18);
        clink.Add(Instruments.Bell(synth, Note.Hz("A6"), 0.1), gain: 0.6);
        clink.Add(Instruments.Bell(synth, Note.Hz("E7"), 0.14), at: 0.025, gain: 0.7);
        return clink;
    }

    /// <summary>A chain of smashes: a quick rising arpeggio with a punch under it; the game pitches it up as the chain grows.</summary>
    public static Sound Combo(Synth synth)
    {
        var combo = synth.Silence(0.45);
        combo.Add(Instruments.Thump(synth, 200, 80, 0.12), gain: 0.5);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) combo.Add(Instruments.Bell(synth, Note.Hz(notes[i]), 0.22), at: 0.05 * i, gain: 0.6);
        return combo;
    }
}
