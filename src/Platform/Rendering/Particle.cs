namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
    public Vector3 spinAxis;

    /// <summary>Radians about <see cref="spinAxis"/> at birth and per second.</summary>
    public float startAngle, spinSpeed;
}
