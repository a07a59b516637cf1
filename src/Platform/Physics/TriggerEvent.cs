namespace RigCrush.Platform.Physics;
/// <summary>Where a trigger overlap stands after a step.</summary>
public enum TriggerPhase
{
    /// <summary>The pair overlaps now and did not before the step.</summary>
    Enter,

    /// <summary>The pair overlapped before the step and still does.</summary>
    Stay,

    /// <summary>The pair overlapped before the step and no longer does (or a side left the world).</summary>
    Exit,
}

/// <summary>One trigger overlap reported by <see cref="PhysicsWorld.TriggerEvents"/>.</summary>
public readonly struct TriggerEvent(PhysicsShape a, PhysicsShape b, TriggerPhase phase)
{
    /// <summary>The trigger shape (the one with the lower id when both are triggers).</summary>
    public readonly PhysicsShape a = a;

    /// <summary>The other shape.</summary>
    public readonly PhysicsShape b = b;

    public readonly TriggerPhase phase = phase;

    public override string ToString() => $"{phase} {a} / {b}";
}
