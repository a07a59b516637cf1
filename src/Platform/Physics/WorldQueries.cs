namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>Box overlaps and ray casts against the world's shapes, allocating nothing per call.</summary>
internal sealed class WorldQueries
{
    private readonly World _world;
    private readonly BoxShape _box = new(1f);
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayCandidate;
    private readonly DynamicTree.RayCastFilterPost _rayHit;
    private int _stamp;

    // The ray filters are cached delegates that read the settings of the cast in progress.
    private int _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnore;

    public WorldQueries(World world)
    {
        _world = world;
        _rayCandidate = AcceptsRayCandidate;
        _rayHit = AcceptsRayHit;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<PhysicsShape> results, bool includeTriggers)
    {
        results.Clear();
        // The engine refuses flat boxes; a nearly flat one still finds what it touches.
        _box.Size = Vector3.Max(2f * halfExtents, new Vector3(1e-4f));
        JQuaternion orientation = Quaternion.Normalize(rotation);
        JVector position = center;
        _box.CalculateBoundingBox(orientation, position, out var bounds);
        Collect(bounds);
        int stamp = ++_stamp;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IOwnedPart { Owner: var shape } || shape.QueryStamp == stamp) continue;
            if (!LayerMatrix.InMask(shape.Layer, layerMask) || (shape.IsTrigger && !includeTriggers)) continue;
            var part = (RigidBodyShape)proxy;
            if (!NarrowPhase.Overlap(_box, part, orientation, part.RigidBody.Orientation, position, part.RigidBody.Position)) continue;
            shape.QueryStamp = stamp;
            results.Add(shape);
        }
        return results.Count;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, PhysicsBody? ignore, bool includeTriggers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        (_rayMask, _rayTriggers, _rayIgnore) = (layerMask, includeTriggers, ignore);
        bool found = _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayCandidate, _rayHit, out var proxy, out var normal, out float distance);
        _rayIgnore = null;
        if (!found || proxy is not IOwnedPart { Owner: var shape }) return false;
        hit = new RaycastHit(origin + unit * distance, normal, distance, shape);
        return true;
    }

    /// <summary>Wakes every body with a shape whose bounds touch <paramref name="bounds"/>.</summary>
    public void WakeBodiesIn(in JBoundingBox bounds)
    {
        Collect(bounds);
        foreach (var proxy in _candidates)
            if (proxy is IOwnedPart { Owner: var shape }) shape.Body.Wake();
    }

    private void Collect(in JBoundingBox bounds)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is IOwnedPart { Owner: var s } && LayerMatrix.InMask(s.Layer, _rayMask) && (_rayTriggers || !s.IsTrigger) && s.Body != _rayIgnore;

    // As in the engines the game was written for, a ray ignores the shape it starts inside
    // (the engine reports those with a zero normal).
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;
}
