namespace RigCrush.Platform.Audio;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). Playback follows the engine's real-time
/// clock, so <see cref="isPlaying"/> and <see cref="time"/> read the same with or without a sound
/// device. A 3D source (<see cref="spatialBlend"/> 1) fades with its distance from the
/// <see cref="AudioListener"/> and pans to its side.
/// </summary>
/// <remarks>
/// Disabling the source or deactivating its object stops it; enabling it again plays the clip anew
/// when <see cref="playOnAwake"/> is set. While the application is paused every voice holds where
/// it is and goes on when the application returns.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>The lowest pitch: slower still would leave a voice sounding for minutes.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>The highest pitch, three times the recorded speed. Playing backwards is not offered.</summary>
    public const float MaxPitch = 3f;

    private readonly List<AudioVoice> _oneShots = new();
    private AudioModule _module = null!;
    private AudioVoice? _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _paused;
    private bool _applicationPaused;
    private bool _frozen;
    private bool _destroyWhenDone;
    internal bool _listed;

    /// <summary>The clip <see cref="Play"/> plays. Setting another clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together, <see cref="MinPitch"/> to <see cref="MaxPitch"/>: 2 plays an octave higher in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Mathf.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped. Read when Play starts it.</summary>
    public bool loop { get; set; }

    /// <summary>Plays the clip as soon as the source is enabled (which includes when it first wakes).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it: time goes on.</summary>
    public bool mute { get; set; }

    /// <summary>0: heard the same everywhere (2D); 1: fades and pans with its place relative to the listener (3D).</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Within this distance of the listener a 3D source is at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    /// <summary>Where the fade ends: silence for <see cref="AudioRolloffMode.Linear"/>, no further fall for <see cref="AudioRolloffMode.Logarithmic"/>.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, value);
    }

    /// <summary>How a 3D source fades between <see cref="minDistance"/> and <see cref="maxDistance"/>.</summary>
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The fade of <see cref="AudioRolloffMode.Custom"/>: distance / maxDistance (0 to 1) to volume (0 to 1).</summary>
    public Func<float, float>? customRolloff { get; set; }

    /// <summary>True while the main clip or a one-shot is playing and the source is not paused (an application pause leaves it true).</summary>
    public bool isPlaying => !_paused && HasVoices;

    /// <summary>Seconds into the main clip; 0 when it is stopped or has played out.</summary>
    public float time => _main is null ? 0f : (float)_main.position;

    internal bool IsFrozen => _frozen;
    internal int VoiceCount => (_main is null ? 0 : 1) + _oneShots.Count;
    private bool HasVoices => _main is not null || _oneShots.Count > 0;

    // ------------------------------------------------------------ playing

    /// <summary>Plays <see cref="clip"/> from the start (restarting it if it plays) and ends a pause.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        StopMain();
        SetPaused(false);
        if (_clip is not null) _main = _module.StartVoice(this, _clip, loop, 1f);
    }

    /// <summary>
    /// Plays <paramref name="shot"/> once over whatever the source already plays, at
    /// <paramref name="volumeScale"/> (0 to 1) times the source volume. On a paused source it
    /// waits for <see cref="UnPause"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            Log.Warning($"[Audio] {this}: PlayOneShot was given no clip");
            return;
        }
        if (!CanPlay(nameof(PlayOneShot))) return;
        _oneShots.Add(_module.StartVoice(this, shot, loop: false, Mathf.Clamp01(volumeScale)));
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    /// <summary>Stops the main clip and every one-shot, and ends a pause.</summary>
    public void Stop()
    {
        StopVoices();
        SetPaused(false);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, fully 3D, from a new object at <paramref name="position"/>
    /// that removes itself when the clip has played. Returns its source.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var obj = new SceneObject("One shot audio");
        obj.transform.position = position;
        // Set up before it is attached, so it plays on waking, even inside a builder's batch.
        var source = new AudioSource { clip = clip, volume = volume, spatialBlend = 1f, _destroyWhenDone = true };
        obj.AddComponent(source);
        return source;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"[Audio] {this}: {what} ignored, the source is disabled or its object inactive");
        return false;
    }

    // ------------------------------------------------------------ lifecycle

    protected internal override void Awake()
    {
        base.Awake();
        _module = AudioModule.For(Engine.Require());
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        _applicationPaused = paused;
        ApplyFreeze();
    }

    // ------------------------------------------------------------ voices, run by the module

    /// <summary>Advances the voices by <paramref name="realSeconds"/> and sends their mix; false once none is left.</summary>
    internal bool Tick(float realSeconds, int frame)
    {
        if (!_frozen)
        {
            double clipSeconds = realSeconds * (double)_pitch;
            if (_main is not null && _main.startFrame != frame && !_main.Advance(clipSeconds))
            {
                _module.ReleaseVoice(_main);
                _main = null;
            }
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                var shot = _oneShots[i];
                if (shot.startFrame == frame || shot.Advance(clipSeconds)) continue;
                _module.ReleaseVoice(shot);
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
            }
        }
        if (!HasVoices)
        {
            if (_destroyWhenDone) Destroy(sceneObject);
            return false;
        }
        _module.Mix(this, out float gain, out float pan);
        if (_main is not null) _module.Send(_main, VoiceVolume(_main, gain), _pitch, pan);
        foreach (var shot in _oneShots) _module.Send(shot, VoiceVolume(shot, gain), _pitch, pan);
        return true;
    }

    /// <summary>The voice's volume before the master volume.</summary>
    internal float VoiceVolume(AudioVoice voice, float gain) => mute ? 0f : _volume * voice.volumeScale * gain;

    /// <summary>Silences every voice now.</summary>
    internal void StopVoices()
    {
        StopMain();
        foreach (var shot in _oneShots) _module.StopVoice(shot);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_main is null) return;
        _module.StopVoice(_main);
        _main = null;
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        ApplyFreeze();
    }

    private void ApplyFreeze()
    {
        bool frozen = _paused || _applicationPaused;
        if (frozen == _frozen) return;
        _frozen = frozen;
        if (_main is not null) _module.PauseVoice(_main, frozen);
        foreach (var shot in _oneShots) _module.PauseVoice(shot, frozen);
    }
}
