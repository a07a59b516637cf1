namespace RigCrush.ProvingGround;

using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Walks its object to and fro over <see cref="distance"/>, turning and resting at each end. It sets
/// the animator's "Speed" with damping and walks at the damped pace, so steps and stride ease in and out together.
/// </summary>
internal sealed class Stroller : Behaviour
{
    private static readonly int Speed = Animator.StringToHash("Speed");

    private Animator? _animator;
    private float _travelled;
    private float _rest;

    public float distance = 8f;
    public float walkSpeed = 1.6f;
    public float restSeconds = 1.5f;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        base.Update();
        if (_animator is null) return;
        float dt = Time.deltaTime;
        _rest -= dt;
        _animator.SetFloat(Speed, _rest > 0f ? 0f : 1f, 0.3f, dt);
        float step = _animator.GetFloat(Speed) * walkSpeed * dt;
        transform.position += transform.forward * step;
        _travelled += step;
        if (_travelled < distance) return;
        _travelled = 0f;
        _rest = restSeconds;
        transform.rotation *= Rotation.Euler(0f, 180f, 0f);
    }
}
