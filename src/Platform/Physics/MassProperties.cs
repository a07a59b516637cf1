namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

/// <summary>Centre of mass and inertia from a body's solid shapes (triggers, disabled shapes and
/// surfaces weigh nothing).</summary>
internal static class MassProperties
{
    /// <summary>Volume-weighted centre of the solid shapes in body space; the origin when there are none.</summary>
    public static Vector3 Centroid(List<PhysicsShape> shapes)
    {
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var s in shapes)
        {
            if (!s.IsSolid) continue;
            sum += s.Geometry.Centroid * s.Geometry.Volume;
            volume += s.Geometry.Volume;
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }

    /// <summary>Gives <paramref name="body"/> <paramref name="mass"/>, spread like the solid shapes as last placed.</summary>
    public static void Apply(RigidBody body, List<PhysicsShape> shapes, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var s in shapes)
        {
            if (!s.IsSolid) continue;
            s.Geometry.AddInertia(ref inertia);
            volume += s.Geometry.Volume;
        }
        if (volume <= 0f)
        {
            // Nothing solid: an even inertia, as the engine gives a shapeless body.
            inertia = JSymmetricMatrix.Identity;
            volume = 1f;
        }
        body.SetMassInertia(inertia * (mass / volume), mass, false);
    }
}
