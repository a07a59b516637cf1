namespace RigCrush.Platform.Physics;

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>An engine shape that knows which <see cref="PhysicsShape"/> it belongs to, so filters
/// and queries map a proxy back to its owner without a lookup.</summary>
internal interface IOwnedPart
{
    PhysicsShape Owner { get; }
}

/// <summary>A convex primitive placed in its body off its centre of mass, which the engine keeps
/// at the body origin, or turned.</summary>
internal sealed class ConvexPart(PhysicsShape owner, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero), IOwnedPart
{
    public PhysicsShape Owner { get; } = owner;
}

/// <summary>
/// Primitives that know their owner too, so one centred on its body's centre of mass and not
/// turned goes into the body bare: the engine's collision tests then skip a transform per contact.
/// </summary>
internal interface IOwnedPrimitive : IOwnedPart
{
    new PhysicsShape Owner { get; set; }
}

internal sealed class OwnedBox(JVector size) : BoxShape(size), IOwnedPrimitive
{
    public PhysicsShape Owner { get; set; } = null!;
}

internal sealed class OwnedSphere(float radius) : SphereShape(radius), IOwnedPrimitive
{
    public PhysicsShape Owner { get; set; } = null!;
}

internal sealed class OwnedCapsule(float radius, float length) : CapsuleShape(radius, length), IOwnedPrimitive
{
    public PhysicsShape Owner { get; set; } = null!;
}

/// <summary>One triangle of a mesh shape.</summary>
internal sealed class TrianglePart(PhysicsShape owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IOwnedPart
{
    // Barycentric slack: a ray down the edge two triangles share belongs to both.
    private const float EdgeSlack = 1e-6f;

    public PhysicsShape Owner { get; } = owner;

    /// <summary>
    /// Front faces only, as the engine does, but edges count as inside: the engine's own test
    /// rejects a ray that runs exactly through a shared edge on both sides, and it falls through.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var triangle = Mesh.Indices[Index];
        JVector a = Mesh.Vertices[triangle.IndexA], b = Mesh.Vertices[triangle.IndexB], c = Mesh.Vertices[triangle.IndexC];
        normal = triangle.Normal;
        lambda = 0f;
        float facing = JVector.Dot(direction, normal);
        if (facing >= 0f) return false;
        lambda = JVector.Dot(a - origin, normal) / facing;
        if (lambda < 0f) return false;

        var p = origin + lambda * direction;
        float area = JVector.Dot(JVector.Cross(b - a, c - a), normal);
        float u = JVector.Dot(JVector.Cross(c - b, p - b), normal) / area;
        float v = JVector.Dot(JVector.Cross(a - c, p - c), normal) / area;
        return u >= -EdgeSlack && v >= -EdgeSlack && 1f - u - v >= -EdgeSlack;
    }
}
