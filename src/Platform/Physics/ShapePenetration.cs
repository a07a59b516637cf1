namespace RigCrush.Platform.Physics;

using System.Numerics;

/// <summary>How deep a query shape sits in one shape of the world, and which way it gets out.</summary>
internal readonly struct ShapePenetration(PhysicsShape shape, Vector3 normal, float depth)
{
    public readonly PhysicsShape shape = shape;

    /// <summary>Unit direction that moves the query shape out, away from <see cref="shape"/>.</summary>
    public readonly Vector3 normal = normal;

    /// <summary>Distance to move along <see cref="normal"/> until the two just touch.</summary>
    public readonly float depth = depth;

    public Collider? collider => shape.UserData as Collider;
}
