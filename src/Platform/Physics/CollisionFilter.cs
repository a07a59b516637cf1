namespace RigCrush.Platform.Physics;

using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

/// <summary>
/// Decides, for each pair of shapes whose bounds touch, whether the engine makes contacts: not
/// across layers the matrix keeps apart, never for triggers (those are handed to the
/// <see cref="TriggerTracker"/>), and not between bodies joined by a joint.
/// </summary>
/// <remarks>Runs on the engine's worker threads during a step; everything it reads only changes between steps.</remarks>
internal sealed class CollisionFilter(LayerMatrix layers, TriggerTracker triggers) : IBroadPhaseFilter
{
    private readonly Dictionary<long, int> _jointsBetween = new();

    /// <summary>
    /// Whether two shapes whose bounds touch are worth keeping as a pair in the broad phase at all:
    /// not on layers that never meet, not two static sides, not two solids neither of which is
    /// dynamic. The engine walks every kept pair every step, so the parked cars of a long road would
    /// cost something even while nothing moves. Bodies re-add their shapes when any of this changes.
    /// </summary>
    public bool MayMeet(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not IOwnedPart { Owner: var a } || proxyB is not IOwnedPart { Owner: var b }) return true;
        if (!layers.Collides(a.Layer, b.Layer)) return false;
        var motionA = a.Body.MotionType;
        var motionB = b.Body.MotionType;
        if (motionA == MotionType.Static && motionB == MotionType.Static) return false;
        return a.IsTrigger || b.IsTrigger || motionA == MotionType.Dynamic || motionB == MotionType.Dynamic;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedPart { Owner: var a } || proxyB is not IOwnedPart { Owner: var b }) return true;
        if (!layers.Collides(a.Layer, b.Layer)) return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            triggers.Test(a, b, (RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
            return false;
        }
        return a.Body.JointCount == 0 || b.Body.JointCount == 0 || !_jointsBetween.ContainsKey(PairKey.Of(a.Body.Id, b.Body.Id));
    }

    public void Join(PhysicsBody a, PhysicsBody b) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_jointsBetween, PairKey.Of(a.Id, b.Id), out _)++;

    public void Separate(PhysicsBody a, PhysicsBody b)
    {
        long key = PairKey.Of(a.Id, b.Id);
        if (--CollectionsMarshal.GetValueRefOrNullRef(_jointsBetween, key) == 0) _jointsBetween.Remove(key);
    }

    public void Clear() => _jointsBetween.Clear();
}
