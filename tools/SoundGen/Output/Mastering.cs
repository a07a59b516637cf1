namespace RigCrush.SoundGen.Output;

using RigCrush.SoundGen.Synthesis;

/// <summary>The last step before writing: no DC, click-free ends for one-shots, then one common level.</summary>
public static class Mastering
{
    public const double PEAK_DBFS = -1;
    private const double FADE_IN = 0.003;
    private const double FADE_OUT = 0.03;
    // Below hearing: removes the offset that decaying thumps and saturation leave, which would
    // otherwise waste headroom and pop when playback starts or stops.
    private const double DC_CUTOFF = 20;

    /// <summary>Loops keep their ends untouched: a fade would put a dip at every pass of the loop point.</summary>
    public static Sound Finish(Sound sound)
    {
        sound.Filter(FilterType.HighPass, DC_CUTOFF);
        if (!sound.Loops) sound.Fade(FADE_IN, FADE_OUT);
        return sound.Normalise(PEAK_DBFS);
    }
}
