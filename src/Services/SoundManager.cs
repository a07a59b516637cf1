/*
 * Starts effects and music from the clips that SoundResourcesManager holds, and keeps the audio
 * sources they play on. The PlayEffect overloads end in _PlayEffect, which checks both switches,
 * finds the clip, applies the interval and reuses or creates a SoundElement in _effects. Pausing
 * and stopping look the element up there again. Music has a single source, made by the first
 * allowed PlayMusic; a track asked for while the player has music off waits in
 * _musicWaitingForSetting for CheckStartStopMusic. Awake has to create the catalogue before a clip
 * can be looked up.
 */
namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Plays sound effects and music by name. Each effect plays on a reusable element per effect name
/// and caller key, which cannot restart before its setup's minimum interval of game time has passed.
/// Effects and music each need the feature offered in the configuration and the player's setting on.
/// </summary>
public sealed partial class SoundManager : BaseManager
{
    public const string EFFECT_NOT_FOUND = "[SOUNDMANAGER] EFFECT NOT FOUND ";
    public const string EFFECT_NOT_FOUND_OR_NOT_LOOPING = "[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING ";
    public const string MUSIC_NOT_FOUND = "[SOUNDMANAGER] MUSIC NOT FOUND ";

    public Prefab pfSoundElement = SoundElement.CreateTemplate();

    /// <summary>
    /// Keyed by effect name followed by the caller's key: "engine" with key "2" is stored under
    /// "engine2". Pause, stop and source lookups search by this same text, so a caller that played
    /// with a key must pass them the joined form.
    /// </summary>
    private readonly Dictionary<string, SoundElement> _effects = new();
    /// <summary>
    /// Scratch list of DropVanishedElements, reused so that a sweep needs no new list; it is empty
    /// again when the sweep ends.
    /// </summary>
    private readonly List<string> _gone = new();
    private AudioSource? _audioSourceMusics;
    /// <summary>
    /// The latest track refused because the player had music off; a newer refused request
    /// overwrites it.
    /// </summary>
    private (string name, float volume)? _musicWaitingForSetting;
    private SoundResourcesManager _rc = null!;

    protected override void Awake()
    {
        base.Awake();
        Root.soundManager = this;
        var catalogue = SceneObject.Create(nameof(SoundResourcesManager), transform);
        _rc = catalogue.AddComponent<SoundResourcesManager>();
    }

    public AudioSource? PlayEffect(string name, float volume, float pitch, Transform? spacialParent, float spacialMaxDistance, bool loop, string key, float delta) =>
        _PlayEffect(name, new SoundEffectSetup
        {
            volume = volume, pitch = pitch, spacialParent = spacialParent, spacialMaxDistance = spacialMaxDistance, loop = loop, key = key, delta = delta,
        });

    public AudioSource? PlayEffect(string name, float volume = 1f, string key = "", float delta = SoundEffectSetup.DEFAULT_DELTA) =>
        PlayEffect(name, volume, 1f, null, SoundEffectSetup.DEFAULT_MAX_DISTANCE, false, key, delta);

    public AudioSource? PlayEffect(string name, float volume, float pitch, string key, float delta) =>
        PlayEffect(name, volume, pitch, null, SoundEffectSetup.DEFAULT_MAX_DISTANCE, false, key, delta);

    public AudioSource? PlayEffect(string name, float volume, float pitch, bool loop, string key, float delta) =>
        PlayEffect(name, volume, pitch, null, SoundEffectSetup.DEFAULT_MAX_DISTANCE, loop, key, delta);

    /// <summary>
    /// Returns null when effects are off, the name is unknown or the element is still within its
    /// interval, so callers must expect null. Only the unknown name is logged.
    /// </summary>
    private AudioSource? _PlayEffect(string name, in SoundEffectSetup setup)
    {
        // Must come before the lookup below, which would otherwise hand back an element whose
        // audio source is gone.
        DropVanishedElements();
        if (!config.SoundEffect || !Root.dataManager.GetSoundEffect()) return null;
        if (!_rc.effects.TryGetValue(name, out var clip))
        {
            Log.Error(EFFECT_NOT_FOUND + name);
            return null;
        }
        string elementKey = name + setup.key;
        // With a delta of 0.03, an effect started at 10.00 refuses requests until 10.03. A refused
        // request changes neither the running sound nor the interval.
        if (_effects.TryGetValue(elementKey, out var element) && Time.time < element.time) return null;
        element ??= CreateElement(name, elementKey);

        element.time = Time.time + setup.delta;
        var source = element.audioSource;
        source.volume = setup.volume;
        source.pitch = setup.pitch;
        // Moving the element under the parent at local position zero makes it sound from there,
        // and ties its lifetime to that object.
        if (setup.spacialParent is { } parent)
        {
            element.transform.SetParent(parent, worldPositionStays: false);
            element.transform.localPosition = System.Numerics.Vector3.Zero;
            source.maxDistance = setup.spacialMaxDistance;
            source.spatialBlend = 1f;
            source.rolloffMode = AudioRolloffMode.Custom;
            source.customRolloff = SpatialRolloff;
        }
        // A loop is set on the source itself, where SetLoopPaused can recognise it by its loop
        // flag; a single shot passes the clip to the call instead.
        if (setup.loop)
        {
            source.clip = clip;
            source.loop = true;
            source.Play();
        }
        else source.PlayOneShot(clip);
        return source;
    }

