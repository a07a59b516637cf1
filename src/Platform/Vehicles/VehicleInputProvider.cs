namespace RigCrush.Platform.Vehicles;

using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// A source of driving input. At the start of each fixed step a <see cref="VehicleController"/>
/// polls the enabled providers on its own object, its ancestors and its descendants (found when it
/// starts) for the six channels; a
/// vehicle without one keeps whatever was written into its <see cref="VehicleController.input"/>.
/// </summary>
public abstract class VehicleInputProvider : Behaviour
{
    /// <summary>What <see cref="GetShiftInto"/> returns when it asks for no gear change.</summary>
    public const int NoShift = int.MinValue;

    // The running engine's list: providers of a disposed engine never linger.
    private static List<VehicleInputProvider> _enabled => EngineContext.Active.VehicleInputs;

    /// <summary>The steering of all enabled providers added up, clamped to −1..1: what a steering-wheel gauge shows.</summary>
    public static float CombinedSteerInput
    {
        get
        {
            float sum = 0f;
            foreach (var p in _enabled) sum += p.GetSteerInput();
            return Mathf.Clamp(sum, -1f, 1f);
        }
    }

    /// <summary>−1 full left … 1 full right.</summary>
    public abstract float GetSteerInput();

    /// <summary>0..1. The gear decides the direction, so a negative value counts as its size.</summary>
    public abstract float GetThrottleInput();

    /// <summary>0..1; released while the throttle is pressed.</summary>
    public abstract float GetBrakeInput();

    /// <summary>0..1; locks the wheels marked for the handbrake.</summary>
    public abstract float GetHandbrakeInput();

    /// <summary>True for more pull and a higher top speed.</summary>
    public abstract bool GetBoostInput();

    /// <summary>The gear wanted: −1 reverse, 0 neutral, 1 forward (larger values count as 1, smaller as −1), or <see cref="NoShift"/>.</summary>
    public abstract int GetShiftInto();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _enabled.Remove(this);
    }
}
