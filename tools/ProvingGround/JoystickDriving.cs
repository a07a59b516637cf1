namespace RigCrush.ProvingGround;

using RigCrush.Platform.UI;
using RigCrush.Platform.Vehicles;

/// <summary>
/// Drives from the on-screen stick while it is held: holding drives forward, the stick steers,
/// pulling it well down backs up. When it is not held it adds nothing (the keyboard has its own provider).
/// </summary>
internal sealed class JoystickDriving : VehicleInputProvider
{
    private const float ReverseBelow = -0.5f;

    public FloatingJoystick? joystick;

    private bool held => joystick is { isHeld: true };
    private bool reversing => held && joystick!.Vertical < ReverseBelow;

    public override float GetSteerInput() => held ? joystick!.Horizontal : 0f;

    public override float GetThrottleInput() => held ? 1f : 0f;

    public override float GetBrakeInput() => 0f;

    public override float GetHandbrakeInput() => 0f;

    public override bool GetBoostInput() => false;

    public override int GetShiftInto() => !held ? NoShift : reversing ? -1 : 1;
}
