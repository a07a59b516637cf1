namespace RigCrush.Platform.Characters;

using System.Numerics;
using RigCrush.Platform.Physics;

/// <summary>
/// The motor's capsule as a query shape: sweeps and overlaps against the colliders the character
/// collides with (solid, on a colliding layer, not its own, and accepted by its controller).
/// Positions are the capsule's foot: its bottom point on its up axis.
/// </summary>
internal sealed class CharacterCapsule
{
    private readonly CharacterMotor _motor;
    private readonly ShapeSweeps _sweeps;

    public CharacterCapsule(CharacterMotor motor)
    {
        _motor = motor;
        _sweeps = new ShapeSweeps(Accepts);
    }

    public float radius => _motor.capsuleRadius;
    public float straightLength => MathF.Max(_motor.capsuleHeight - 2f * _motor.capsuleRadius, 0f);

    /// <summary>The first collider met moving the capsule from <paramref name="foot"/>; shapes it starts in are passed through.</summary>
    public bool Cast(PhysicsBody self, Vector3 foot, Quaternion rotation, Vector3 direction, float distance, int layerMask, out RaycastHit hit) =>
        _sweeps.CapsuleCast(self, Center(foot, rotation), rotation, radius, straightLength, direction, distance, layerMask,
            reportStartOverlap: false, out hit);

    public int Overlaps(PhysicsBody self, Vector3 foot, Quaternion rotation, int layerMask, Span<ShapePenetration> results) =>
        _sweeps.CapsuleOverlaps(self, Center(foot, rotation), rotation, radius, straightLength, layerMask, results);

    private Vector3 Center(Vector3 foot, Quaternion rotation) =>
        foot + Vector3.Transform(Vector3.UnitY, rotation) * (radius + straightLength * 0.5f);

    private bool Accepts(PhysicsShape shape) =>
        shape.UserData is Collider c && (_motor.CharacterController?.IsColliderValidForCollisions(c) ?? true);
}
