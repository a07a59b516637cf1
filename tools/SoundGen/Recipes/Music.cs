namespace RigCrush.SoundGen.Recipes;

using System.Globalization;
using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>
/// The background tune: sixteen bars of C major at 120 bpm — bouncing octave bass, off-beat chord
/// stabs over a soft pad, a pulse-wave lead with echo, four-on-the-floor drums. Rendered as a loop,
/// so tails and echoes from the last bar ring on into the first.
/// </summary>
internal static class Music
{
    private const double BEAT = 0.5;
    private const int BEATS_PER_BAR = 4;
    private const double LEAD_LEGATO = 0.92;
    private const double ECHO_DELAY = 0.75 * BEAT;
    private const int LOWEST_CHORD_NOTE = 53; // F3: keeps every triad in one close, mid-range voicing

    private static readonly string[] _chords =
        ["C", "G", "Am", "F", "C", "G", "Am", "F", "F", "G", "Em", "Am", "F", "G", "C", "G"];

    // One bar per line, "note:beats", "-" for a rest.
    private static readonly string[] _melody =
    [
        "C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 C6:1",
        "B5:1 G5:0.5 D5:0.5 G5:1 -:1",
        "A5:0.5 G5:0.5 E5:1 A5:0.5 G5:0.5 E5:1",
        "F5:0.5 E5:0.5 D5:0.5 C5:0.5 D5:2",
        "C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 C6:1",
        "D6:1 B5:0.5 G5:0.5 B5:1 -:1",
        "C6:0.5 B5:0.5 A5:1 E5:0.5 A5:0.5 C6:1",
        "A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 G5:1",
        "A5:1.5 G5:0.5 F5:1 A5:1",
        "G5:1.5 F5:0.5 D5:1 B4:1",
        "E5:0.5 G5:0.5 B5:1 G5:0.5 E5:0.5 B5:1",
        "C6:1.5 B5:0.5 A5:2",
        "A5:0.5 C6:0.5 A5:0.5 F5:0.5 C6:1 A5:1",
        "B5:0.5 D6:0.5 B5:0.5 G5:0.5 D6:1 B5:1",
        "C6:1 G5:0.5 E5:0.5 C5:1 E5:1",
        "D5:0.5 E5:0.5 F5:0.5 G5:0.5 B5:1 -:1",
    ];

    public static Sound Render(Synth synth)
    {
        double barSeconds = BEATS_PER_BAR * BEAT;
        var song = synth.Silence(_chords.Length * barSeconds, loops: true);
        var lead = synth.Silence(song.Seconds, loops: true);
        var kit = new DrumKit(synth);
        for (int bar = 0; bar < _chords.Length; bar++)
        {
            double start = bar * barSeconds;
            var (root, triad) = Chord(_chords[bar]);
            // The pad: brass played slow and dark.
            foreach (int midi in triad)
                song.Add(Instruments.Brass(synth, Note.Hz(midi), barSeconds, 800, new Envelope(0.3, 0.6, 0.7, 0.5)), start, 0.05);
            for (int eighth = 0; eighth < 2 * BEATS_PER_BAR; eighth++)
            {
                double at = start + eighth * BEAT / 2;
                bool offBeat = eighth % 2 == 1;
                song.Add(Bass(synth, root + (offBeat ? 12 : 0)), at, 0.35);
                if (offBeat) foreach (int midi in triad) song.Add(Stab(synth, midi), at, 0.06);
                kit.Play(song, at, eighth);
            }
            AddMelody(synth, lead, _melody[bar], start, barSeconds);
        }
        return song.Add(lead.Echo(ECHO_DELAY, 0.3, 3), gain: 0.22);
    }

    private static void AddMelody(Synth synth, Sound lead, string bar, double start, double barSeconds)
    {
        double at = start;
        foreach (string token in bar.Split(' '))
        {
            string[] parts = token.Split(':');
            double seconds = double.Parse(parts[1], CultureInfo.InvariantCulture) * BEAT;
            if (parts[0] != "-") lead.Add(LeadNote(synth, Note.Midi(parts[0]), seconds * LEAD_LEGATO), at);
            at += seconds;
        }
        if (Math.Abs(at - start - barSeconds) > 1e-9)
            throw new InvalidOperationException($"Melody bar '{bar}' is not {BEATS_PER_BAR} beats long.");
    }

    /// <summary>The bass root (octave 2) and a close triad voiced between F3 and E4 for a chord name like "Am".</summary>
    private static (int BassRoot, int[] Triad) Chord(string name)
    {
        int pitchClass = Note.PitchClass(name, out int used);
        int third = name[used..] == "m" ? 3 : 4;
        int root = 48 + pitchClass;
        if (root < LOWEST_CHORD_NOTE) root += 12;
        return (36 + pitchClass, [root, root + third, root + 7]);
    }

    private static Sound Bass(Synth synth, int midi) =>
        synth.Tone(Wave.Saw, 0.22, Note.Hz(midi)).Filter(FilterType.LowPass, Curve.Exp(1400, 250), 1.3)
            .Shape(new Envelope(0.005, 0.15, 0.4, 0.04));

    private static Sound Stab(Synth synth, int midi) =>
        synth.Tone(Wave.Square, 0.16, Note.Hz(midi)).Filter(FilterType.LowPass, 1800)
            .Shape(new Envelope(0.004, 0.1, 0.3, 0.04));

    private static Sound LeadNote(Synth synth, int midi, double seconds) =>
        synth.Tone(Wave.Pulse, seconds, Note.Hz(midi), new Vibrato(5.5, 0.1)).Filter(FilterType.LowPass, 3500)
            .Shape(new Envelope(0.01, 0.2, 0.6, 0.05));
}
