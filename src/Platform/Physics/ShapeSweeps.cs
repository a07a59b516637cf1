namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// Sphere and capsule sweeps through the solid shapes of a body's world, and the overlaps of a
/// capsule with their depths: what a wheel needs to roll onto an edge and a character to slide
/// along a wall. Triggers and the querying body's own shapes are never seen. Allocates nothing per call.
/// </summary>
/// <remarks>
/// One instance per user: the cached engine filters read the settings of the query in progress.
/// Main thread only, between steps.
/// </remarks>
internal sealed class ShapeSweeps
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly CapsuleShape _capsule = new(0.5f, 1f);
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private readonly Predicate<PhysicsShape>? _accept;

    private PhysicsBody? _self;
    private int _mask;
    private bool _reportStartOverlap;

    /// <param name="accept">Further say over which shapes count (null: all solid ones on the mask).</param>
    public ShapeSweeps(Predicate<PhysicsShape>? accept = null)
    {
        _accept = accept;
        _pre = AcceptsCandidate;
        _post = AcceptsHit;
    }

    /// <summary>
    /// The first shape a sphere meets moving from <paramref name="origin"/> along <paramref name="direction"/>.
    /// The hit's point lies on the shape, its normal points out of it, its distance is how far the sphere
    /// travelled. A shape the sphere starts in is reported (distance 0, zero normal) only when
    /// <paramref name="reportStartOverlap"/>; otherwise it is passed through.
    /// </summary>
    public bool SphereCast(PhysicsBody self, Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        bool reportStartOverlap, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(self, direction, maxDistance, layerMask, reportStartOverlap, out var unit)) return false;
        JVector start = origin;
        bool found = self.Native.World.DynamicTree.SweepCastSphere(radius, start, unit, maxDistance, _pre, _post,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        return End(found, proxy, origin, pointB, normal, lambda, out hit);
    }

    /// <summary>
    /// <see cref="SphereCast"/> for a capsule whose axis is the local Y of <paramref name="rotation"/>;
    /// <paramref name="straightLength"/> is the part between the two half-spheres.
    /// </summary>
    public bool CapsuleCast(PhysicsBody self, Vector3 center, Quaternion rotation, float radius, float straightLength,
        Vector3 direction, float maxDistance, int layerMask, bool reportStartOverlap, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(self, direction, maxDistance, layerMask, reportStartOverlap, out var unit)) return false;
        JVector start = center;
        JQuaternion orientation = Quaternion.Normalize(rotation);
        bool found = self.Native.World.DynamicTree.SweepCastCapsule(radius, straightLength * 0.5f, orientation, start, unit, maxDistance,
            _pre, _post, out var proxy, out _, out var pointB, out var normal, out float lambda);
        return End(found, proxy, center, pointB, normal, lambda, out hit);
    }

    /// <summary>
    /// Writes into <paramref name="results"/> the shapes a capsule overlaps, each with the way out and
    /// its depth (a mesh reports each triangle it touches); returns how many were written.
    /// </summary>
    public int CapsuleOverlaps(PhysicsBody self, Vector3 center, Quaternion rotation, float radius, float straightLength, int layerMask,
        Span<ShapePenetration> results)
    {
        (_self, _mask) = (self, layerMask);
        _capsule.Radius = radius;
        _capsule.Length = straightLength;
        JQuaternion orientation = Quaternion.Normalize(rotation);
        JVector position = center;
        _capsule.CalculateBoundingBox(orientation, position, out var bounds);
        _candidates.Clear();
        self.Native.World.DynamicTree.Query(_candidates, bounds);
        int count = 0;
        foreach (var proxy in _candidates)
        {
            if (count == results.Length) break;
            if (!AcceptsCandidate(proxy)) continue;
            var part = (RigidBodyShape)proxy;
            var body = part.RigidBody;
            if (!NarrowPhase.MprEpa(_capsule, part, orientation, body.Orientation, position, body.Position,
                    out _, out _, out var normal, out float depth)) continue;
            // The engine's normal points from the shape's deepest point to the capsule's: into the shape.
            results[count++] = new ShapePenetration(((IOwnedPart)proxy).Owner, -(Vector3)normal, depth);
        }
        _self = null;
        return count;
    }

    private bool Begin(PhysicsBody self, Vector3 direction, float maxDistance, int layerMask, bool reportStartOverlap, out JVector unit)
    {
        unit = JVector.Zero;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        (_self, _mask, _reportStartOverlap) = (self, layerMask, reportStartOverlap);
        return true;
    }

    private bool End(bool found, IDynamicTreeProxy? proxy, Vector3 origin, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        _self = null;
        hit = default;
        if (!found || proxy is not IOwnedPart { Owner: var shape }) return false;
        // The engine's normal points from the query shape to the one hit; a surface normal points back.
        bool startsInside = normal == JVector.Zero;
        hit = startsInside ? new RaycastHit(origin, Vector3.Zero, 0f, shape) : new RaycastHit(pointB, -(Vector3)normal, lambda, shape);
        return true;
    }

    private bool AcceptsCandidate(IDynamicTreeProxy proxy) =>
        proxy is IOwnedPart { Owner: var s } && s.Enabled && !s.IsTrigger && s.Body != _self
        && LayerMatrix.InMask(s.Layer, _mask) && (_accept is null || _accept(s));

    private bool AcceptsHit(DynamicTree.SweepCastResult result) => _reportStartOverlap || result.Normal != JVector.Zero;
}
