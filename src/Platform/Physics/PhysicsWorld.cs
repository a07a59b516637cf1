namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

/// <summary>
/// A physics simulation: bodies with box, sphere, capsule and triangle-mesh shapes, triggers,
/// a 32×32 layer collision matrix, box and ray queries and fixed joints. +Y is up.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    // Handing a step to the worker threads costs more than it saves until enough is awake: a level
    // (a truck, 50–80 awake bodies) stepped 2.5–3× faster on one thread, 300 boxes settling on the
    // ground 3× faster on several, 300 asleep 2–3× faster on one (bench/Physics). The threshold
    // sits between the two. The collision filter may still run on worker threads: it stays thread-safe.
    internal const int MultiThreadFromAwakeBodies = 150;
    internal const int MultiThreadFromContacts = 300;

    private readonly World _world = new();
    private readonly LayerMatrix _layers = new();
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionFilter _filter;
    private readonly WorldQueries _queries;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _queued = new();
    private int _lastId;
    private bool _disposed;

    public PhysicsWorld()
    {
        _filter = new CollisionFilter(_layers, _triggers);
        _world.BroadPhaseFilter = _filter;
        _world.DynamicTree.Filter = _filter.MayMeet;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _queries = new WorldQueries(_world);
    }

    /// <summary>(0, -9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Trigger overlaps found by the last <see cref="Step"/>; valid until the next one.</summary>
    public ReadOnlySpan<TriggerEvent> TriggerEvents => _triggers.Events;

    public PhysicsBody CreateBody(MotionType motionType = MotionType.Dynamic) =>
        CreateBody(motionType, Vector3.Zero, Quaternion.Identity);

    public PhysicsBody CreateBody(MotionType motionType, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        var body = new PhysicsBody(this, _world.CreateRigidBody(), NextId(), motionType) { Index = _bodies.Count };
        _bodies.Add(body);
        body.Rotation = rotation;
        body.Position = position;
        body.ApplyDamping(StepSeconds);
        return body;
    }

    /// <summary>Holds <paramref name="a"/> and <paramref name="b"/> in their current relative pose until the joint is removed.</summary>
    public PhysicsJoint CreateFixedJoint(PhysicsBody a, PhysicsBody b)
    {
        ThrowIfDisposed();
        if (a == b) throw new ArgumentException("a joint needs two different bodies", nameof(b));
        if (!Owns(a) || !Owns(b)) throw new ArgumentException("both bodies must be live bodies of this world");
        // The weld keeps the current relative pose wherever its anchor sits; halfway is as good as any.
        var anchor = (a.Native.Position + b.Native.Position) * 0.5f;
        var joint = new PhysicsJoint(this, a, b, new WeldJoint(_world, a.Native, b.Native, anchor));
        a.AddJoint(joint);
        b.AddJoint(joint);
        _filter.Join(a, b);
        a.OnFilterChanged();
        return joint;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        LayerMatrix.Check(a);
        LayerMatrix.Check(b);
        if (_layers.Collides(a, b) == collide) return;
        _layers.Set(a, b, collide);
        foreach (var body in _bodies)
            if (body.UsesLayer(a) || body.UsesLayer(b)) body.OnFilterChanged();
    }

    public bool GetLayerCollision(int a, int b) => _layers.Collides(LayerMatrix.Check(a), LayerMatrix.Check(b));

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds, then refreshes <see cref="TriggerEvents"/>.</summary>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        if (!(dt > 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "a step lasts a positive, finite time");
        if (dt != StepSeconds)
        {
            StepSeconds = dt;
            foreach (var body in _bodies) body.ApplyDamping(dt);
        }
        foreach (var body in _queued)
            if (!body.IsRemoved) body.BeforeStep(dt);
        _world.Step(dt, MultiThreaded);
        foreach (var body in _queued) body.AfterStep();
        _queued.Clear();
        _triggers.CompleteStep(_layers);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the shapes overlapping an oriented box
    /// on the layers of <paramref name="layerMask"/> (bit i = layer i); returns their count.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<PhysicsShape> results, bool includeTriggers = true)
    {
        ThrowIfDisposed();
        return _queries.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);
    }

    /// <summary>
    /// The nearest shape on the layers of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>, skipping <paramref name="ignore"/>'s shapes and shapes the ray starts inside.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, PhysicsBody? ignore = null, bool includeTriggers = false)
    {
        ThrowIfDisposed();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, out hit, ignore, includeTriggers);
    }

    /// <summary>Removes every body and joint at once; no trigger exits are reported for them.</summary>
    public void Clear()
    {
        ThrowIfDisposed();
        foreach (var body in _bodies) body.MarkRemoved();
        _bodies.Clear();
        _queued.Clear();
        _triggers.Clear();
        _filter.Clear();
        _world.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Clear();
        _world.Dispose();
        _disposed = true;
    }

    internal float StepSeconds { get; private set; } = 0.02f;

    /// <summary>Whether the next step is worth spreading over worker threads.</summary>
    internal bool MultiThreaded =>
        _world.RigidBodies.ActiveCount >= MultiThreadFromAwakeBodies || _world.RawData.ActiveContacts.Length >= MultiThreadFromContacts;

    /// <summary>The bodies awake after the last step; the rest have not moved.</summary>
    internal int AwakeCount => _world.RigidBodies.ActiveCount;

    internal PhysicsBody? AwakeBody(int index) => _world.RigidBodies[index].Tag as PhysicsBody;

    /// <summary>A list the bodies borrow while rebuilding their engine shapes.</summary>
    internal List<RigidBodyShape> ScratchParts { get; } = new();

    internal int NextId() => ++_lastId;

    internal void QueueForStep(PhysicsBody body)
    {
        if (body.QueuedForStep) return;
        body.QueuedForStep = true;
        _queued.Add(body);
    }

    /// <summary>Wakes whatever touches the body's shapes: a sleeping neighbour would not notice a change to them.</summary>
    internal void WakeAround(PhysicsBody body)
    {
        var shapes = body.Native.Shapes;
        if (shapes.Count == 0) return;
        var bounds = shapes[0].WorldBoundingBox;
        foreach (var shape in shapes) JBoundingBox.CreateMerged(bounds, shape.WorldBoundingBox, out bounds);
        _queries.WakeBodiesIn(bounds);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved) return;
        ThrowIfDisposed();
        body.RemoveJoints();
        WakeAround(body);
        var native = body.Native;
        body.MarkRemoved();
        _world.Remove(native);
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
    }

    internal void OnJointRemoved(PhysicsJoint joint)
    {
        joint.BodyA.RemoveJoint(joint);
        joint.BodyB.RemoveJoint(joint);
        _filter.Separate(joint.BodyA, joint.BodyB);
        joint.BodyA.Wake();
        joint.BodyB.Wake();
    }

    private bool Owns(PhysicsBody body) => !body.IsRemoved && body.Index < _bodies.Count && _bodies[body.Index] == body;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
