namespace RigCrush.Platform.Audio;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Runs the sources that are playing, once a frame: moves every voice on by the frame's real time
/// times its pitch, releases those that played out, and sends each voice its volume (source
/// volume, 3D fade from the listener, master volume) and pan. Real time, not game time, so a time
/// scale of 0 does not freeze sound. Owns its backend and disposes it when the engine shuts down.
/// No allocation per frame once warm.
/// </summary>
/// <remarks>
/// The pass runs in the render phase, after every module's late update, so the listener has the
/// final pose the cameras gave it, whatever order the modules were added in.
/// </remarks>
public sealed class AudioModule : IEngineModule
{
    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly HashSet<AudioClip> _loaded = new();
    private readonly Stack<AudioVoice> _spareVoices = new();
    private float _volume = 1f;

    public AudioModule(IAudioBackend backend) => Backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>The device the voices play on.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The master volume, 0 to 1, applied to every voice.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>The listener sounds are heard from: the most recently enabled one, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>
    /// The audio module of <paramref name="engine"/>. An engine that was given none gets a silent
    /// one, so game code runs the same in a host that has no sound.
    /// </summary>
    public static AudioModule For(Engine engine)
    {
        var module = engine.GetModule<AudioModule>();
        if (module is not null) return module;
        module = new AudioModule(new NullAudioBackend());
        engine.AddModule(module);
        return module;
    }

    public void Render()
    {
        float realSeconds = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        int kept = 0;
        for (int i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            if (source.Tick(realSeconds, frame)) _playing[kept++] = source;
            else source._listed = false;
        }
        _playing.RemoveRange(kept, _playing.Count - kept);
        Backend.Update();
    }

    /// <summary>Stops every voice, frees every clip from the backend and disposes the backend.</summary>
    public void Clear()
    {
        foreach (var source in _playing)
        {
            source.StopVoices();
            source._listed = false;
        }
        _playing.Clear();
        _listeners.Clear();
        foreach (var clip in _loaded) Backend.UnloadClip(clip);
        _loaded.Clear();
        Backend.Dispose();
    }

    // ------------------------------------------------------------ voices, for AudioSource

    /// <summary>Starts a voice of <paramref name="clip"/> on <paramref name="source"/>, already at its volume and pan.</summary>
    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        if (_loaded.Add(clip)) Backend.LoadClip(clip);
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new AudioVoice();
        voice.clip = clip;
        voice.loop = loop;
        voice.volumeScale = volumeScale;
        voice.position = 0;
        voice.startFrame = Time.frameCount;
        voice.id = Backend.CreateVoice(clip, loop);
        Mix(source, out float gain, out float pan);
        Send(voice, source.VoiceVolume(voice, gain), source.pitch, pan, force: true);
        Backend.PlayVoice(voice.id);
        if (source.IsFrozen) Backend.PauseVoice(voice.id);
        if (!source._listed)
        {
            source._listed = true;
            _playing.Add(source);
        }
        return voice;
    }

    /// <summary>Silences the voice now and returns it to the pool.</summary>
    internal void StopVoice(AudioVoice voice)
    {
        Backend.StopVoice(voice.id);
        _spareVoices.Push(voice);
    }

    /// <summary>The voice has played out by the engine's clock: the device may finish what it has.</summary>
    internal void ReleaseVoice(AudioVoice voice)
    {
        Backend.ReleaseVoice(voice.id);
        _spareVoices.Push(voice);
    }

    internal void PauseVoice(AudioVoice voice, bool paused)
    {
        if (paused) Backend.PauseVoice(voice.id);
        else Backend.ResumeVoice(voice.id);
    }

    /// <summary>Sends what changed since the last time.</summary>
    internal void Send(AudioVoice voice, float volume, float pitch, float pan, bool force = false)
    {
        volume *= _volume;
        if (force || voice.sentVolume != volume) Backend.SetVoiceVolume(voice.id, voice.sentVolume = volume);
        if (force || voice.sentPitch != pitch) Backend.SetVoicePitch(voice.id, voice.sentPitch = pitch);
        if (force || voice.sentPan != pan) Backend.SetVoicePan(voice.id, voice.sentPan = pan);
    }

    /// <summary>
    /// The source's distance fade and pan from the listener, blended by its spatial blend. Without
    /// a listener a 3D source is heard as 2D.
    /// </summary>
    internal void Mix(AudioSource source, out float gain, out float pan)
    {
        gain = 1f;
        pan = 0f;
        float blend = source.spatialBlend;
        var listener = Listener;
        if (blend <= 0f || listener is null) return;
        Vector3 offset = source.transform.position - listener.transform.position;
        float distance = offset.Length();
        float fade = AudioRolloff.Gain(source.rolloffMode, distance, source.minDistance, source.maxDistance, source.customRolloff);
        float side = distance > 1e-5f ? Vector3.Dot(offset, listener.transform.right) / distance : 0f;
        gain = 1f + (fade - 1f) * blend;
        pan = side * blend;
    }

    // ------------------------------------------------------------ listeners

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count > 1)
            Log.Warning($"[Audio] {_listeners.Count} audio listeners are enabled; only the latest, {listener}, is heard");
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
