/*
 * Stands in for game code by answering the motor's callbacks. A test sets the velocity and, if
 * wanted, one collider to ignore; the motor then pulls these values during its updates and pushes
 * hits into the two lists. The remaining callbacks do nothing, so the motor's own rotation and
 * stability results stand.
 */
namespace RigCrush.Platform.Tests.Characters;

using System.Numerics;
using RigCrush.Platform.Characters;
using RigCrush.Platform.Physics;

/// <summary>A controller that walks at <see cref="velocity"/>, falls at 10 m/s when off stable ground, and notes what it is told.</summary>
internal sealed class Walker(CharacterMotor motor) : ICharacterController
{
    public Vector3 velocity;
    public Collider? passThrough;
    /// <summary>
    /// Gets one entry per report, so a wall leaned on for many frames can appear many times.
    /// </summary>
    public readonly List<Collider> movementHits = new();
    public readonly List<Collider> discreteCollisions = new();

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime) { }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        currentVelocity = velocity;
        // Replaces the wanted Y instead of adding to it, so the fall has a constant speed and does
        // not accelerate.
        if (!motor.GroundingStatus.IsStableOnGround) currentVelocity.Y = -10f;
    }

    public void BeforeCharacterUpdate(float deltaTime) { }
    public void PostGroundingUpdate(float deltaTime) { }
    public void AfterCharacterUpdate(float deltaTime) { }
    /// <summary>
    /// While passThrough is null, no real collider equals it and all of them block.
    /// </summary>
    public bool IsColliderValidForCollisions(Collider coll) => coll != passThrough;
    public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) => movementHits.Add(hitCollider);

    public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition,
        Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }

    public void OnDiscreteCollisionDetected(Collider hitCollider) => discreteCollisions.Add(hitCollider);
}
