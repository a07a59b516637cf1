namespace RigCrush.Platform.Physics;
/// <summary>How a body takes part in the simulation; switchable at run time.</summary>
public enum MotionType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by the game (<see cref="PhysicsBody.MoveKinematic"/>); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move by itself; the game may still place it.</summary>
    Static,
}
