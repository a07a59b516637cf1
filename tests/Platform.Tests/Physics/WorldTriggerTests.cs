/*
 * Checks the Enter, Stay and Exit events that PhysicsWorld raises while a shape overlaps a
 * trigger. Zone places a trigger box, RunCollecting steps the world and copies the events out
 * after every step, and Phases reduces them to the phase sequence of one pair. The tests then
 * compare whole sequences, so a missing, repeated or late event fails. They cover passing movers,
 * sleeping bodies, sides that leave, which pairs report at all, and the memory used by a step.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using Xunit;

public sealed class WorldTriggerTests : IDisposable
{
    private readonly PhysicsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds a trigger box of half size 1 and returns its shape, since events name shapes; callers
    /// reach the body through Body.
    /// </summary>
    private PhysicsShape Zone(Vector3 at, MotionType type = MotionType.Static, int layer = 0)
    {
        var body = _world.CreateBody(type, at, Quaternion.Identity);
        body.Layer = layer;
        return body.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity, isTrigger: true);
    }

    /// <summary>
    /// Keeps the order of the events and matches only with the trigger as a and the other shape as
    /// b, so a pair reported the wrong way round counts as missing.
    /// </summary>
    private static TriggerPhase[] Phases(List<TriggerEvent> events, PhysicsShape trigger, PhysicsShape other) =>
        events.Where(e => e.a == trigger && e.b == other).Select(e => e.phase).ToArray();

    [Theory]
    [InlineData(MotionType.Kinematic)]
    [InlineData(MotionType.Dynamic)]
    public void A_mover_passing_through_enters_stays_and_exits_once(MotionType type)
    {
        var zone = Zone(new Vector3(0f, 1f, 0f));
        // At 4 units a second for 100 steps the mover goes from x = -4 to about 4. It touches the
        // zone while its centre is within 1.25 of the middle, which is roughly 31 steps of 0.08
        // each.
        var mover = _world.Cube(new Vector3(-4f, 1f, 0f), type, half: 0.25f);
        mover.UseGravity = false;
        var speed = new Vector3(4f, 0f, 0f);
        if (type == MotionType.Dynamic) mover.Velocity = speed;

        var events = _world.RunCollecting(100, () =>
        {
            // A kinematic body gets a new target before every step, while the dynamic one coasts
            // on the velocity set above.
            if (type == MotionType.Kinematic) mover.MoveKinematic(mover.Position + speed * WorldFixtures.Dt, Quaternion.Identity);
        });

        var phases = Phases(events, zone, mover.Shapes[0]);
        Assert.True(phases.Length > 10, $"only {phases.Length} events");
        Assert.Equal(TriggerPhase.Enter, phases[0]);
        Assert.Equal(TriggerPhase.Exit, phases[^1]);
        Assert.All(phases[1..^1], p => Assert.Equal(TriggerPhase.Stay, p));
        Assert.True(mover.Position.X > 3f, "the mover should have crossed the zone untouched");
        // No event may exist beyond this pair's own, which also rules out a mirrored copy with a
        // and b swapped.
        Assert.Equal(events.Count, phases.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_asleep_inside_a_static_trigger_keeps_staying(bool turnedStaticLater)
    {
        _world.Ground();
        var zoneBody = _world.CreateBody(turnedStaticLater ? MotionType.Dynamic : MotionType.Static);
        var zone = zoneBody.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        zoneBody.Position = new Vector3(0f, 0.5f, 0f);
        // In the second case the zone body is created dynamic and becomes static only here, before
        // the first step; it must then behave just like one that was static from the start.
        zoneBody.MotionType = MotionType.Static;
        var box = _world.Cube(new Vector3(0f, 0.5f, 0f));

        var events = _world.RunCollecting(150);
        Assert.True(box.IsSleeping);
        var lastSteps = _world.RunCollecting(20);

        // With the Stays filtered out a single Enter must remain, so falling asleep may not end
        // the overlap and start it again.
        Assert.Equal([TriggerPhase.Enter], Phases(events, zone, box.Shapes[0]).Where(p => p != TriggerPhase.Stay));
        Assert.Equal(Enumerable.Repeat(TriggerPhase.Stay, 20), Phases(lastSteps, zone, box.Shapes[0]));
    }

    [Fact]
    public void A_still_trigger_moved_off_and_back_onto_a_sleeping_body_exits_and_enters_again()
    {
        _world.Ground();
        var zone = Zone(new Vector3(0f, 0.5f, 0f));
        var box = _world.Cube(new Vector3(0f, 0.5f, 0f));
        _world.RunCollecting(150);
        Assert.True(box.IsSleeping);

        zone.Body.Position = new Vector3(10f, 0.5f, 0f);
        var away = _world.RunCollecting(2);
        // Lets the box settle again, so that the zone returns onto a sleeping body and not one
        // that its departure may have woken.
        _world.RunCollecting(150);
        Assert.True(box.IsSleeping);
        zone.Body.Position = new Vector3(0f, 0.5f, 0f);
        var back = _world.RunCollecting(2);

        Assert.Equal([TriggerPhase.Exit], Phases(away, zone, box.Shapes[0]));
        // The first step after the return must already report Enter, and the second Stay.
        Assert.Equal([TriggerPhase.Enter, TriggerPhase.Stay], Phases(back, zone, box.Shapes[0]));
    }

    /// <summary>
    /// The ways an overlap can end without either side moving away.
    /// </summary>
    public enum Departure { RemoveShape, DisableShape, RemoveBody, TriggerTurnsSolid }

    [Theory]
    [InlineData(Departure.RemoveShape)]
    [InlineData(Departure.DisableShape)]
    [InlineData(Departure.RemoveBody)]
    [InlineData(Departure.TriggerTurnsSolid)]
    public void An_overlap_ends_with_one_exit_when_a_side_leaves(Departure how)
    {
        var zone = Zone(new Vector3(0f, 5f, 0f), MotionType.Kinematic);
        var box = _world.Cube(new Vector3(0f, 5f, 0f), MotionType.Kinematic);
        // Fetched before the departure, because the Exit event must still name this shape once it
        // or its body has been removed.
        var boxShape = box.Shapes[0];
        Assert.Equal([TriggerPhase.Enter], Phases(_world.RunCollecting(1), zone, boxShape));

        switch (how)
        {
            case Departure.RemoveShape: boxShape.Remove(); break;
            case Departure.DisableShape: boxShape.Enabled = false; break;
            case Departure.RemoveBody: box.Remove(); break;
            case Departure.TriggerTurnsSolid: zone.IsTrigger = false; break;
        }

        Assert.Equal([TriggerPhase.Exit], Phases(_world.RunCollecting(1), zone, boxShape));
        // Looks at all events and not just this pair's, so nothing may trail after the Exit.
        Assert.Empty(_world.RunCollecting(3));
    }

    /// <summary>
    /// The zone is static, so the pair reports only if the other body can move. The motion type
    /// decides this, not actual movement: the kinematic body is never moved and still reports. The
    /// last row shows that layers kept apart silence even such a pair.
    /// </summary>
    [Theory]
    [InlineData(MotionType.Static, 0, false)]
    [InlineData(MotionType.Kinematic, 0, true)]
    [InlineData(MotionType.Dynamic, 0, true)]
    [InlineData(MotionType.Kinematic, 7, false)]
    public void A_pair_reports_only_with_a_moving_side_on_colliding_layers(MotionType otherType, int otherLayer, bool reports)
    {
        _world.SetLayerCollision(0, 7, false);
        var zone = Zone(new Vector3(0f, 5f, 0f));
        var other = _world.Cube(new Vector3(0.5f, 5f, 0f), otherType);
        other.Layer = otherLayer;
        other.UseGravity = false;

        var events = _world.RunCollecting(3);

        Assert.Equal(reports ? [TriggerPhase.Enter, TriggerPhase.Stay, TriggerPhase.Stay] : [], Phases(events, zone, other.Shapes[0]));
    }

    [Fact]
    public void Stepping_with_overlapping_triggers_allocates_nothing()
    {
        _world.Ground();
        var movers = new List<PhysicsBody>();
        for (int i = 0; i < 10; i++)
        {
            Zone(new Vector3(i * 3f, 0.5f, 0f));
            _world.Cube(new Vector3(i * 3f, 0.5f, 0f));
            // These triggers span y from 2.5 to 3.5, above the zones' top at 1.5, so they keep the
            // world busy with moving triggers without overlapping anything.
            movers.Add(_world.Cube(new Vector3(i * 3f, 3f, 0f), MotionType.Kinematic, trigger: true));
        }
        void Steps(int count)
        {
            for (int s = 0; s < count; s++)
            {
                // Alternating steps of 0.1 cancel out, so the movers keep moving yet stay in their
                // places however long the run is.
                foreach (var m in movers) m.MoveKinematic(m.Position + new Vector3(s % 2 == 0 ? 0.1f : -0.1f, 0f, 0f), Quaternion.Identity);
                _world.Step(WorldFixtures.Dt);
            }
        }
        // Warms up first, so that one-time costs such as growing buffers are paid before the
        // measurement starts.
        Steps(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One event for each zone with its resting cube, from the last step alone. The zones also
        // dip into the ground slab, but two static bodies do not report.
        Assert.Equal(10, _world.TriggerEvents.Length);
    }
}
