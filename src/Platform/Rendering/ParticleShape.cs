namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>Where new particles appear and which way they leave, in the particle system's own space.</summary>
public enum ParticleShapeType
{
    /// <summary>From the centre, along the direction.</summary>
    Point,

    /// <summary>From anywhere inside the radius, straight out from the centre.</summary>
    Sphere,

    /// <summary>From the base disc of the radius, within the angle of the direction.</summary>
    Cone,

    /// <summary>From anywhere inside the box (centred), along the direction.</summary>
    Box,
}

/// <summary>The emitting volume of a <see cref="ParticleSystem"/>.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType type = ParticleShapeType.Cone;

    /// <summary>Sphere radius, or the cone's base radius.</summary>
    public float radius = 0.5f;

    /// <summary>How far in degrees a cone's particles may lean from the direction: 0 a straight jet, 90 the whole half sphere.</summary>
    public float angle = 25f;

    public Vector3 boxSize = Vector3.One;

    /// <summary>Which way point, cone and box particles leave, in the system's local axes: up unless set.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>A start point and unit direction for one particle.</summary>
    internal void Sample(Random random, out Vector3 position, out Vector3 heading)
    {
        var axis = direction.NormalizedOrZero();
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        switch (type)
        {
            case ParticleShapeType.Sphere:
                heading = OnSphere(random);
                position = heading * (radius * MathF.Cbrt(random.NextSingle())); // uniform through the volume
                break;
            case ParticleShapeType.Cone:
                Basis(axis, out var u, out var v);
                float r = radius * MathF.Sqrt(random.NextSingle()), around = MathF.Tau * random.NextSingle();
                position = (u * MathF.Cos(around) + v * MathF.Sin(around)) * r;
                // Uniform over the cap of directions within the angle.
                float cosLimit = MathF.Cos(Mathf.Clamp(angle, 0f, 180f) * Mathf.Deg2Rad);
                float cos = 1f - random.NextSingle() * (1f - cosLimit), sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float turn = MathF.Tau * random.NextSingle();
                heading = axis * cos + (u * MathF.Cos(turn) + v * MathF.Sin(turn)) * sin;
                break;
            case ParticleShapeType.Box:
                position = (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * boxSize;
                heading = axis;
                break;
            default:
                position = Vector3.Zero;
                heading = axis;
                break;
        }
    }

    internal static Vector3 OnSphere(Random random)
    {
        float z = random.NextSingle() * 2f - 1f, around = MathF.Tau * random.NextSingle();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    /// <summary>Two unit vectors at right angles to each other and to <paramref name="axis"/>.</summary>
    private static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        u = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, axis));
        v = Vector3.Cross(axis, u);
    }
}
