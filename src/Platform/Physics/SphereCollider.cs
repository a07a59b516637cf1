/*
 * Turns a local centre and radius into a sphere geometry at the given pose, resizing the reused
 * one when it is already a sphere.
 */
namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Rendering;

/// <summary>A sphere of <see cref="radius"/> at <see cref="center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override ShapeGeometry CreateGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ShapeGeometry? reuse)
    {
        // Scale (1, -3, 2) gives 3, so radius 0.5 becomes 1.5.
        var s = Vector3.Abs(scale);
        float largest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // The centre takes the signed scale, so a negative axis mirrors it; the floor is there
        // because Sphere throws on a zero radius.
        return ShapeGeometry.Sphere(MathF.Max(MathF.Abs(_radius) * largest, MinimumSize), position + Vector3.Transform(_center * scale, rotation), reuse);
    }

    private protected override Bounds LocalBounds() => new(_center, new Vector3(MathF.Abs(_radius)));
}
