namespace RigCrush.Platform.Physics;

using System.Numerics;

/// <summary>The velocities that carry a pose to a target in one step, so a kinematic body pushes
/// what it meets instead of teleporting through it.</summary>
internal static class KinematicMotion
{
    public static Vector3 Linear(Vector3 from, Vector3 to, float dt) => (to - from) / dt;

    public static Vector3 Angular(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta); // the short way round
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return axis * (2f / dt);
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis * (angle / (sin * dt));
    }
}
