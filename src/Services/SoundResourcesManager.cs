/*
 * Holds the effect and music clips that SoundManager looks up by name. Awake fills both
 * dictionaries through AResourcesManager, keyed by each clip's object name.
 */
namespace RigCrush.Services;

using RigCrush.Platform.Audio;
using RigCrush.Platform.Scene;
using RigCrush.Services.Utils;

/// <summary>The clip catalogues, loaded once: effects from "Sounds/Effects", music from "Sounds/Musics".</summary>
public sealed class SoundResourcesManager : Behaviour
{
    public const string EFFECTS_PATH = "Sounds/Effects";
    public const string MUSICS_PATH = "Sounds/Musics";

    /// <summary>
    /// Starts empty rather than null, so a lookup made before Awake finds nothing instead of
    /// failing.
    /// </summary>
    public Dictionary<string, AudioClip> effects { get; private set; } = new();
    public Dictionary<string, AudioClip> musics { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        effects = AResourcesManager.LoadDictionary<AudioClip>(EFFECTS_PATH);
        musics = AResourcesManager.LoadDictionary<AudioClip>(MUSICS_PATH);
    }
}
