namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Dynamics;

/// <summary>
/// Accelerations gathered between steps and integrated over the next one. The engine's own force
/// accumulator only takes effect a step later, so forces are turned into velocity here instead.
/// </summary>
internal struct ForceAccumulator
{
    private Vector3 _linear;
    private Vector3 _angular;

    public void AddLinear(Vector3 acceleration) => _linear += acceleration;
    public void AddAngular(Vector3 acceleration) => _angular += acceleration;

    public void ApplyAndClear(RigidBody body, float dt)
    {
        if (_linear != Vector3.Zero) body.Velocity += _linear * dt;
        if (_angular != Vector3.Zero) body.AngularVelocity += _angular * dt;
        this = default;
    }
}
