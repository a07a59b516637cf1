namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// A walk cycle driven by a float parameter of the <see cref="Animator"/> on the same object:
/// each limb added swings to and fro about <see cref="swingAxis"/> (in its own axes), opposite
/// limbs half a cycle apart. The swing widens with the parameter up to <see cref="amplitude"/>
/// at 1 and its pace grows with it, so at 0 the limbs are back at rest. Runs after Update, on the
/// values set this frame; holds still while the animator is disabled.
/// </summary>
public sealed class ProceduralWalk : Behaviour
{
    private readonly record struct Limb(Transform transform, float phase, Quaternion rest);

    private readonly List<Limb> _limbs = new();
    private Animator? _animator;
    private string _parameter = "Speed";
    private int _parameterId = Animator.StringToHash("Speed");
    private float _cycle;

    /// <summary>The animator parameter that sets the stride (0 standing, 1 a full stride).</summary>
    public string parameter
    {
        get => _parameter;
        set
        {
            _parameter = value;
            _parameterId = Animator.StringToHash(value);
        }
    }

    /// <summary>Degrees each way at a full stride.</summary>
    public float amplitude = 35f;

    /// <summary>Full swings per second at a full stride.</summary>
    public float frequency = 1.6f;

    public Vector3 swingAxis = Vector3.UnitX;

    /// <summary>Swings <paramref name="limb"/> about its current pose, <paramref name="phase"/> cycles out of step (0.5 for the opposite leg or arm).</summary>
    public void AddLimb(Transform limb, float phase)
    {
        ArgumentNullException.ThrowIfNull(limb);
        _limbs.Add(new Limb(limb, phase, limb.localRotation));
    }

    protected internal override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (_animator is null || !_animator.isActiveAndEnabled) return;
        float stride = MathF.Abs(_animator.GetFloat(_parameterId));
        _cycle = (_cycle + Time.deltaTime * frequency * stride) % 1f;
        float reach = amplitude * Mathf.Clamp01(stride);
        var axis = swingAxis.NormalizedOrZero();
        if (axis == Vector3.Zero) return;
        foreach (var limb in _limbs)
        {
            if (!limb.transform.Exists()) continue;
            float degrees = reach * MathF.Sin(MathF.Tau * (_cycle + limb.phase));
            limb.transform.localRotation = limb.rest * Rotation.AngleAxis(degrees, axis);
        }
    }
}
