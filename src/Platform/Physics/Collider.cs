namespace RigCrush.Platform;

/// <summary>A shape attached to an object: solid, or a trigger that reports overlaps.</summary>
public abstract partial class Collider : Behaviour
{
}
