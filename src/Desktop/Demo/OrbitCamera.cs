/*
 * Computes the position afresh from game time at each late update, so uneven frame rates cannot
 * make the orbit drift.
 */
using System.Numerics;
using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>Circles its object around <see cref="center"/> in game time, looking at it.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radius = 30f;
    public float height = 15f;
    public float degreesPerSecond = 5f;
    public float startDegrees;

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        float angle = (startDegrees + Time.time * degreesPerSecond) * (MathF.PI / 180f);
        // Angle 0 stands at -Z of the centre, 90 degrees at +X.
        transform.position = center + new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        transform.LookAt(center);
    }
}
