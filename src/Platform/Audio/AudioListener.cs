namespace RigCrush.Platform.Audio;

using RigCrush.Platform.Scene;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources fade with their distance from it and
/// pan by which side of it they are on (its right is +X). One is heard at a time, the most
/// recently enabled.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private AudioModule _module = null!;

    /// <summary>The master volume of the running engine, 0 to 1.</summary>
    public static float volume
    {
        get => AudioModule.For(Engine.Require()).Volume;
        set => AudioModule.For(Engine.Require()).Volume = value;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _module = AudioModule.For(Engine.Require());
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _module.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _module.RemoveListener(this);
    }
}
