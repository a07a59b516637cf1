namespace RigCrush.Platform.Characters;

using System.Numerics;
using RigCrush.Platform.Physics;

/// <summary>What a <see cref="CharacterMotor"/> found below the character at the start of its last update.</summary>
public struct CharacterGroundingReport
{
    /// <summary>Something solid lies within reach below.</summary>
    public bool FoundAnyGround;

    /// <summary>The character stands on ground flat enough to walk on.</summary>
    public bool IsStableOnGround;

    /// <summary>Surface normal of the ground; up when none was found.</summary>
    public Vector3 GroundNormal;

    public Vector3 GroundPoint;

    public Collider? GroundCollider;
}
