namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>The geometry behind a <see cref="PhysicsShape"/> and the engine parts that realise it.</summary>
internal abstract class ShapeGeometry
{
    // Each factory resizes a geometry of the same kind passed as reuse in place rather than making
    // a new one: colliders reshape every step while their object's scale is animated.

    public static ShapeGeometry Box(Vector3 halfExtents, Vector3 localPosition, Quaternion localRotation, ShapeGeometry? reuse = null)
    {
        Positive(halfExtents.X, nameof(halfExtents));
        Positive(halfExtents.Y, nameof(halfExtents));
        Positive(halfExtents.Z, nameof(halfExtents));
        if (reuse is ConvexGeometry { Primitive: BoxShape box } same)
        {
            box.Size = 2f * halfExtents;
            return same.Pose(localPosition, localRotation);
        }
        return new ConvexGeometry(new OwnedBox(2f * halfExtents), localPosition, localRotation);
    }

    public static ShapeGeometry Sphere(float radius, Vector3 localPosition, ShapeGeometry? reuse = null)
    {
        Positive(radius, nameof(radius));
        if (reuse is ConvexGeometry { Primitive: SphereShape sphere } same)
        {
            sphere.Radius = radius;
            return same.Pose(localPosition, Quaternion.Identity);
        }
        return new ConvexGeometry(new OwnedSphere(radius), localPosition, Quaternion.Identity);
    }

    public static ShapeGeometry Capsule(float radius, float length, Vector3 localPosition, Quaternion localRotation, ShapeGeometry? reuse = null)
    {
        Positive(radius, nameof(radius));
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "must not be negative");
        if (reuse is ConvexGeometry { Primitive: CapsuleShape capsule } same)
        {
            capsule.Radius = radius;
            capsule.Length = length;
            return same.Pose(localPosition, localRotation);
        }
        return new ConvexGeometry(new OwnedCapsule(radius, length), localPosition, localRotation);
    }

    /// <summary>Triangles whose vertices are scaled, then turned and moved into the body's frame.</summary>
    public static ShapeGeometry Mesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Vector3 localPosition, Quaternion localRotation, Vector3 scale) =>
        new MeshGeometry(vertices, indices, localPosition, localRotation, scale);

    /// <summary>Volume at unit density; zero for surfaces, which carry no mass.</summary>
    public abstract float Volume { get; }

    /// <summary>Centre of the volume in body space.</summary>
    public abstract Vector3 Centroid { get; }

    /// <summary>Appends the engine parts for a body whose centre of mass sits at <paramref name="centerOfMass"/> (body space).</summary>
    public abstract void Place(PhysicsShape owner, Vector3 centerOfMass, List<RigidBodyShape> parts);

    /// <summary>Adds this geometry's inertia about the centre of mass (unit density) as last placed.</summary>
    public abstract void AddInertia(ref JSymmetricMatrix inertia);

    private static void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "must be positive");
    }
}

/// <summary>A box, sphere or capsule at a local pose.</summary>
internal sealed class ConvexGeometry : ShapeGeometry
{
    private Vector3 _localPosition;
    private JMatrix _localRotation;
    private float _volume;
    private ConvexPart? _part;
    private RigidBodyShape? _placed; // the primitive itself or the part wrapping it

    public ConvexGeometry(RigidBodyShape primitive, Vector3 localPosition, Quaternion localRotation)
    {
        Primitive = primitive;
        Pose(localPosition, localRotation);
    }

    public RigidBodyShape Primitive { get; }
    public override float Volume => _volume;
    public override Vector3 Centroid => _localPosition;

    /// <summary>Takes a new pose and the primitive's current size; placed again by the body's next rebuild.</summary>
    public ConvexGeometry Pose(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(localRotation));
        Primitive.CalculateMassInertia(out _, out _, out _volume);
        return this;
    }

    public override void Place(PhysicsShape owner, Vector3 centerOfMass, List<RigidBodyShape> parts)
    {
        var offset = _localPosition - centerOfMass;
        if (offset == Vector3.Zero && _localRotation == JMatrix.Identity && Primitive is IOwnedPrimitive bare)
        {
            bare.Owner = owner;
            _placed = Primitive;
        }
        else
        {
            _part ??= new ConvexPart(owner, Primitive);
            _part.Transformation = _localRotation;
            _part.Translation = offset;
            _placed = _part;
        }
        parts.Add(_placed);
    }

    public override void AddInertia(ref JSymmetricMatrix inertia)
    {
        if (_placed is null) return;
        _placed.CalculateMassInertia(out var own, out _, out _);
        inertia += own;
    }
}
