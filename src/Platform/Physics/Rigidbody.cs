namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>
/// Puts its object under physics. The colliders on the object and below it (down to any nearer
/// rigidbody) are the shapes of one body, scaled by their transforms. Before each step a kinematic
/// body travels to its transform's pose (pushing what it meets) and a dynamic one whose transform
/// was moved is placed there; after the step each moving dynamic body writes its transform.
/// </summary>
/// <remarks>
/// A behaviour rather than a bare component so the engine tells it when its object comes and goes.
/// Colliders below it keep the pose relative to it that they had when they joined.
/// </remarks>
public sealed class Rigidbody : Behaviour, ITransformObserver
{
    private PhysicsScene? _scene;
    private PhysicsBody? _body;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3? _centerOfMass;
    private bool _moveRequested;
    private bool _pullQueued;
    private int _syncedVersion;

    /// <summary>Kilograms; 1 by default.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive and finite");
            _mass = value;
            if (_body is not null) _body.Mass = value;
        }
    }

    /// <summary>In the object's space, unscaled; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => _body?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        set
        {
            _centerOfMass = value;
            if (_body is not null) _body.CenterOfMass = value;
        }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        _body?.ResetCenterOfMass();
    }

    public Vector3 worldCenterOfMass => _body?.WorldCenterOfMass ?? transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; switchable at run time.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (_body is not null) _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.UseGravity = value;
        }
    }

    /// <summary>Linear drag per second; negative values count as none.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(value, 0f);
            if (_body is not null) _body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular drag per second, 0.05 by default; negative values count as none.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(value, 0f);
            if (_body is not null) _body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>Velocity of the centre of mass; zero while the object is not in the world.</summary>
    public Vector3 velocity
    {
        get => _body?.Velocity ?? Vector3.Zero;
        set
        {
            if (_body is not null) _body.Velocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => _body?.AngularVelocity ?? Vector3.Zero;
        set
        {
            if (_body is not null) _body.AngularVelocity = value;
        }
    }

    /// <summary>The body's position; setting it moves body and transform at once (no push).</summary>
    public Vector3 position
    {
        get => _body?.Position ?? transform.position;
        set
        {
            if (_body is not null) _body.Position = value;
            transform.position = value;
            _syncedVersion = transform.Version;
        }
    }

    /// <summary>The body's rotation; setting it turns body and transform at once.</summary>
    public Quaternion rotation
    {
        get => _body?.Rotation ?? transform.rotation;
        set
        {
            if (_body is not null) _body.Rotation = value;
            transform.rotation = value;
            _syncedVersion = transform.Version;
        }
    }

    /// <summary>A kinematic body travels there during the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (_body is null) return;
        _body.MovePosition(target);
        RequestMove();
    }

    /// <summary>Like <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (_body is null) return;
        _body.MoveRotation(target);
        RequestMove();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => _body?.AddForce(force, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => _body?.AddTorque(torque, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        _body?.AddForceAtPosition(force, position, mode);

    public bool IsSleeping() => _body?.IsSleeping ?? false;

    public void WakeUp() => _body?.Wake();

    /// <summary>Stops the body and puts it to rest until something awake touches it or it is woken.</summary>
    public void Sleep() => _body?.Sleep();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _scene = PhysicsScene.Of(sceneObject._engine);
        var t = transform;
        _body = _scene.World.CreateBody(_isKinematic ? MotionType.Kinematic : MotionType.Dynamic, t.position, t.rotation);
        _body.UserData = this;
        _body.Mass = _mass;
        _body.LinearDamping = _drag;
        _body.AngularDamping = _angularDrag;
        _body.UseGravity = _useGravity;
        if (_centerOfMass is { } com) _body.CenterOfMass = com;
        _syncedVersion = t.Version;
        Sequence = _scene.NextSequence();
        t.AddObserver(this);
        // Colliders below that joined a farther body (or none) before this one came now belong here.
        foreach (var c in GetComponentsInChildren<Collider>())
            if (c.IsAttached && NearestLive(c.transform) == this) c.Reattach();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        var body = _body!;
        _body = null;
        transform.RemoveObserver(this);
        // When the object itself goes inactive its colliders leave on their own; otherwise they move on.
        if (sceneObject.activeInHierarchy)
            foreach (var c in GetComponentsInChildren<Collider>())
                if (c.attachedRigidbody == this) c.Reattach();
        body.Remove();
    }

    internal bool IsLive => _body is not null;
    internal PhysicsBody Body => _body ?? throw new InvalidOperationException($"{this} is not in the world");

    /// <summary>The nearest rigidbody in the world on <paramref name="from"/>'s object or above it.</summary>
    internal static Rigidbody? NearestLive(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var components = t.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsLive: true } rb) return rb;
        }
        return null;
    }

    internal int Sequence { get; private set; }

    void ITransformObserver.TransformMoved()
    {
        if (_pullQueued || _scene is null) return;
        _pullQueued = true;
        _scene.Moved(this);
    }

    /// <summary>Before a step: follow a transform the game moved.</summary>
    internal void PullTransform()
    {
        _pullQueued = false;
        if (_body is null) return;
        var t = transform;
        // Read even when unchanged: the transform tells of its next move only once read.
        var position = t.position;
        var rotation = t.rotation;
        if (t.Version == _syncedVersion) return;
        if (_isKinematic) _body.MoveKinematic(position, rotation);
        else _body.SetPose(position, rotation);
        _syncedVersion = t.Version;
    }

    private void RequestMove()
    {
        if (!_isKinematic || _moveRequested) return;
        _moveRequested = true;
        _scene?.MovedKinematic(this);
    }

    /// <summary>After a step: a body physics moved writes its transform.</summary>
    internal void PushTransform()
    {
        bool requested = _moveRequested;
        _moveRequested = false;
        if (_body is not { } body) return;
        bool moved = _isKinematic ? requested : !body.IsSleeping;
        if (!moved) return;
        transform.SetPositionAndRotation(body.Position, body.Rotation);
        _syncedVersion = transform.Version;
    }
}
