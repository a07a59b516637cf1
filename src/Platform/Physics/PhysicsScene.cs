namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>
/// The physics of one engine: its world, the physics components in it, and the fixed step that
/// ties them together: transforms in, step, transforms out, trigger callbacks.
/// </summary>
internal sealed class PhysicsScene : IEngineModule
{
    private readonly TriggerDispatcher _triggers = new();
    private readonly List<PhysicsShape> _shapes = new();
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<SceneObject> _relayered = new();
    // Only what moved is walked: transforms tell of their moves, the world of its awake bodies.
    private readonly List<Rigidbody> _movedRigidbodies = new();
    private readonly List<Collider> _movedColliders = new();
    private readonly List<Rigidbody> _kinematicMoves = new();
    private readonly List<Rigidbody> _pushes = new();
    private int _lastSequence;

    public PhysicsWorld World { get; } = new();
    public List<FixedJoint> Joints { get; } = new();

    /// <summary>Whether queries that do not say otherwise see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The engine's physics scene, made on first use.</summary>
    public static PhysicsScene Of(Engine engine)
    {
        var scene = engine.GetModule<PhysicsScene>();
        if (scene is null)
        {
            scene = new PhysicsScene();
            engine.AddModule(scene);
        }
        return scene;
    }

    public void FixedStep(float dt)
    {
        foreach (var rb in _movedRigidbodies) rb.PullTransform();
        _movedRigidbodies.Clear();
        foreach (var o in _relayered)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Collider c) c.PullLayer();
        }
        _relayered.Clear();
        foreach (var c in _movedColliders) c.PullTransform();
        _movedColliders.Clear();
        foreach (var j in Joints) j.Maintain();
        World.Step(dt);
        PushTransforms();
        _triggers.Deliver(World.TriggerEvents);
    }

    /// <summary>A number giving rigidbodies the order they came in, the order they write their transforms in.</summary>
    public int NextSequence() => ++_lastSequence;

    /// <summary>The rigidbody's transform moved: the body follows before the next step.</summary>
    public void Moved(Rigidbody rb) => _movedRigidbodies.Add(rb);

    /// <summary>The collider, a body of its own, follows its moved transform before the next step.</summary>
    public void Moved(Collider c) => _movedColliders.Add(c);

    /// <summary>A kinematic rigidbody was sent somewhere: it writes its transform after the next step.</summary>
    public void MovedKinematic(Rigidbody rb) => _kinematicMoves.Add(rb);

    public void Clear()
    {
        _movedRigidbodies.Clear();
        _movedColliders.Clear();
        _kinematicMoves.Clear();
        _pushes.Clear();
        _relayered.Clear();
        Joints.Clear();
        World.Dispose();
    }

    /// <summary>The object's colliders take its new layer before the next step.</summary>
    public void LayerChanged(SceneObject sceneObject) => _relayered.Add(sceneObject);

    private void PushTransforms()
    {
        var pushes = _pushes;
        for (int i = 0, awake = World.AwakeCount; i < awake; i++)
            if (World.AwakeBody(i)?.UserData is Rigidbody { isKinematic: false } rb) pushes.Add(rb);
        pushes.AddRange(_kinematicMoves);
        _kinematicMoves.Clear();
        // In the order they came in, so a parent writes before a child below it, as the game expects.
        pushes.Sort(BySequence);
        for (int i = 0; i < pushes.Count; i++)
            if (i == 0 || pushes[i] != pushes[i - 1]) pushes[i].PushTransform();
        pushes.Clear();
    }

    private static readonly Comparison<Rigidbody> BySequence = (a, b) => a.Sequence.CompareTo(b.Sequence);

    public bool HitsTriggers(QueryTriggerInteraction query) =>
        query == QueryTriggerInteraction.Collide || (query == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>The colliders overlapping an oriented box, in a list reused by the next query.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction query)
    {
        _colliders.Clear();
        World.OverlapBox(center, halfExtents, orientation, layerMask, _shapes, HitsTriggers(query));
        foreach (var shape in _shapes)
            if (shape.UserData is Collider c) _colliders.Add(c);
        return _colliders;
    }
}
