namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>The end-of-level stings.</summary>
internal static class Jingles
{
    private static readonly string[] _sparkleNotes = ["C7", "D7", "E7", "G7", "A7", "C8"];

    /// <summary>A brass arpeggio climbing into a held major chord.</summary>
    public static Sound Win(Synth synth)
    {
        var win = synth.Silence(1.2);
        string[] arpeggio = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < arpeggio.Length; i++) win.Add(Fanfare(synth, arpeggio[i], 0.16, default), at: i * 0.08);
        foreach (string note in (string[])["C5", "E5", "G5", "C6"])
            win.Add(Fanfare(synth, note, 0.86, new Vibrato(5.5, 0.12)), at: 0.32, gain: 0.55);
        win.Add(Instruments.Bell(synth, Note.Hz("C7"), 0.8), at: 0.32, gain: 0.5);
        return win;
    }

    /// <summary>"Ta-da": a short chime, a full chime, and sparkles over the top.</summary>
    public static Sound Win2(Synth synth)
    {
        var tada = synth.Silence(0.8);
        foreach (string note in (string[])["G5", "D6"]) tada.Add(Instruments.Bell(synth, Note.Hz(note), 0.15), gain: 0.6);
        foreach (string note in (string[])["C6", "E6", "G6", "C7"])
            tada.Add(Instruments.Bell(synth, Note.Hz(note), 0.66), at: 0.13, gain: 0.5);
        for (int i = 0; i < 12; i++)
        {
            string note = _sparkleNotes[(int)synth.Random(0, _sparkleNotes.Length)];
            tada.Add(Instruments.Bell(synth, Note.Hz(note), 0.12), at: synth.Random(0.16, 0.65), gain: synth.Random(0.1, 0.25));
        }
        return tada;
    }

    /// <summary>The sad trombone: three falling steps and a long, sagging, wobbling last note.</summary>
    public static Sound Lose(Synth synth)
    {
        var lose = synth.Silence(1.2);
        string[] steps = ["G3", "F#3", "F3"];
        for (int i = 0; i < steps.Length; i++) lose.Add(Trombone(synth, Note.Hz(steps[i]), 0.24, default), at: i * 0.24);
        lose.Add(Trombone(synth, Curve.Exp(Note.Hz("E3"), Note.Hz("D#3")), 0.48, new Vibrato(6, 0.3)), at: 0.72);
        return lose;
    }

    private static Sound Fanfare(Synth synth, string note, double seconds, Vibrato vibrato) =>
        Instruments.Brass(synth, Note.Hz(note), seconds, 4000, new Envelope(0.015, 0.2, 0.7, 0.1), vibrato);

    // The lowpass opening and closing over each note is the plunger-mute "wah".
    private static Sound Trombone(Synth synth, Curve pitch, double seconds, Vibrato vibrato) =>
        Instruments.Brass(synth, pitch, seconds, Curve.Of(p => 300 + 1600 * Math.Sin(Math.PI * p)),
            new Envelope(0.03, 0.1, 0.8, 0.06), vibrato);
}
