namespace RigCrush.Platform.Audio;
/// <summary>
/// What the engine asks of a sound device. The engine keeps the playback clock itself: it decides
/// when a voice has played out and then releases it, so a silent backend and a real one make the
/// game behave the same. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Prepares <paramref name="clip"/>'s samples for playing; called once, before its first voice.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Frees what <see cref="LoadClip"/> prepared. The clip's voices have been stopped or released.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>
    /// A new voice of <paramref name="clip"/>, not yet playing; its number is the backend's own.
    /// A looping voice repeats until it is stopped.
    /// </summary>
    int CreateVoice(AudioClip clip, bool loop);

    /// <summary>Starts the voice from the beginning of its clip.</summary>
    void PlayVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    /// <summary>Silences the voice at once. Its number is not used again by the engine.</summary>
    void StopVoice(int voice);

    /// <summary>
    /// The engine's clock says the voice has played out: let whatever the device still has of it
    /// sound to the end, then reuse it. Its number is not used again by the engine.
    /// </summary>
    void ReleaseVoice(int voice);

    /// <summary>Sets the voice's volume, 0 (silent) to 1 (the clip as recorded).</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Sets the playback speed, which shifts the pitch too: 2 plays an octave higher in half the time.</summary>
    void SetVoicePitch(int voice, float pitch);

    /// <summary>Sets the stereo position: -1 full left, 0 centre, 1 full right.</summary>
    void SetVoicePan(int voice, float pan);

    /// <summary>Called once a frame after every voice was updated: a streaming backend refills its buffers here.</summary>
    void Update();
}
