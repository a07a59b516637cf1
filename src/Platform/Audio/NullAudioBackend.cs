namespace RigCrush.Platform.Audio;
/// <summary>
/// Plays nothing. The engine's clock still runs every voice, so sources start, end, loop and pause
/// exactly as they would with sound: the backend of the headless host and of a machine without a
/// sound device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void LoadClip(AudioClip clip) { }
    public void UnloadClip(AudioClip clip) { }
    public int CreateVoice(AudioClip clip, bool loop) => 0;
    public void PlayVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) { }
    public void ReleaseVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetVoicePitch(int voice, float pitch) { }
    public void SetVoicePan(int voice, float pan) { }
    public void Update() { }
    public void Dispose() { }
}
