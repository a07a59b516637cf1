namespace RigCrush.Platform.Vehicles;

using RigCrush.Platform.Math;

/// <summary>
/// The six driving channels a <see cref="VehicleController"/> acts on. Filled from the vehicle's
/// input providers every frame when it has any; a driver without a provider (an AI, a test) writes them itself.
/// </summary>
public sealed class VehicleInput
{
    /// <summary>−1 full left … 1 full right.</summary>
    public float steer;

    /// <summary>0..1 in the direction of the gear; a negative value counts as its size.</summary>
    public float throttle;

    /// <summary>0..1; released while the throttle is pressed, so a driver may hold both to back out.</summary>
    public float brakes;

    /// <summary>0..1.</summary>
    public float handbrake;

    public bool boost;

    /// <summary>The gear wanted (−1, 0, 1), or <see cref="VehicleInputProvider.NoShift"/> to keep the current one.</summary>
    public int shiftInto = VehicleInputProvider.NoShift;

    private bool _hadProviders;

    /// <summary>
    /// Reads the vehicle's enabled <paramref name="providers"/>: the analogue channels add up
    /// (clamped), boost is any, the first gear request wins. With none enabled the channels stay as
    /// written, except that losing the last provider lets go of everything (a disabled input must
    /// not leave the throttle held).
    /// </summary>
    internal void Poll(List<VehicleInputProvider> providers)
    {
        bool found = false;
        for (int i = 0; i < providers.Count; i++)
        {
            var p = providers[i];
            if (!p._enableRaised || !p.IsAlive) continue;
            if (!found) Clear();
            found = true;
            steer += p.GetSteerInput();
            throttle += p.GetThrottleInput();
            brakes += p.GetBrakeInput();
            handbrake += p.GetHandbrakeInput();
            boost |= p.GetBoostInput();
            if (shiftInto == VehicleInputProvider.NoShift) shiftInto = p.GetShiftInto();
        }
        if (!found && _hadProviders) Clear();
        _hadProviders = found;
        if (!found) return;
        steer = Mathf.Clamp(steer, -1f, 1f);
        throttle = Mathf.Clamp(throttle, -1f, 1f);
        brakes = Mathf.Clamp01(brakes);
        handbrake = Mathf.Clamp01(handbrake);
    }

    private void Clear()
    {
        steer = throttle = brakes = handbrake = 0f;
        boost = false;
        shiftInto = VehicleInputProvider.NoShift;
    }
}
