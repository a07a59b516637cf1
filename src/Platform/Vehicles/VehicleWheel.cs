namespace RigCrush.Platform.Vehicles;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>, on a child object of the vehicle. The object's
/// local position when the vehicle starts is the wheel's mount: where its centre sits with the
/// suspension fully compressed. Each physics step a sphere of <see cref="radius"/> is swept down the
/// suspension from there, and the object itself moves to the wheel centre, so anything on it rides
/// along. Colliders on the wheel object (a "Wheel"-tagged trigger that finds what the wheel rolls over)
/// follow the suspension when the object also carries a kinematic <see cref="Rigidbody"/>; without
/// one they join the vehicle's body at the pose they had when it started. The optional
/// <see cref="visual"/> turns with steering and spin.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    /// <summary>How much stiffer than <see cref="spring"/> the bump stop past full compression is…</summary>
    private const float BumpStiffness = 6f;

    /// <summary>…and how much more it damps than <see cref="damper"/>, so a hard landing does not bounce.</summary>
    private const float BumpDamping = 3f;

    /// <summary>Spin of a wheel in the air fades by this factor per second.</summary>
    private const float AirSpinFade = 0.5f;

    /// <summary>Metres.</summary>
    public float radius = 0.85f;

    /// <summary>Travel in metres from the mount down to where the spring is slack.</summary>
    public float suspensionRestLength = 0.7f;

    /// <summary>Newtons per metre of compression.</summary>
    public float spring = 24500f;

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float damper = 4500f;

    /// <summary>Turned by the steering.</summary>
    public bool steer;

    /// <summary>Pulled by the engine.</summary>
    public bool drive = true;

    /// <summary>Locked by the handbrake.</summary>
    public bool handbrake;

    /// <summary>The model to turn; its pose relative to the wheel when the vehicle starts is kept.</summary>
    public Transform? visual;

    private bool _attached;
    private Vector3 _mount;
    private Vector3 _visualOffset;
    private Quaternion _visualRotation = Quaternion.Identity;

    /// <summary>True while the wheel touches something solid.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>
    /// The last contact: point and surface normal; its distance is the <see cref="suspensionLength"/>.
    /// Stale while not <see cref="isGrounded"/>.
    /// </summary>
    public RaycastHit hit { get; private set; }

    /// <summary>From the mount down to the wheel centre, in metres: 0 fully compressed (below 0 when pressed into the bump stop) … <see cref="suspensionRestLength"/> hanging free.</summary>
    public float suspensionLength { get; private set; }

    /// <summary>0 hanging free … 1 fully compressed.</summary>
    public float compression => suspensionRestLength > 0f ? Mathf.Clamp01(1f - suspensionLength / suspensionRestLength) : 1f;

    /// <summary>Degrees about the vehicle's up axis; positive turns right.</summary>
    public float steerAngle { get; internal set; }

    /// <summary>Radians per second about the axle; positive rolls forward.</summary>
    public float spinSpeed { get; internal set; }

    /// <summary>Degrees the visual has turned about the axle, in [0, 360).</summary>
    public float spinAngle { get; private set; }

    /// <summary>What the suspension pushes with this step, in newtons (set by the vehicle).</summary>
    internal float load;

    /// <summary>World position of the mount.</summary>
    internal Vector3 mountPosition => transform.parent is { } p ? p.TransformPoint(_mount) : _mount;

    /// <summary>Spring compression in metres, for the anti-roll bars.</summary>
    internal float springTravel => isGrounded ? Mathf.Clamp(suspensionRestLength - suspensionLength, 0f, suspensionRestLength) : 0f;

    /// <summary>Takes the current pose as the mount; called by the vehicle when it starts.</summary>
    internal void Attach()
    {
        _attached = true;
        _mount = transform.localPosition;
        suspensionLength = suspensionRestLength;
        if (visual is null) return;
        var self = transform;
        _visualOffset = self.InverseTransformPoint(visual.position);
        _visualRotation = Quaternion.Inverse(self.rotation) * visual.rotation;
    }

    /// <summary>Sweeps the wheel down its suspension and moves the wheel object to the wheel centre.</summary>
    internal void Probe(ShapeSweeps sweeps, PhysicsBody body, Vector3 up, int layerMask)
    {
        var mount = mountPosition;
        // The sweep starts one radius above the mount so that an edge the wheel runs into still
        // registers (as a bump-stop hit) instead of being passed through.
        var start = mount + up * radius;
        isGrounded = sweeps.SphereCast(body, start, radius, -up, radius + suspensionRestLength, layerMask, reportStartOverlap: true, out var h);
        if (isGrounded)
        {
            suspensionLength = h.distance - radius;
            bool startsInside = h.normal == Vector3.Zero;
            hit = startsInside
                ? new RaycastHit(start - up * radius, up, suspensionLength, h.shape)
                : new RaycastHit(h.point, h.normal, suspensionLength, h.shape);
        }
        else suspensionLength = suspensionRestLength;
        transform.position = mount - up * Mathf.Clamp(suspensionLength, 0f, suspensionRestLength);
    }

    /// <summary>Spring, damper and bump stop together, in newtons along the suspension (never pulling).</summary>
    internal float SuspensionForce(float compressionSpeed)
    {
        if (!isGrounded) return 0f;
        float force = MathF.Max(spring * springTravel + damper * compressionSpeed, 0f);
        float pressedIn = -suspensionLength;
        if (pressedIn <= 0f) return force;
        // Capped at what the spring gives fully compressed: an obstacle taller than the travel lifts
        // the truck firmly over it rather than catapulting it.
        float bump = spring * BumpStiffness * pressedIn + damper * BumpDamping * MathF.Max(compressionSpeed, 0f);
        return force + MathF.Min(bump, spring * suspensionRestLength);
    }

    /// <summary>Lets a wheel in the air spin down; a wheel on the ground is set by the vehicle.</summary>
    internal void Coast(float dt) => spinSpeed *= MathF.Max(0f, 1f - AirSpinFade * dt);

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (!_attached) return;
        spinAngle = Mathf.Repeat(spinAngle + spinSpeed * Mathf.Rad2Deg * Time.deltaTime, 360f);
        if (visual is null) return;
        var self = transform;
        visual.SetPositionAndRotation(self.TransformPoint(_visualOffset),
            self.rotation * Rotation.AngleAxis(steerAngle, Vector3.UnitY) * Rotation.AngleAxis(spinAngle, Vector3.UnitX) * _visualRotation);
    }
}
