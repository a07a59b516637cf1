namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>Sways <see cref="target"/> (its own object when not set) from side to side around where it was placed, tilting with the swing: a hint's pointing hand.</summary>
public class SwayAnimator : Behaviour
{
    public Transform? target;

    /// <summary>Half the swing, in the parent's units.</summary>
    public float amplitude = 160f;

    /// <summary>Swings per second.</summary>
    public float frequency = 0.8f;
    public float tiltDegrees = 12f;

    private Vector3 _home;
    private float _phase;

    protected override void OnEnable()
    {
        base.OnEnable();
        target ??= transform;
        _home = target.localPosition;
    }

    protected override void Update()
    {
        base.Update();
        _phase += Time.deltaTime * frequency * MathF.Tau;
        float swing = MathF.Sin(_phase);
        target!.localPosition = _home + new Vector3(swing * amplitude, 0f, 0f);
        target.localRotation = Rotation.Euler(0f, 0f, -swing * tiltDegrees);
    }
}
