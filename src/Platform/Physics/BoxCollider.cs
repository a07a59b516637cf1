/*
 * Gives Collider a box shape: each setter stores its value and, while the collider is attached,
 * rebuilds the shape's geometry through Reshape.
 */
namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Rendering;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    /// <summary>
    /// Size (2, 0, -4) at scale 1 gives half extents (1, 0.0001, 2), so flat or mirrored boxes keep
    /// a volume.
    /// </summary>
    internal override ShapeGeometry CreateGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ShapeGeometry? reuse) =>
        ShapeGeometry.Box(Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(MinimumSize)),
            position + Vector3.Transform(_center * scale, rotation), rotation, reuse);

    /// <summary>
    /// Left unscaled, because the bounds getter applies the object's world matrix.
    /// </summary>
    private protected override Bounds LocalBounds() => new(_center, Vector3.Abs(_size) * 0.5f);
}
