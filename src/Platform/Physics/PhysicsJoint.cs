namespace RigCrush.Platform.Physics;

using Jitter2.Dynamics.Constraints;

/// <summary>A fixed joint: two bodies held in the relative pose they had when it was made. The
/// joined bodies do not collide with each other.</summary>
public sealed class PhysicsJoint
{
    private readonly PhysicsWorld _world;
    private readonly WeldJoint _weld;

    internal PhysicsJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody bodyB, WeldJoint weld)
    {
        _world = world;
        BodyA = bodyA;
        BodyB = bodyB;
        _weld = weld;
    }

    public PhysicsBody BodyA { get; }
    public PhysicsBody BodyB { get; }

    /// <summary>True once the joint, one of its bodies or the world is gone.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Lets the bodies go their own ways.</summary>
    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        _weld.Remove();
        _world.OnJointRemoved(this);
    }

    internal void MarkRemoved() => IsRemoved = true;
}
