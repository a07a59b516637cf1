namespace RigCrush.Platform.Characters;

using System.Numerics;
using RigCrush.Platform.Physics;

/// <summary>
/// The game's side of a <see cref="CharacterMotor"/>: asked every physics step for the rotation and
/// velocity to move with, and told what the motor ran into. In each update the motor calls
/// <see cref="BeforeCharacterUpdate"/>, probes the ground, <see cref="PostGroundingUpdate"/>,
/// <see cref="UpdateRotation"/>, <see cref="UpdateVelocity"/>, moves, then <see cref="AfterCharacterUpdate"/>.
/// </summary>
public interface ICharacterController
{
    /// <summary>Turn the character: <paramref name="currentRotation"/> comes in as it is and goes out as wanted.</summary>
    void UpdateRotation(ref Quaternion currentRotation, float deltaTime);

    /// <summary>Set the velocity (m/s) to move with this step; gravity is the controller's to add.</summary>
    void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime);

    void BeforeCharacterUpdate(float deltaTime);

    /// <summary>Called once <see cref="CharacterMotor.GroundingStatus"/> is up to date.</summary>
    void PostGroundingUpdate(float deltaTime);

    void AfterCharacterUpdate(float deltaTime);

    /// <summary>False lets the character pass through <paramref name="coll"/>.</summary>
    bool IsColliderValidForCollisions(Collider coll);

    /// <summary>The ground probe touched <paramref name="hitCollider"/>.</summary>
    void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport);

    /// <summary>The move ran into <paramref name="hitCollider"/>.</summary>
    void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport);

    /// <summary>Every contact's report passes here before the motor acts on it, with the pose it was found at.</summary>
    void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition,
        Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport);

    /// <summary>Something was found overlapping the character (it moved in, or the character was placed in it) and was pushed out of.</summary>
    void OnDiscreteCollisionDetected(Collider hitCollider);
}
