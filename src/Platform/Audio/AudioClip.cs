namespace RigCrush.Platform.Audio;

using RigCrush.Platform.App;

/// <summary>
/// A sound held in memory, decoded once when it is loaded. Samples are interleaved frames, kept as
/// 16-bit integers for 8- and 16-bit files and as floats for 24-bit, 32-bit and float files, so no
/// precision is lost. Only WAV is read (the game's sounds are WAV); an OGG file is refused with a
/// message that says so.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string name, int channels, int frequency, short[]? pcm16, float[]? pcmFloat)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.pcm16 = pcm16;
        this.pcmFloat = pcmFloat;
        int values = pcm16?.Length ?? pcmFloat?.Length ?? 0;
        samples = values / channels;
        duration = (double)samples / frequency;
    }

    /// <summary>The clip's name: the file name without its extension when loaded from a file.</summary>
    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>The sample rate, in frames per second.</summary>
    public int frequency { get; }

    /// <summary>The number of frames (one sample per channel each).</summary>
    public int samples { get; }

    /// <summary>The duration in seconds at pitch 1.</summary>
    public float length => (float)duration;

    /// <summary>The exact duration, which the engine's playback clock runs against.</summary>
    internal double duration { get; }

    /// <summary>Interleaved 16-bit samples, or null when the clip holds floats.</summary>
    internal short[]? pcm16 { get; }

    /// <summary>Interleaved float samples (full scale ±1), or null when the clip holds 16-bit samples.</summary>
    internal float[]? pcmFloat { get; }

    /// <summary>
    /// Reads the WAV file at <paramref name="path"/>. A file that cannot be read or is not a
    /// playable WAV is reported with one error naming the file and the problem, and gives null.
    /// </summary>
    public static AudioClip? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Audio] cannot read the sound file '{path}': {e.Message}");
            return null;
        }
        return Decode(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>
    /// Decodes WAV file contents into a clip called <paramref name="name"/>. Contents that are not a
    /// playable WAV are reported with one error naming the clip and the problem, and give null.
    /// </summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav) => Decode(name, wav, name);

    private static AudioClip? Decode(string name, ReadOnlySpan<byte> wav, string source)
    {
        if (WavReader.TryRead(name, wav, out var clip, out string problem)) return clip;
        Log.Error($"[Audio] '{source}' is not a playable sound: {problem}");
        return null;
    }

    public override string ToString() => $"AudioClip {name} ({length:0.###} s, {frequency} Hz, {channels} ch)";
}
