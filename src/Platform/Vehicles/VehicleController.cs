namespace RigCrush.Platform.Vehicles;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// A heavy, forgiving truck on the <see cref="Rigidbody"/> of its object, rolling on the
/// <see cref="VehicleWheel"/>s below it. Every frame it reads its <see cref="input"/> (from its
/// input providers when it has any); every physics step each wheel sweeps its suspension and pushes
/// the body with spring, drive, brake and tyre grip forces. Tuned for fun rather than realism: a
/// torque curve that fades to a top speed, grip that breaks into slides, load moved between the
/// wheels of an axle and tyre forces lifted towards the centre of mass so it leans without rolling over.
/// </summary>
/// <remarks>
/// The throttle wins over the brake pedal, and the gear sets the direction: asking for reverse while
/// rolling forward brakes until the truck has all but stopped, then backs up. Parked (kinematic),
/// the wheels still follow the ground but no force is applied.
/// </remarks>
public sealed class VehicleController : Behaviour
{
    private const float MetresPerSecondToKmh = 3.6f;

    /// <summary>A wheel's grip stops growing at this many times its share of the resting weight.</summary>
    private const float MaxGripLoad = 2.5f;

    /// <summary>Where the engine's pull runs out going forward, in km/h (drag keeps the truck a little below it).</summary>
    public float topSpeedKmh = 68f;

    /// <summary>The same for reverse.</summary>
    public float reverseTopSpeedKmh = 20f;

    /// <summary>Newtons of pull from standstill; it fades with the square of the fraction of top speed.</summary>
    public float engineForce = 18000f;

    /// <summary>Newtons that slow the truck while it rolls in gear without throttle.</summary>
    public float engineBraking = 1500f;

    /// <summary>Boost multiplies the pull by this…</summary>
    public float boostForce = 1.5f;

    /// <summary>…and the top speed by this.</summary>
    public float boostTopSpeed = 1.08f;

    /// <summary>Newtons of braking over all wheels at full pedal.</summary>
    public float brakeForce = 24000f;

    /// <summary>Extra deceleration (m/s²) while the handbrake is pulled and a wheel is down.</summary>
    public float handbrakeDrag = 2f;

    /// <summary>Degrees at full lock when slow…</summary>
    public float maxSteerAngle = 35f;

    /// <summary>…narrowing to this at top speed.</summary>
    public float highSpeedSteerAngle = 12f;

    /// <summary>Steering travel per second: 4 turns from centre to full lock in a quarter of a second.</summary>
    public float steerSpeed = 4f;

    /// <summary>Friction coefficient of the tyres.</summary>
    public float grip = 1.2f;

    /// <summary>Fraction of the sideways grip left to a wheel locked by the handbrake.</summary>
    public float handbrakeGrip = 0.5f;

    /// <summary>How sideways grip falls off as the tyres slip.</summary>
    public SlipCurve slip = new();

    /// <summary>Rolling resistance as a fraction of each wheel's load.</summary>
    public float rollingResistance = 0.015f;

    /// <summary>Newtons moved across an axle per metre of spring-compression difference.</summary>
    public float antiRollStiffness = 15000f;

    /// <summary>0 applies tyre forces at the contact, 1 at the height of the centre of mass (no lean).</summary>
    public float tyreForceHeight = 0.5f;

    /// <summary>Newtons pressing a grounded truck down per (m/s)² of speed.</summary>
    public float downforce = 8f;

    /// <summary>How fast (per second) pitching and rolling die away, so a bump on one side lifts the truck without tumbling it.</summary>
    public float tiltDamping = 3f;

    /// <summary>Air resistance, newtons per (m/s)².</summary>
    public float airDrag = 1.2f;

    /// <summary>Layers the wheels stand on.</summary>
    public int groundLayers = Physics.DefaultRaycastLayers;

    private readonly List<VehicleWheel> _wheels = new();
    private readonly List<VehicleInputProvider> _providers = new();
    private readonly Gearbox _gearbox = new();
    private List<AntiRollBar> _bars = new();
    private ShapeSweeps? _sweeps;
    private Rigidbody? _body;
    private float _steer;

    /// <summary>The channels acted on; written by the input providers at the start of each fixed step, or by a driver of its own.</summary>
    public VehicleInput input { get; } = new();

    /// <summary>The gear engaged: −1 reverse, 0 neutral, 1 forward.</summary>
    public int currentGear => _gearbox.current;

    /// <summary>Speed along the truck's forward axis in m/s, negative when rolling backwards.</summary>
    public float speed { get; private set; }

    /// <summary><see cref="speed"/> in km/h.</summary>
    public float speedKmh => speed * MetresPerSecondToKmh;

    /// <summary>True while any wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The wheels found below the vehicle when it started.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    protected internal override void Start()
    {
        base.Start();
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{sceneObject.Path} needs a Rigidbody for its VehicleController");
        var self = transform;
        _sweeps = new ShapeSweeps(shape => shape.UserData is not Collider c || !c.transform.IsChildOf(self));
        foreach (var wheel in GetComponentsInChildren<VehicleWheel>())
        {
            wheel.Attach();
            _wheels.Add(wheel);
        }
        _bars = AntiRollBar.Pair(_wheels, self);
        FindProviders();
    }

