namespace RigCrush.Platform.Physics;

using System.Numerics;

/// <summary>Where a ray met a shape.</summary>
public readonly partial struct RaycastHit(Vector3 point, Vector3 normal, float distance, PhysicsShape shape)
{
    /// <summary>The hit point in world space.</summary>
    public readonly Vector3 point = point;

    /// <summary>The surface normal at <see cref="point"/>, pointing out of the shape.</summary>
    public readonly Vector3 normal = normal;

    /// <summary>Distance from the ray origin to <see cref="point"/>.</summary>
    public readonly float distance = distance;

    public readonly PhysicsShape shape = shape;
}
