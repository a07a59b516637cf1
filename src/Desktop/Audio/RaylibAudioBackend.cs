namespace RigCrush.Desktop.Audio;

using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib.
/// <list type="bullet">
/// <item>Non-looping voices (one-shots, plain plays) are sound aliases from a pool per clip, reused
/// once they have finished sounding, so overlapping plays share one copy of the samples.</item>
/// <item>Looping voices are music streams over the clip's WAV image: raylib loops a stream without
/// the gap that restarting a finished sound a frame late would leave, and the game's loops are
/// made to join seamlessly.</item>
/// </list>
/// Without a sound device <see cref="Create"/> hands out a <see cref="NullAudioBackend"/> instead,
/// so no raylib sound call is ever made on handles that did not load. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // Stream sub-buffers of ~90 ms at 44.1 kHz ride out a hitch of a few frames without a dropout.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, RaylibAudioClip> _clips = new();
    private readonly List<RaylibAudioVoice> _voices = new();
    private readonly Stack<int> _freeVoices = new();
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default sound device and returns the backend playing on it. When there is none,
    /// logs so once and returns a silent backend: the game runs the same, without sound.
    /// </summary>
    public static IAudioBackend Create()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio] no sound device could be opened; the game runs without sound");
            return new NullAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public void LoadClip(AudioClip clip)
    {
        if (!_clips.ContainsKey(clip)) _clips.Add(clip, new RaylibAudioClip(clip));
    }

    public void UnloadClip(AudioClip clip)
    {
        if (!_clips.Remove(clip, out var native)) return;
        // The engine has ended these already; a stream left reading the freed image would crash.
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Clip == native) StopVoice(i);
        native.Dispose();
    }

    public int CreateVoice(AudioClip clip, bool loop)
    {
        LoadClip(clip);
        int id;
        if (_freeVoices.Count > 0) id = _freeVoices.Pop();
        else
        {
            id = _voices.Count;
            _voices.Add(new RaylibAudioVoice());
        }
        _voices[id].Open(_clips[clip], loop);
        return id;
    }

    public void PlayVoice(int voice) => _voices[voice].Play();
    public void PauseVoice(int voice) => _voices[voice].Pause();
    public void ResumeVoice(int voice) => _voices[voice].Resume();
    public void SetVoiceVolume(int voice, float volume) => _voices[voice].SetVolume(volume);
    public void SetVoicePitch(int voice, float pitch) => _voices[voice].SetPitch(pitch);
    public void SetVoicePan(int voice, float pan) => _voices[voice].SetPan(pan);

    public void StopVoice(int voice)
    {
        _voices[voice].Stop();
        _freeVoices.Push(voice);
    }

    public void ReleaseVoice(int voice)
    {
        _voices[voice].Release();
        _freeVoices.Push(voice);
    }

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Update();
    }

    /// <summary>Stops every voice, frees every clip and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Clip is not null) _voices[i].Stop();
        foreach (var native in _clips.Values) native.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
