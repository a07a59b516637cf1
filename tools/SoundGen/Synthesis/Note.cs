namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers and frequencies; A4 = 440 Hz.</summary>
public static class Note
{
    private static readonly int[] _semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Hz(string name) => Hz(Midi(name));

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        int pitchClass = PitchClass(name, out int used);
        if (!int.TryParse(name.AsSpan(used), out int octave)) throw new FormatException($"Note '{name}' has no octave.");
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Semitone within the octave (C = 0) of a leading note letter with optional # or b.</summary>
    public static int PitchClass(string name, out int used)
    {
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6) throw new FormatException($"'{name}' does not start with a note letter.");
        int semitone = _semitoneOfLetter[letter];
        used = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            used = 2;
        }
        return (semitone + 12) % 12;
    }
}
