namespace RigCrush.Platform.Physics;

using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

/// <summary>
/// Collects the trigger pairs that overlap during a step and turns them into enter, stay and exit
/// events by comparing with the pairs of the step before.
/// </summary>
internal sealed class TriggerTracker
{
    // A Comparison, not a Comparer: sorting through a Comparer allocates a delegate every time.
    private static readonly Comparison<TriggerEvent> ByPair =
        (x, y) => x.a.Id != y.a.Id ? x.a.Id.CompareTo(y.a.Id) : x.b.Id.CompareTo(y.b.Id);

    // Room from the start for the pairs of a crowded moment (the truck's trigger in a pile of cars
    // and pickups), so the first one in play grows nothing; more grows once and stays.
    private const int ExpectedPairs = 256;

    private readonly Lock _gate = new();
    private readonly List<TriggerEvent> _events = new(ExpectedPairs);
    private Dictionary<long, Pair> _current = new(ExpectedPairs);
    private Dictionary<long, Pair> _previous = new(ExpectedPairs);

    /// <summary>The events of the last step, in a repeatable order.</summary>
    public ReadOnlySpan<TriggerEvent> Events => CollectionsMarshal.AsSpan(_events);

    /// <summary>Records the pair when it counts and the shapes truly overlap. Called from the broad phase, possibly on several threads.</summary>
    public void Test(PhysicsShape a, PhysicsShape b, RigidBodyShape partA, RigidBodyShape partB)
    {
        // A pair needs something that moves: two static sides never report.
        if (a.Body.MotionType == MotionType.Static && b.Body.MotionType == MotionType.Static) return;
        if (!Overlap(partA, partB)) return;
        if (!a.IsTrigger || (b.IsTrigger && b.Id < a.Id))
        {
            (a, b) = (b, a);
            (partA, partB) = (partB, partA);
        }
        lock (_gate) _current.TryAdd(PairKey.Of(a.Id, b.Id), new Pair(a, b, partA, partB));
    }

    /// <param name="layers">The matrix a carried-over pair must still pass.</param>
    public void CompleteStep(LayerMatrix layers)
    {
        _events.Clear();
        foreach (var (key, pair) in _current)
            _events.Add(new TriggerEvent(pair.trigger, pair.other, _previous.Remove(key) ? TriggerPhase.Stay : TriggerPhase.Enter));
        foreach (var (key, pair) in _previous)
        {
            if (StillRests(pair, layers))
            {
                _current.Add(key, pair);
                _events.Add(new TriggerEvent(pair.trigger, pair.other, TriggerPhase.Stay));
            }
            else _events.Add(new TriggerEvent(pair.trigger, pair.other, TriggerPhase.Exit));
        }
        _previous.Clear();
        (_previous, _current) = (_current, _previous);
        // Worker threads record in any order; sorting keeps what the game sees repeatable.
        _events.Sort(ByPair);
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _events.Clear();
    }

    // The engine skips pairs in which nothing is awake, so a still trigger around a sleeping body
    // goes unreported; nothing moved, so the overlap stands. Checked again all the same: cheap for
    // the few such pairs, and exact whatever was changed without waking anything.
    private static bool StillRests(in Pair pair, LayerMatrix layers) =>
        pair.trigger.IsLiveTrigger && pair.other.Enabled && !pair.trigger.IsRemoved && !pair.other.IsRemoved
        && Asleep(pair.partTrigger) && Asleep(pair.partOther)
        && layers.Collides(pair.trigger.Layer, pair.other.Layer)
        && Overlap(pair.partTrigger, pair.partOther);

    private static bool Asleep(RigidBodyShape part) => part.RigidBody is { IsActive: false };

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b) =>
        NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);

    private readonly record struct Pair(PhysicsShape trigger, PhysicsShape other, RigidBodyShape partTrigger, RigidBodyShape partOther);
}
