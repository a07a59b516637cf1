namespace RigCrush.Platform.Vehicles;

using Math = System.Math;

/// <summary>
/// The gear engaged (−1 reverse, 0 neutral, 1 forward) and a change asked for. A change of
/// direction waits until the vehicle has all but stopped rolling the other way; meanwhile the
/// controller brakes.
/// </summary>
internal sealed class Gearbox
{
    /// <summary>Forward speed (m/s) below which the direction may change.</summary>
    private const float ShiftSpeed = 1f;

    public int current { get; private set; } = 1;
    public int requested { get; private set; } = 1;

    /// <summary>True while a requested change of direction waits for the vehicle to slow down.</summary>
    public bool isWaiting => requested != current;

    public void Update(int shiftInto, float forwardSpeed)
    {
        if (shiftInto != VehicleInputProvider.NoShift) requested = Math.Sign(shiftInto);
        if (requested != current && forwardSpeed * requested > -ShiftSpeed) current = requested;
    }
}
