namespace RigCrush.Services;

using RigCrush.Platform.Audio;
using RigCrush.Platform.Scene;

/// <summary>One reusable effect player: its audio source and the game time before which it may not restart.</summary>
public sealed class SoundElement : Behaviour
{
    public AudioSource audioSource = null!;
    public float time;
    public Action? onDestroyAction;

    /// <summary>The package's template of an effect player: an object with a silent-until-asked audio source.</summary>
    public static Prefab CreateTemplate() => new("SoundElement", () =>
    {
        var obj = new SceneObject("SoundElement");
        var source = new AudioSource { playOnAwake = false };
        obj.AddComponent(source);
        obj.AddComponent(new SoundElement { audioSource = source });
        return obj;
    });

    protected override void OnDestroy()
    {
        base.OnDestroy();
        onDestroyAction?.Invoke();
    }
}
