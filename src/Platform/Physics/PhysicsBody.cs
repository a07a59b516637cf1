namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterMotion = Jitter2.Dynamics.MotionType;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>. <see cref="Position"/> and <see cref="Rotation"/>
/// are the pose of the body's origin, the frame its shapes are placed in; the centre of mass may
/// sit elsewhere in that frame (<see cref="CenterOfMass"/>).
/// </summary>
public sealed class PhysicsBody
{
    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);

    private readonly PhysicsWorld _world;
    private readonly RigidBody _native;
    private readonly List<PhysicsShape> _shapes = new();
    private readonly List<PhysicsJoint> _joints = new();
    private MotionType _motionType;
    private float _mass = 1f;
    private Vector3? _fixedCenterOfMass;
    private Vector3 _centerOfMass;
    private int _layer;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private ForceAccumulator _forces;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;

    internal PhysicsBody(PhysicsWorld world, RigidBody native, int id, MotionType motionType)
    {
        _world = world;
        _native = native;
        _native.Tag = this;
        Id = id;
        _motionType = motionType;
        ApplyMotion();
    }

    /// <summary>Whatever the game wants to find again from this body.</summary>
    public object? UserData { get; set; }

    /// <summary>True once the body or its world is gone; a removed body can no longer be used.</summary>
    public bool IsRemoved { get; private set; }

    public IReadOnlyList<PhysicsShape> Shapes => _shapes;

    /// <summary>World position of the body's origin.</summary>
    public Vector3 Position
    {
        get => (Vector3)Native.Position - Vector3.Transform(_centerOfMass, Rotation);
        set => Native.Position = value + Vector3.Transform(_centerOfMass, Rotation);
    }

    /// <summary>World rotation; turning the body keeps its origin in place.</summary>
    public Quaternion Rotation
    {
        get => Native.Orientation;
        set
        {
            var origin = Position;
            Native.Orientation = Quaternion.Normalize(value);
            Position = origin;
        }
    }

    /// <summary>
    /// Places the body's origin and rotation together. Each placement makes the engine refit the
    /// body in its broad phase at once, so an unchanged rotation is left alone.
    /// </summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        var turned = Quaternion.Normalize(rotation);
        if ((Quaternion)Native.Orientation != turned) Native.Orientation = turned;
        Position = position;
    }

    /// <summary>Velocity of the centre of mass. A static body has none and ignores a new one.</summary>
    public Vector3 Velocity
    {
        get => Native.Velocity;
        set
        {
            if (_motionType == MotionType.Static) return;
            Native.Velocity = value;
            Native.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes. A static body ignores it.</summary>
    public Vector3 AngularVelocity
    {
        get => Native.AngularVelocity;
        set
        {
            if (_motionType == MotionType.Static) return;
            Native.AngularVelocity = value;
            Native.SetActivationState(true);
        }
    }

    /// <summary>Mass in kilograms (1 at first), spread over the solid shapes by volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive and finite");
            _mass = value;
            MassProperties.Apply(Native, _shapes, _mass);
        }
    }

    /// <summary>
    /// Centre of mass in the body's frame: the volume-weighted centre of the solid shapes until set,
    /// fixed once set (<see cref="ResetCenterOfMass"/> returns to the computed one).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _fixedCenterOfMass = value;
            RebuildShapes();
        }
    }

    public void ResetCenterOfMass()
    {
        _fixedCenterOfMass = null;
        RebuildShapes();
    }

    public Vector3 WorldCenterOfMass => Native.Position;

    /// <summary>Switchable at run time. A body turned kinematic stops; one turned dynamic falls from rest.</summary>
    public MotionType MotionType
    {
        get => _motionType;
        set
        {
            if (_motionType == value) return;
            ThrowIfRemoved();
            _motionType = value;
            _forces = default;
            _targetPosition = null;
            _targetRotation = null;
            // Re-added, so the broad phase looks again at the pairs it kept out for the old motion.
            RebuildShapes();
        }
    }

    /// <summary>Layer 0–31; setting it moves every shape of the body to that layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = LayerMatrix.Check(value);
            foreach (var s in _shapes) s.SetLayerQuietly(value);
            OnFilterChanged();
        }
    }

    public bool UseGravity
    {
        get => Native.AffectedByGravity;
        set => Native.AffectedByGravity = value;
    }

    /// <summary>Linear drag per second: each step divides the speed by 1 + drag·dt. 0 (the default) is none.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = NonNegative(value);
            ApplyDamping(_world.StepSeconds);
        }
    }

    /// <summary>Angular drag per second, read like <see cref="LinearDamping"/>; 0.05 by default.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = NonNegative(value);
            ApplyDamping(_world.StepSeconds);
        }
    }

    /// <summary>True while the engine has put the body to rest (static bodies never count as asleep).</summary>
    public bool IsSleeping => _motionType != MotionType.Static && !Native.IsActive;

    /// <summary>Wakes the body at the next step.</summary>
    public void Wake()
    {
        if (_motionType != MotionType.Static) Native.SetActivationState(true);
    }

    /// <summary>Stops the body and puts it to rest until something awake touches it or it is woken.</summary>
    public void Sleep()
    {
        if (_motionType == MotionType.Static) return;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Native.SetActivationState(false);
    }

    /// <summary>Pushes a dynamic body through its centre of mass; other bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_motionType != MotionType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: _forces.AddLinear(force / _mass); break;
            case ForceMode.Acceleration: _forces.AddLinear(force); break;
            case ForceMode.Impulse: Native.Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Native.Velocity += force; break;
        }
        Touched(mode);
    }

    /// <summary>Turns a dynamic body about its centre of mass; other bodies ignore torques.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_motionType != MotionType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: _forces.AddAngular(ApplyInverseInertia(torque)); break;
            case ForceMode.Acceleration: _forces.AddAngular(torque); break;
            case ForceMode.Impulse: Native.AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: Native.AngularVelocity += torque; break;
        }
        Touched(mode);
    }

    /// <summary>Pushes at a world point: the push itself plus the torque of its lever arm about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // Mass-free modes give the same turn as the equivalent massed push would.
        var push = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var leverMode = mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, push), leverMode);
    }

    /// <summary>
    /// A kinematic body travels to this pose during the next step, pushing what it meets, and stops
    /// there; any other body is placed there at once.
    /// </summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        MoveRotation(rotation);
        MovePosition(position);
    }

    /// <summary><see cref="MoveKinematic"/> for the position alone; a rotation asked for in the same step still applies.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_motionType != MotionType.Kinematic)
        {
            Position = position;
            return;
        }
        ThrowIfRemoved();
        _targetPosition = position;
        _world.QueueForStep(this);
    }

    /// <summary><see cref="MoveKinematic"/> for the rotation alone; a position asked for in the same step still applies.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_motionType != MotionType.Kinematic)
        {
            Rotation = rotation;
            return;
        }
        ThrowIfRemoved();
        _targetRotation = Quaternion.Normalize(rotation);
        _world.QueueForStep(this);
    }

    /// <summary>Adds a box of <paramref name="halfExtents"/> centred at a local pose.</summary>
    public PhysicsShape AddBox(Vector3 halfExtents, Vector3 localPosition, Quaternion localRotation, bool isTrigger = false, object? userData = null) =>
        Attach(ShapeGeometry.Box(halfExtents, localPosition, localRotation), isTrigger, userData, _layer);

    public PhysicsShape AddSphere(float radius, Vector3 localPosition, bool isTrigger = false, object? userData = null) =>
        Attach(ShapeGeometry.Sphere(radius, localPosition), isTrigger, userData, _layer);

    /// <summary>Adds a capsule along its local Y axis; <paramref name="length"/> is the straight part between the two half-spheres.</summary>
    public PhysicsShape AddCapsule(float radius, float length, Vector3 localPosition, Quaternion localRotation, bool isTrigger = false, object? userData = null) =>
        Attach(ShapeGeometry.Capsule(radius, length, localPosition, localRotation), isTrigger, userData, _layer);

    /// <summary>
    /// Adds a surface of triangles (three indices each), meant for static ground. Whatever their
    /// winding, triangles are turned to face the body's +Y (upright ones keep theirs); degenerate ones are skipped.
    /// </summary>
    public PhysicsShape AddTriangleMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Vector3 localPosition, Quaternion localRotation, object? userData = null) =>
        Attach(ShapeGeometry.Mesh(vertices, indices, localPosition, localRotation, Vector3.One), isTrigger: false, userData, _layer);

    /// <summary>Takes the body, its shapes and its joints out of the world.</summary>
    public void Remove() => _world.RemoveBody(this);

    public override string ToString() => $"body {Id}";

    internal RigidBody Native => IsRemoved ? throw Gone() : _native;
    internal int Id { get; }
    internal int Index;
    internal bool QueuedForStep;
    internal int JointCount => _joints.Count;

    internal bool UsesLayer(int layer)
    {
        foreach (var s in _shapes)
            if (s.Layer == layer) return true;
        return false;
    }

    internal void BeforeStep(float dt)
    {
        if (_motionType == MotionType.Dynamic) _forces.ApplyAndClear(_native, dt);
        if (_targetPosition is null && _targetRotation is null) return;
        var rotation = _targetRotation ?? Rotation;
        var position = _targetPosition ?? Position;
        _native.Velocity = KinematicMotion.Linear(_native.Position, position + Vector3.Transform(_centerOfMass, rotation), dt);
        _native.AngularVelocity = KinematicMotion.Angular(_native.Orientation, rotation, dt);
    }

    internal void AfterStep()
    {
        QueuedForStep = false;
        if ((_targetPosition is null && _targetRotation is null) || IsRemoved) return;
        _targetPosition = null;
        _targetRotation = null;
        _native.Velocity = JVector.Zero;
        _native.AngularVelocity = JVector.Zero;
    }

    internal void ApplyDamping(float dt) =>
        Native.Damping = (DampingPerStep(_linearDamping, dt), DampingPerStep(_angularDamping, dt));

    /// <summary>
    /// Re-creates the engine shapes after any change to the set: offsets follow the centre of mass,
    /// mass spreads over the solid shapes, and the origin stays where it was.
    /// </summary>
    internal void RebuildShapes()
    {
        if (IsRemoved) return;
        var origin = Position;
        _world.WakeAround(this);
        // One shape at a time: the engine's bulk ClearShapes and AddShapes allocate on every call.
        var old = _native.Shapes;
        for (int i = old.Count - 1; i >= 0; i--) _native.RemoveShape(old[i], MassInertiaUpdateMode.Preserve);
        _centerOfMass = _fixedCenterOfMass ?? MassProperties.Centroid(_shapes);
        var parts = _world.ScratchParts;
        parts.Clear();
        foreach (var s in _shapes)
            if (s.Enabled) s.Geometry.Place(s, _centerOfMass, parts);
        foreach (var part in parts) _native.AddShape(part, MassInertiaUpdateMode.Preserve);
        parts.Clear();
        MassProperties.Apply(_native, _shapes, _mass);
        Position = origin;
        ApplyMotion();
        _world.WakeAround(this);
    }

    /// <summary>
    /// Contacts made under the old filter rules would linger: drop them, re-add the shapes so the
    /// broad phase looks again at pairs the old rules kept out, and let everything nearby look again.
    /// </summary>
    internal void OnFilterChanged()
    {
        if (IsRemoved) return;
        _native.ClearContactCache();
        RebuildShapes();
        Wake();
    }

    internal void RemoveShape(PhysicsShape shape)
    {
        if (shape.IsRemoved) return;
        _shapes.Remove(shape);
        shape.MarkRemoved();
        RebuildShapes();
    }

    internal void AddJoint(PhysicsJoint joint) => _joints.Add(joint);
    internal void RemoveJoint(PhysicsJoint joint) => _joints.Remove(joint);

    /// <summary>Removes the joints through the engine while both bodies still exist.</summary>
    internal void RemoveJoints()
    {
        for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].Remove();
    }

    /// <summary>Flags the body and everything on it as gone; the engine side is dropped by the caller.</summary>
    internal void MarkRemoved()
    {
        foreach (var s in _shapes) s.MarkRemoved();
        foreach (var j in _joints) j.MarkRemoved();
        _joints.Clear();
        IsRemoved = true;
    }

    // A moving trigger must not sleep: the engine stops testing pairs in which nothing is awake,
    // and the overlap would end silently. A still one (a static body) costs nothing in the broad
    // phase; the tracker carries its pairs with sleeping bodies over without waking either side.
    private void ApplyMotion()
    {
        bool hasTrigger = false;
        foreach (var s in _shapes) hasTrigger |= s.IsLiveTrigger;
        var native = _motionType switch
        {
            MotionType.Dynamic => JitterMotion.Dynamic,
            MotionType.Kinematic => JitterMotion.Kinematic,
            _ => JitterMotion.Static,
        };
        if (_native.MotionType != native)
        {
            _native.MotionType = native;
            // A kinematic body moves only when told to; leftover speed would carry it off.
            if (native == JitterMotion.Kinematic)
            {
                _native.Velocity = JVector.Zero;
                _native.AngularVelocity = JVector.Zero;
            }
        }
        _native.DeactivationTime = hasTrigger && native != JitterMotion.Static ? TimeSpan.MaxValue : SleepAfter;
        if (native != JitterMotion.Static) _native.SetActivationState(true);
    }

    internal PhysicsShape Attach(ShapeGeometry geometry, bool isTrigger, object? userData, int layer)
    {
        ThrowIfRemoved();
        var shape = new PhysicsShape(this, _world.NextId(), geometry, isTrigger, userData, LayerMatrix.Check(layer));
        _shapes.Add(shape);
        RebuildShapes();
        return shape;
    }

    private void Touched(ForceMode mode)
    {
        Native.SetActivationState(true);
        if (mode is ForceMode.Force or ForceMode.Acceleration) _world.QueueForStep(this);
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        Quaternion q = Native.Orientation;
        JVector local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        Vector3 turned = JVector.Transform(local, Native.InverseInertia);
        return Vector3.Transform(turned, q);
    }

    private void ThrowIfRemoved()
    {
        if (IsRemoved) throw Gone();
    }

    private InvalidOperationException Gone() => new($"{this} has been removed from its world and can no longer be used");

    private static float DampingPerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "must be zero or more");
}
