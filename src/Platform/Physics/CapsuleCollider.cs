namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Rendering;

/// <summary>
/// A capsule along the object's Y axis: <see cref="height"/> from end to end, including the two
/// half-spheres of <see cref="radius"/>. The radius scales with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    internal override ShapeGeometry CreateGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ShapeGeometry? reuse)
    {
        var s = Vector3.Abs(scale);
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), MinimumSize);
        float straight = MathF.Max(MathF.Abs(_height) * s.Y - 2f * radius, 0f);
        return ShapeGeometry.Capsule(radius, straight, position + Vector3.Transform(_center * scale, rotation), rotation, reuse);
    }

    private protected override Bounds LocalBounds()
    {
        float r = MathF.Abs(_radius);
        return new Bounds(_center, new Vector3(r, MathF.Max(MathF.Abs(_height) * 0.5f, r), r));
    }
}
