namespace RigCrush.Platform.Vehicles;

using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// Keyboard and gamepad driving: left/right (A/D, stick) steer; up (W, Space, the gamepad's
/// accelerate button) drives forward and down (S) backs up, each shifting into its gear first
/// (the controller brakes while the truck still rolls the other way); LeftShift boosts and Enter
/// pulls the handbrake. With nothing pressed the truck rolls on in its gear.
/// </summary>
public sealed class StandardInputProvider : VehicleInputProvider
{
    public override float GetSteerInput() => Input.horizontal;

    public override float GetThrottleInput() => MathF.Max(Forward, Backward);

    public override float GetBrakeInput() => 0f;

    public override float GetHandbrakeInput() => Input.GetKey(Key.Enter) ? 1f : 0f;

    public override bool GetBoostInput() => Input.GetKey(Key.LeftShift);

    public override int GetShiftInto() => Forward > 0f ? 1 : Backward > 0f ? -1 : NoShift;

    private static float Forward
    {
        get
        {
            var state = Engine.Require().Input;
            return Input.GetKey(Key.Space) || state.gamepadAccelerate ? 1f : MathF.Max(Input.vertical, 0f);
        }
    }

    private static float Backward => MathF.Max(-Input.vertical, 0f);
}