    // Full volume up close, falling smoothly to silence at the maximum distance.
    private static float SpatialRolloff(float distanceFraction)
    {
        // Squaring gives 1 at the source, 0.25 at half the distance and 0 at the end. The clamp
        // matters beyond that: a fraction of 1.5 would otherwise square back up to 0.25.
        float t = Mathf.Clamp01(distanceFraction);
        return (1f - t) * (1f - t);
    }

    private SoundElement CreateElement(string name, string elementKey)
    {
        var obj = SceneObject.Instantiate(pfSoundElement, transform);
        obj.name = "AudioSourceEffects-" + name;
        var element = obj.GetComponent<SoundElement>()!;
        // A destroyed element takes itself out of the dictionary, so the next request for this key
        // creates a new one.
        element.onDestroyAction = () => _effects.Remove(elementKey);
        _effects[elementKey] = element;
        return element;
    }

    // Elements attached to an object that was destroyed went with it.
    private void DropVanishedElements()
    {
        // Keys are collected first and removed afterwards, so the dictionary does not change while
        // it is being enumerated.
        foreach (var (key, element) in _effects)
            if (!element.audioSource.Exists()) _gone.Add(key);
        foreach (var key in _gone) _effects.Remove(key);
        _gone.Clear();
    }

    public void PauseEffect(string name) => SetLoopPaused(name, true);

    public void UnPauseEffect(string name) => SetLoopPaused(name, false);

    private void SetLoopPaused(string name, bool paused)
    {
        // An effect without an element is ignored silently; one that exists but does not loop is
        // logged as an error.
        if (!_effects.TryGetValue(name, out var element)) return;
        var source = element.audioSource;
        if (source.Exists() && source.loop)
        {
            if (paused) source.Pause();
            else source.UnPause();
        }
        else Log.Error(EFFECT_NOT_FOUND_OR_NOT_LOOPING + name);
    }

    public void StopEffect(string name) => GetEffectAudioSource(name)?.Stop();

    public AudioSource? GetEffectAudioSource(string name)
    {
        if (_effects.TryGetValue(name, out var element)) return element.audioSource;
        Log.Error(EFFECT_NOT_FOUND + name);
        return null;
    }

    public AudioClip? GetEffectAudioClip(string name) => _rc.effects.GetValueOrDefault(name);

    public AudioClip? GetMusicAudioClip(string name) => _rc.musics.GetValueOrDefault(name);

    /// <summary>Starts a music track, looping, when music is allowed.</summary>
    public void PlayMusic(string name, float volume = 1f)
    {
        if (!CanMusic())
        {
            // Remembered, so switching music on in the settings starts the track the game asked for.
            if (config.SoundMusic) _musicWaitingForSetting = (name, volume);
            return;
        }
        // An allowed request replaces the remembered one, even if its own name then turns out to
        // be unknown.
        _musicWaitingForSetting = null;
        if (!_audioSourceMusics.Exists())
        {
            var obj = SceneObject.Create("AudioSourceMusics", transform);
            _audioSourceMusics = obj.AddComponent(new AudioSource { playOnAwake = false, loop = true }) as AudioSource;
        }
        // An unknown name returns before the source is touched, so the track already set there
        // stays as it was.
        if (!_rc.musics.TryGetValue(name, out var clip))
        {
            Log.Error(MUSIC_NOT_FOUND + name);
            return;
        }
        var source = _audioSourceMusics!;
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    public void PauseMusic()
    {
        if (_audioSourceMusics.Exists()) _audioSourceMusics!.Pause();
    }

    public void UnPauseMusic()
    {
        // Resuming also needs music to be allowed, so a caller cannot override the player's
        // setting; pausing has no such condition.
        if (_audioSourceMusics.Exists() && CanMusic()) _audioSourceMusics!.UnPause();
    }

    public void StopMusic()
    {
        // Only the clip is cleared. The source stays and the next PlayMusic reuses it.
        if (_audioSourceMusics.Exists()) _audioSourceMusics!.clip = null;
    }

    /// <summary>After the player switched music: resume when it is now on, pause otherwise.</summary>
    public void CheckStartStopMusic()
    {
        // No source means no track was ever allowed to start, so the remembered request is played
        // now, if there is one.
        if (!_audioSourceMusics.Exists())
        {
            if (_musicWaitingForSetting is { } waiting && Root.dataManager.GetSoundMusic()) PlayMusic(waiting.name, waiting.volume);
            return;
        }
        if (Root.dataManager.GetSoundMusic()) _audioSourceMusics!.UnPause();
        else _audioSourceMusics!.Pause();
    }

    public AudioSource? GetMusicAudiosource() => _audioSourceMusics.Exists() ? _audioSourceMusics : null;

    public bool CanMusic() => config.SoundMusic && Root.dataManager.GetSoundMusic();
}
