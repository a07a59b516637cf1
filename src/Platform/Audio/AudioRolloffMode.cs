namespace RigCrush.Platform.Audio;
/// <summary>How a 3D sound fades with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance / distance, which stops falling at the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,

    /// <summary>The source's own curve of distance / maxDistance (0 to 1) to volume (0 to 1).</summary>
    Custom,
}
