namespace RigCrush.Game.Hub;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// The walking character's body motion beside the limb swing: a bob with every step while walking,
/// a slow breathing sway at rest. Reads the walk's "SpeedX"/"SpeedY" from the animator on its object.
/// </summary>
public class CharacterSway : Behaviour
{
    public Transform torso = null!;
    public float bobHeight = 0.08f;
    public float stepsPerSecond = 3.2f;
    public float idleSwayDegrees = 3f;
    public float idleSwayPerSecond = 0.6f;

    private Animator? _animator;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private float _stepPhase;
    private float _idlePhase;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
        _restPosition = torso.localPosition;
        _restRotation = torso.localRotation;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_animator is null) return;
        float speed = Mathf.Clamp01(MathF.Max(_animator.GetFloat(HubPlayerController.SPEED_X), _animator.GetFloat(HubPlayerController.SPEED_Y)));
        float dt = Time.deltaTime;
        _stepPhase = (_stepPhase + dt * stepsPerSecond * speed) % 1f;
        _idlePhase = (_idlePhase + dt * idleSwayPerSecond) % 1f;
        float rest = 1f - speed;
        float bob = bobHeight * speed * MathF.Abs(MathF.Sin(MathF.Tau * _stepPhase));
        float sway = idleSwayDegrees * rest * MathF.Sin(MathF.Tau * _idlePhase);
        // Leaning into the walk a little, swaying and breathing at rest.
        torso.localPosition = _restPosition + new Vector3(0f, bob + 0.015f * rest * MathF.Sin(MathF.Tau * _idlePhase * 2f), 0f);
        torso.localRotation = _restRotation * Rotation.Euler(6f * speed, 0f, sway);
    }
}
