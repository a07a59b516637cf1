/*
 * Steers a character motor from a joystick by answering the motor's callbacks. Awake registers
 * this component with the motor and records the placed pose, which the state listener restores
 * whenever the game enters the hub. UpdateVelocity turns the stick into a camera-relative velocity
 * and keeps it in a field; UpdateRotation takes its facing from that field, so the two share one
 * idea of where the character is heading. Outside the hub state both return without touching the
 * motor's values.
 */
namespace RigCrush.Game.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Characters;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;

/// <summary>
/// The hub's walking character: turns the joystick into walking for the character motor, relative
/// to the camera, faces where it walks, drives the walk animation and raises the hub's follow
/// camera on its first real move. Back at its start point on every entry to the hub.
/// </summary>
public class HubPlayerController : KTBehaviour, ICharacterController
{
    public static readonly int SPEED_X = Animator.StringToHash("SpeedX");
    public static readonly int SPEED_Y = Animator.StringToHash("SpeedY");

    /// <summary>
    /// Set outright on each ungrounded update, not accumulated, so the character drops at a
    /// constant speed.
    /// </summary>
    private const float FALL_SPEED = -10f;
    private const float ANIMATION_DAMP_SECONDS = 0.1f;
    /// <summary>
    /// Compared with a squared length, which saves a root: 0.25 means a speed of 0.5.
    /// </summary>
    private const float CAMERA_SWITCH_SQR_SPEED = 0.25f;
    /// <summary>
    /// Also squared: the stick must be pushed beyond about 0.07 before the character turns.
    /// </summary>
    private const float TURN_MIN_SQR_INPUT = 0.005f;
    private const float FACING_MIN_LENGTH = 0.00001f;

    public float moveSpeed = 5f;
    public FloatingJoystick joystick = null!;
    /// <summary>
    /// Awake overwrites both start values with the placed transform, so values set before it runs
    /// are lost.
    /// </summary>
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    private Animator? _animator;
    private Vector3 _currentVelocity;
    private CharacterMotor? _motor;
    private Rigidbody? _rb;

    public Vector3 currentVelocity => _currentVelocity;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponent<Rigidbody>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _motor = GetComponent<CharacterMotor>();
        if (_motor is null) Log.Error($"[HubPlayerController] {sceneObject.Path} has no CharacterMotor: the character cannot walk");
        else _motor.CharacterController = this;
        startPos = transform.position;
        startRot = transform.rotation;
        game.onStateChange.AddListener(OnStateChange);
    }

    private void OnStateChange(Game.States state)
    {
        // The listener is not removed on destruction, so a state change can still arrive here
        // afterwards; the Exists test stops it.
        if (state != Game.States.Hub || _motor is null || !this.Exists()) return;
        _motor.SetPosition(startPos, true);
        _motor.SetRotation(startRot, true);
    }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        if (game.state != Game.States.Hub) return;
        var input = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        // Dropping Y after the turn shortens the step: with the camera pitched 60 degrees down,
        // full forward keeps cos 60 = 0.5, so a moveSpeed of 5 walks at 2.5.
        var turned = Vector3.Transform(input, cam.ktCamera.transform.rotation);
        // Not renormalised: a steeper camera walks a little slower, as the level design expects.
        var velocity = new Vector3(turned.X, 0f, turned.Z) * moveSpeed;
        if (_motor is null || !_motor.GroundingStatus.IsStableOnGround) velocity.Y = FALL_SPEED;
        _currentVelocity = velocity;
        currentVelocity = velocity;
        Animate(velocity);
        if (velocity.LengthSquared() > CAMERA_SWITCH_SQR_SPEED) cam.FirstActivePlayerHub();
    }

    // Only the rightward and forward shares drive the walk: the character always faces its way.
    private void Animate(Vector3 velocity)
    {
        if (_animator is null || transform.childCount == 0) return;
        var body = transform.GetChild(0);
        float dt = Time.deltaTime;
        // Clamping the raw speed makes a share of 1 or more read as full walk, and a backward or
        // leftward share read as 0.
        _animator.SetFloat(SPEED_X, Mathf.Clamp01(Vector3.Dot(velocity, body.right)), ANIMATION_DAMP_SECONDS, dt);
        _animator.SetFloat(SPEED_Y, Mathf.Clamp01(Vector3.Dot(velocity, body.forward)), ANIMATION_DAMP_SECONDS, dt);
    }

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        if (game.state != Game.States.Hub) return;
        // Returning here leaves the rotation alone, so a released stick keeps the last facing.
        if (joystick.Direction.LengthSquared() <= TURN_MIN_SQR_INPUT) return;
        var flat = new Vector3(_currentVelocity.X, 0f, _currentVelocity.Z);
        // Normalising a zero vector would give NaN, hence the length test.
        var facing = flat.Length() > FACING_MIN_LENGTH ? Vector3.Normalize(flat) : Vector3.Zero;
        currentRotation = Rotation.LookRotation(facing, Vector3.UnitY);
    }

    public void BeforeCharacterUpdate(float deltaTime) { }

    public void PostGroundingUpdate(float deltaTime) { }

    public void AfterCharacterUpdate(float deltaTime) { }

    public bool IsColliderValidForCollisions(Collider coll) => true;

    public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }

    public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }

    public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition,
        Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }

    public void OnDiscreteCollisionDetected(Collider hitCollider) { }
}
