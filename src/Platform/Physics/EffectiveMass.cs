namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.LinearMath;

/// <summary>
/// How heavy a dynamic body feels when pushed at a point: the mass that relates an impulse along a
/// direction to the change of that point's speed along it (translation and turning together).
/// Friction that must stop a point without overshooting it, as a wheel's grip does, needs this.
/// </summary>
internal static class EffectiveMass
{
    public static float At(PhysicsBody body, Vector3 point, Vector3 direction)
    {
        var native = body.Native;
        var arm = point - (Vector3)native.Position;
        var turn = Vector3.Cross(arm, direction);
        Quaternion orientation = native.Orientation;
        Vector3 local = Vector3.Transform(turn, Quaternion.Conjugate(orientation));
        var spin = Vector3.Transform((Vector3)JVector.Transform(local, native.InverseInertia), orientation);
        float inverse = 1f / body.Mass + Vector3.Dot(Vector3.Cross(spin, arm), direction);
        return inverse > 0f ? 1f / inverse : body.Mass;
    }
}
