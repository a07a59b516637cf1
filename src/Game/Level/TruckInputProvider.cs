namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;
using RigCrush.Platform.Vehicles;

/// <summary>
/// The truck's driving input: holding the screen (or Space, Up, W, the gamepad's accelerate)
/// drives, the joystick steers, and letting go brakes. The autopilot's steering and the timed
/// reverse of a stuck truck take over as the <see cref="Player"/> says. Each frame (late) it also starts,
/// pauses and resumes the engine sound with the throttle (never from inside a query).
/// </summary>
public class TruckInputProvider : VehicleInputProvider
{
    public const string ENGINE_SOUND = "MoveCar";
    /// <summary>A full joystick deflection steers two thirds of full lock.</summary>
    private const float JOYSTICK_STEER_DIVISOR = 1.5f;
    private const float REVERSE_THROTTLE = 0.5f;
    private const float ENGINE_VOLUME = 0.5f;
    /// <summary>Keys and the gamepad stick turn the wheel this much per second towards where they point…</summary>
    private const float KEY_STEER_RATE = 2f;
    /// <summary>…and let it come back to straight this much faster.</summary>
    private const float KEY_CENTRE_RATE = 4f;

    public FloatingJoystick? joystick;

    /// <summary>Whether the engine sound was started.</summary>
    public bool isEffect;

    private static Player player => KTBehaviour.player;

    /// <summary>The keyboard's and gamepad's steering, ramped towards where they point.</summary>
    private float _manualSteer;

    /// <summary>Driving on: the drive control is held or the autopilot steers, in a playing state, before the finish.</summary>
    public static bool IsAccelerating() =>
        (IsDriveHeld() || player.overrideInputs) && Game.IsPlaying() && !player.stopDriving;

    // The phone's "screen touched", with the keyboard and gamepad of the desktop.
    private static bool IsDriveHeld() =>
        Input.touchCount > 0 || Input.GetKey(Key.Space) || Input.GetKey(Key.Up) || Input.GetKey(Key.W)
        || Engine.Require().Input.gamepadAccelerate;

    public override float GetSteerInput()
    {
        var p = player;
        if (p.overrideInputs) return p.isReversing ? -p.overrideSteer : p.overrideSteer;
        if (p.stopDriving) return 0f;
        return joystick?.isHeld == true ? joystick.Horizontal / JOYSTICK_STEER_DIVISOR : _manualSteer;
    }

    // A dragged stick steers as far as it is dragged. Keys and a gamepad only say left or right, so
    // jumping straight to their full lock would throw the truck about: the wheel turns in over a
    // third of a second instead, and comes back twice as fast.
    protected override void Update()
    {
        base.Update();
        float target = (joystick?.Horizontal ?? Input.horizontal) / JOYSTICK_STEER_DIVISOR;
        if (joystick?.isHeld == true)
        {
            _manualSteer = target; // so letting go of the stick eases back from where it was
            return;
        }
        bool centring = MathF.Abs(target) < MathF.Abs(_manualSteer) || target * _manualSteer < 0f;
        _manualSteer = Mathf.MoveTowards(_manualSteer, target, (centring ? KEY_CENTRE_RATE : KEY_STEER_RATE) * Time.deltaTime);
    }

    public override float GetThrottleInput()
    {
        bool reversing = player.isReversing;
        if (!IsAccelerating() && !reversing) return 0f;
        return reversing ? REVERSE_THROTTLE : 1f;
    }

    public override float GetBrakeInput()
    {
        if (!Game.IsPlaying()) return 0f;
        if (!IsAccelerating()) return 1f;
        return player.isReversing ? 1f : 0f;
    }

    public override float GetHandbrakeInput() => player.stopDriving ? 1f : 0f;

    public override bool GetBoostInput() => IsAccelerating();

    // Once per frame, after the Update pass has settled whether the truck is driving.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var sounds = KTBehaviour.ktManager.soundManager;
        if (!IsAccelerating()) sounds.PauseEffect(ENGINE_SOUND);
        else if (isEffect) sounds.UnPauseEffect(ENGINE_SOUND);
        else
        {
            isEffect = true;
            sounds.PlayEffect(ENGINE_SOUND, ENGINE_VOLUME, 1f, true, "", 0.03f);
        }
    }

    public override int GetShiftInto() => player.isReversing ? -1 : 1;
}
