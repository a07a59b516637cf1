namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;
using RigCrush.Platform.Vehicles;

/// <summary>
/// Keeps the truck going round the road while nobody drives: after <see cref="IdleSeconds"/> of
/// no key or pointer it steers for a point ahead on the road; any input hands the wheel back at once.
/// </summary>
internal sealed class AutoPilot : VehicleInputProvider
{
    private const float IdleSeconds = 1.5f;
    private const float LookAhead = 11f;
    private const float FullLockDegrees = 30f;
    private const float Throttle = 0.7f;

    private static readonly Key[] DrivingKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.LeftShift];

    private float _idle;

    public SplinePath? road;

    private bool driving => _idle >= IdleSeconds && road is not null;

    protected override void Update()
    {
        base.Update();
        bool touched = Input.GetMouseButton(0) || Engine.Require().Input.gamepadStick != Vector2.Zero;
        foreach (var key in DrivingKeys) touched |= Input.GetKey(key);
        _idle = touched ? 0f : _idle + Time.unscaledDeltaTime;
    }

    public override float GetSteerInput()
    {
        if (!driving) return 0f;
        var truck = transform;
        var ahead = road!.EvaluatePosition(road.Travel(road.Project(truck.position), LookAhead));
        float angle = Vectors.SignedAngle(Flat(truck.forward), Flat(ahead - truck.position), Vector3.UnitY);
        return Mathf.Clamp(angle / FullLockDegrees, -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    public override float GetThrottleInput() => driving ? Throttle : 0f;

    public override float GetBrakeInput() => 0f;

    public override float GetHandbrakeInput() => 0f;

    public override bool GetBoostInput() => false;

    public override int GetShiftInto() => driving ? 1 : NoShift;
}
