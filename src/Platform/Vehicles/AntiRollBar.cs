namespace RigCrush.Platform.Vehicles;

using RigCrush.Platform.Scene;

/// <summary>
/// Ties the two wheels of an axle: the more one side's spring is compressed than the other's,
/// the more load moves to it, so the body leans less in a turn.
/// </summary>
internal sealed class AntiRollBar(VehicleWheel left, VehicleWheel right)
{
    public void Apply(float stiffness)
    {
        float transfer = (left.springTravel - right.springTravel) * stiffness;
        if (left.isGrounded) left.load += transfer;
        if (right.isGrounded) right.load -= transfer;
    }

    /// <summary>Pairs each wheel left of the centre line with the right one nearest its axle.</summary>
    public static List<AntiRollBar> Pair(IReadOnlyList<VehicleWheel> wheels, Transform vehicle)
    {
        var bars = new List<AntiRollBar>();
        foreach (var l in wheels)
        {
            var lp = vehicle.InverseTransformPoint(l.mountPosition);
            if (lp.X >= 0f) continue;
            VehicleWheel? best = null;
            float bestGap = float.MaxValue;
            foreach (var r in wheels)
            {
                var rp = vehicle.InverseTransformPoint(r.mountPosition);
                float gap = MathF.Abs(rp.Z - lp.Z);
                if (rp.X > 0f && gap < bestGap) (best, bestGap) = (r, gap);
            }
            if (best is not null) bars.Add(new AntiRollBar(l, best));
        }
        return bars;
    }
}
