namespace RigCrush.Platform.Physics;

using RigCrush.Platform.Scene;

/// <summary>
/// Holds this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> in the relative pose
/// they have when the joint forms (at the next step after both are in the world). No connected
/// body means no joint; the joined bodies do not collide with each other.
/// </summary>
public sealed class FixedJoint : Behaviour
{
    private PhysicsScene? _scene;
    private Rigidbody? _connectedBody;
    private PhysicsJoint? _joint;

    /// <summary>Settable and clearable at run time; a new body re-forms the joint at the next step.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Release();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _scene = PhysicsScene.Of(sceneObject._engine);
        _scene.Joints.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
        _scene!.Joints.Remove(this);
    }

    /// <summary>Before a step: forms the joint whenever both bodies are in the world and it is missing (a body may have left and come back).</summary>
    internal void Maintain()
    {
        if (_joint is { IsRemoved: false }) return;
        _joint = null;
        var own = GetComponent<Rigidbody>();
        if (own is not { IsLive: true } || _connectedBody is not { IsLive: true } other || other == own) return;
        _joint = _scene!.World.CreateFixedJoint(own.Body, other.Body);
    }

    private void Release()
    {
        _joint?.Remove();
        _joint = null;
    }
}
