namespace RigCrush.Platform.Audio;
/// <summary>
/// One sound playing on a source: where it is in its clip by the engine's clock, and what the
/// backend was last told, so unchanged settings are not sent again. Pooled by the module.
/// </summary>
internal sealed class AudioVoice
{
    public AudioClip clip = null!;
    public int id;
    public bool loop;
    public float volumeScale;

    /// <summary>Seconds into the clip.</summary>
    public double position;

    /// <summary>The frame it started in: that frame's time passed before it started.</summary>
    public int startFrame;

    public float sentVolume;
    public float sentPitch;
    public float sentPan;

    /// <summary>Moves on by <paramref name="clipSeconds"/>; false once a non-looping voice has reached the end.</summary>
    public bool Advance(double clipSeconds)
    {
        position += clipSeconds;
        if (position < clip.duration) return true;
        if (!loop) return false;
        position %= clip.duration;
        return true;
    }
}
