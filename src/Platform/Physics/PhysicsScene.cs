using System.Numerics;

namespace RigCrush.Platform;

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

    public PhysicsWorld World { get; } = new();
    public List<Rigidbody> Rigidbodies { get; } = new();
    /// <summary>Colliders that are bodies of their own and follow their transforms.</summary>
    public List<Collider> StaticColliders { get; } = new();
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
        foreach (var rb in Rigidbodies) rb.PullTransform();
        foreach (var o in _relayered)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Collider c) c.PullLayer();
        }
        _relayered.Clear();
        foreach (var c in StaticColliders) c.PullTransform();
        foreach (var j in Joints) j.Maintain();
        World.Step(dt);
        foreach (var rb in Rigidbodies) rb.PushTransform();
        _triggers.Deliver(World.TriggerEvents);
    }

    public void Clear()
    {
        Rigidbodies.Clear();
        StaticColliders.Clear();
        _relayered.Clear();
        Joints.Clear();
        World.Dispose();
    }

    /// <summary>The object's colliders take its new layer before the next step.</summary>
    public void LayerChanged(SceneObject sceneObject) => _relayered.Add(sceneObject);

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
