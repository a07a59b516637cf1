namespace RigCrush.SoundGen.Recipes;

using RigCrush.SoundGen.Synthesis;

/// <summary>Kick, snare and hi-hat, rendered once and placed by the music's eighth-note grid.</summary>
internal sealed class DrumKit(Synth synth)
{
    private readonly Sound _kick = Instruments.Thump(synth, 150, 45, 0.25);
    private readonly Sound _snare = Instruments.Hiss(synth, 0.18, FilterType.BandPass, 1800, 0.8, Envelope.Strike(0.001, 0.16))
        .Add(synth.Tone(Wave.Triangle, 0.08, 190).Shape(Envelope.Strike(0.001, 0.07)), gain: 0.6);
    private readonly Sound _hat = Instruments.Hiss(synth, 0.05, FilterType.HighPass, 7000, 0.7, Envelope.Strike(0.001, 0.04));

    /// <summary>Plays what the pattern has on <paramref name="eighth"/> (0–7) of a bar: kick on every beat, snare on two and four, hats between.</summary>
    public void Play(Sound song, double at, int eighth)
    {
        if (eighth % 2 == 1)
        {
            song.Add(_hat, at, 0.12);
            return;
        }
        song.Add(_kick, at, 0.5);
        if (eighth % 4 == 2) song.Add(_snare, at, 0.3);
    }
}
