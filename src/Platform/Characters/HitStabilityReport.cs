namespace RigCrush.Platform.Characters;

using RigCrush.Platform.Physics;

/// <summary>What the <see cref="CharacterMotor"/> made of one contact; its controller may change it.</summary>
public struct HitStabilityReport
{
    /// <summary>The surface is flat enough to stand on.</summary>
    public bool IsStable;

    /// <summary>The contact was a step the character climbed.</summary>
    public bool ValidStepDetected;

    /// <summary>The collider climbed when <see cref="ValidStepDetected"/>.</summary>
    public Collider? SteppedCollider;
}
