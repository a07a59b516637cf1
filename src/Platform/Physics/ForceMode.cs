namespace RigCrush.Platform.Physics;
/// <summary>How the vector given to <see cref="PhysicsBody.AddForce"/> and its kin is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, integrated over the next step (mass matters).</summary>
    Force,

    /// <summary>An acceleration, integrated over the next step (mass ignored).</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange,
}
