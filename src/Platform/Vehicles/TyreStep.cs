namespace RigCrush.Platform.Vehicles;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;

/// <summary>
/// One physics step of a vehicle's tyres. For each grounded wheel: the suspension pushes along the
/// vehicle's up axis; along the tyre act drive, brakes and rolling resistance; across it, grip that
/// cancels sideways sliding up to what the slip curve allows; the two together stay within the
/// friction circle. Forces the wheel puts on a moving body it stands on push that body back.
/// </summary>
internal readonly struct TyreStep
{
    /// <summary>Speed (m/s) below which slip angles are noise.</summary>
    private const float SlipSpeed = 0.5f;

    private readonly VehicleController _vehicle;
    private readonly Rigidbody _body;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly Vector3 _centerOfMass;
    private readonly float _stepShare;
    private readonly float _pull;
    private readonly float _brake;
    private readonly float _engineBraking;
    private readonly float _handbrake;
    private readonly float _maxLoad;

    public TyreStep(VehicleController vehicle, Rigidbody body, Vector3 up, Vector3 forward, float dt, int grounded, int driven, float maxLoadPerWheel)
    {
        _vehicle = vehicle;
        _body = body;
        _up = up;
        _forward = forward;
        _centerOfMass = body.worldCenterOfMass;
        // Each grounded wheel may stop its point within the step with its share of the wheels: the
        // most any friction may push, so together they stop the truck without throwing it back.
        _stepShare = 1f / (MathF.Max(grounded, 1) * dt);
        var (throttle, brake) = vehicle.Pedals();
        _pull = driven > 0 ? vehicle.EnginePull(throttle) / driven : 0f;
        _brake = brake * vehicle.brakeForce / MathF.Max(vehicle.Wheels.Count, 1);
        _engineBraking = throttle == 0f && vehicle.currentGear != 0 && driven > 0 ? vehicle.engineBraking / driven : 0f;
        _handbrake = Mathf.Clamp01(vehicle.input.handbrake);
        _maxLoad = maxLoadPerWheel;
    }

    public void Apply(VehicleWheel wheel)
    {
        var hit = wheel.hit;
        float support = MathF.Max(wheel.load, 0f);
        _body.AddForceAtPosition(_up * support, hit.point);
        PushBack(hit, -_up * support);

        var heading = wheel.steerAngle == 0f ? _forward : Vector3.Transform(_forward, Rotation.AngleAxis(wheel.steerAngle, _up));
        var along = Vectors.ProjectOnPlane(heading, hit.normal).NormalizedOrZero();
        if (along == Vector3.Zero) return; // pressed against a wall face: no tread on it
        var across = Vector3.Cross(hit.normal, along);
        var v = VehicleController.RelativeVelocity(_body, hit);
        float vAlong = Vector3.Dot(v, along);
        float vAcross = Vector3.Dot(v, across);
        float stopAlong = StopPerSpeed(hit.point, along);
        float stopAcross = StopPerSpeed(hit.point, across);
        float load = MathF.Min(support, _maxLoad);
        float grip = _vehicle.grip * load;
        bool locked = wheel.handbrake && _handbrake > 0f;

        float longitudinal = locked
            ? Oppose(vAlong, grip * _handbrake, stopAlong)
            : (wheel.drive ? _pull : 0f) + Oppose(vAlong, _brake + _vehicle.rollingResistance * load + (wheel.drive ? _engineBraking : 0f), stopAlong);
        float slipDegrees = MathF.Abs(vAlong) + MathF.Abs(vAcross) < SlipSpeed ? 0f : MathF.Atan2(MathF.Abs(vAcross), MathF.Abs(vAlong)) * Mathf.Rad2Deg;
        float sideGrip = grip * _vehicle.slip.Evaluate(slipDegrees) * (locked ? _vehicle.handbrakeGrip : 1f);
        float lateral = Mathf.Clamp(-vAcross * stopAcross, -sideGrip, sideGrip);

        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > grip && total > 0f)
        {
            longitudinal *= grip / total;
            lateral *= grip / total;
        }
        var force = along * longitudinal + across * lateral;
        // Lifting the point of action towards the centre of mass shortens the lever that rolls the body.
        var at = hit.point + _up * (Vector3.Dot(_centerOfMass - hit.point, _up) * _vehicle.tyreForceHeight);
        _body.AddForceAtPosition(force, at);
        PushBack(hit, -force);
        wheel.spinSpeed = locked ? 0f : vAlong / wheel.radius;
    }

    /// <summary>Newtons per m/s of the point's speed along <paramref name="direction"/> that this wheel may use to stop it.</summary>
    private float StopPerSpeed(Vector3 point, Vector3 direction) => EffectiveMass.At(_body.Body, point, direction) * _stepShare;

    /// <summary>A friction of up to <paramref name="force"/> against <paramref name="velocity"/>, never more than stops it.</summary>
    private static float Oppose(float velocity, float force, float stopPerSpeed) =>
        -MathF.Sign(velocity) * MathF.Min(force, MathF.Abs(velocity) * stopPerSpeed);

    private static void PushBack(in RaycastHit hit, Vector3 force)
    {
        if (hit.rigidbody is { isKinematic: false } ground) ground.AddForceAtPosition(force, hit.point);
    }
}