    // The providers on this object, its ancestors and its descendants, enabled or not: found once,
    // and each step reads those enabled at the time.
    private void FindProviders()
    {
        for (var t = transform.parent; t is not null; t = t.parent) _providers.AddRange(t.sceneObject.GetComponents<VehicleInputProvider>());
        _providers.AddRange(GetComponentsInChildren<VehicleInputProvider>(true));
    }

    protected internal override void FixedUpdate()
    {
        base.FixedUpdate();
        // Read at the start of the step, so the physics acts on this frame's input, not the last.
        input.Poll(_providers);
        if (_body is not { IsLive: true } body || _sweeps is null) return;
        float dt = Time.fixedDeltaTime;
        var self = transform;
        var up = self.up;
        var forward = self.forward;
        speed = Vector3.Dot(body.velocity, forward);
        _gearbox.Update(input.shiftInto, speed);
        Steer(dt);

        int grounded = 0, driven = 0;
        foreach (var wheel in _wheels)
        {
            wheel.Probe(_sweeps, body.Body, up, groundLayers);
            if (!wheel.isGrounded) continue;
            grounded++;
            if (wheel.drive) driven++;
        }
        IsGrounded = grounded > 0;
        if (body.isKinematic) return;

        foreach (var wheel in _wheels)
            wheel.load = wheel.SuspensionForce(-Vector3.Dot(RelativeVelocity(body, wheel.hit), up));
        foreach (var bar in _bars) bar.Apply(antiRollStiffness);

        float maxLoad = MaxGripLoad * body.mass * Physics.gravity.Length() / MathF.Max(_wheels.Count, 1);
        var tyres = new TyreStep(this, body, up, forward, dt, grounded, driven, maxLoad);
        foreach (var wheel in _wheels)
        {
            if (wheel.isGrounded) tyres.Apply(wheel);
            else wheel.Coast(dt);
        }
        ApplyBodyForces(body, up, grounded);
    }

    /// <summary>Velocity of the body at the contact relative to what it stands on.</summary>
    internal static Vector3 RelativeVelocity(Rigidbody body, in RaycastHit hit)
    {
        var v = PointVelocity(body, hit.point);
        return hit.rigidbody is { } ground ? v - PointVelocity(ground, hit.point) : v;
    }

    private static Vector3 PointVelocity(Rigidbody body, Vector3 point) =>
        body.velocity + Vector3.Cross(body.angularVelocity, point - body.worldCenterOfMass);

    /// <summary>Top speed in m/s for the engaged gear and boost.</summary>
    internal float TopSpeed => (currentGear < 0 ? reverseTopSpeedKmh : topSpeedKmh) / MetresPerSecondToKmh * (input.boost ? boostTopSpeed : 1f);

    /// <summary>The pedals as the wheels apply them this step: (throttle, brake), both 0..1.</summary>
    internal (float throttle, float brake) Pedals()
    {
        float throttle = MathF.Min(MathF.Abs(input.throttle), 1f);
        float brake = throttle > 0f ? 0f : Mathf.Clamp01(input.brakes);
        if (_gearbox.isWaiting) return (0f, MathF.Max(brake, throttle));
        return (currentGear == 0 ? 0f : throttle, brake);
    }

    /// <summary>The engine's pull in newtons along the truck's forward axis (negative in reverse).</summary>
    internal float EnginePull(float throttle)
    {
        float u = MathF.Max(speed * currentGear, 0f) / TopSpeed;
        return currentGear * throttle * engineForce * (input.boost ? boostForce : 1f) * MathF.Max(0f, 1f - u * u);
    }

    private void Steer(float dt)
    {
        _steer = Mathf.MoveTowards(_steer, Mathf.Clamp(input.steer, -1f, 1f), steerSpeed * dt);
        float atSpeed = Mathf.Lerp(maxSteerAngle, highSpeedSteerAngle, MathF.Abs(speed) / (topSpeedKmh / MetresPerSecondToKmh));
        foreach (var wheel in _wheels) wheel.steerAngle = wheel.steer ? _steer * atSpeed : 0f;
    }

    private void ApplyBodyForces(Rigidbody body, Vector3 up, int grounded)
    {
        var v = body.velocity;
        body.AddForce(-v * v.Length() * airDrag);
        var spin = body.angularVelocity;
        body.AddTorque(-(spin - up * Vector3.Dot(spin, up)) * tiltDamping, ForceMode.Acceleration);
        if (grounded == 0) return;
        body.AddForce(-up * (downforce * speed * speed));
        if (input.handbrake <= 0f) return;
        var flat = Vectors.ProjectOnPlane(v, up);
        float flatSpeed = flat.Length();
        if (flatSpeed < 1e-3f) return;
        // Never more than what stops the truck this step, so it comes to rest instead of rocking.
        float decel = MathF.Min(handbrakeDrag * input.handbrake, flatSpeed / Time.fixedDeltaTime);
        body.AddForce(-flat / flatSpeed * (decel * body.mass));
    }
}
