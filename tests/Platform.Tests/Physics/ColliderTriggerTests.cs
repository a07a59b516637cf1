/*
 * Checks which objects receive trigger callbacks, and in what order, as bodies enter, rest in and
 * leave trigger zones. A test places cubes through PhysicsHost, adds a TriggerJournal to the
 * objects that should hear something, runs frames and compares the recorded phases. Journals go on
 * before the first frame, since a later one would miss the enter. Disposing the host also checks
 * it for errors.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class ColliderTriggerTests : IDisposable
{
    private readonly PhysicsHost _physics = new();

    public void Dispose() => _physics.Dispose();

    /// <summary>
    /// With the first call an enter, the last an exit and only stays between them, a second enter
    /// or exit during the pass would fail.
    /// </summary>
    private static void AssertOnePass(TriggerJournal journal, Collider other)
    {
        var phases = journal.Phases;
        Assert.True(phases.Length > 10, $"only {phases.Length} callbacks");
        Assert.Equal(TriggerPhase.Enter, phases[0]);
        Assert.Equal(TriggerPhase.Exit, phases[^1]);
        Assert.All(phases[1..^1], p => Assert.Equal(TriggerPhase.Stay, p));
        Assert.All(journal.Calls, c => Assert.Same(other, c.other));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_sides_hear_enter_stay_and_exit_once_across_a_pass_through(bool kinematic)
    {
        // The zone spans x = -1 to 1 and the mover is 0.5 wide, so they overlap for 2.5 m, about
        // 31 frames at 0.08 m a frame. That is well above the 10 callbacks required.
        var zone = _physics.Cube("Zone", new Vector3(0f, 1f, 0f), @static: true, trigger: true, size: 2f);
        var mover = _physics.Cube("Mover", new Vector3(-4f, 1f, 0f), kinematic: kinematic, size: 0.5f);
        var body = mover.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        if (!kinematic) body.velocity = new Vector3(4f, 0f, 0f);
        var zoneJournal = zone.AddComponent<TriggerJournal>();
        var moverJournal = mover.AddComponent<TriggerJournal>();

        _physics.Frames(100, () =>
        {
            // Matches the dynamic case, where 4 m/s over 0.02 s is also 0.08 m. Both end near x =
            // 4 after 100 frames.
            if (kinematic) mover.transform.position += new Vector3(0.08f, 0f, 0f);
        });

        AssertOnePass(zoneJournal, mover.GetComponent<Collider>()!);
        AssertOnePass(moverJournal, zone.GetComponent<Collider>()!);
        Assert.True(mover.transform.position.X > 3f, "the mover should cross the zone untouched");
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_keeps_staying()
    {
        _physics.Ground();
        var zone = _physics.Cube("Zone", new Vector3(0f, 0.5f, 0f), @static: true, trigger: true, size: 2f);
        var box = _physics.Cube("Box", new Vector3(0f, 0.5f, 0f));
        var journal = zone.AddComponent<TriggerJournal>();

        _physics.Frames(150);
        // Guards the premise: unless the box is asleep by now, the stays below would prove nothing
        // about sleeping bodies.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());
        int before = journal.Calls.Count;
        _physics.Frames(20);

        Assert.Equal(TriggerPhase.Enter, journal.Phases[0]);
        Assert.DoesNotContain(TriggerPhase.Exit, journal.Phases);
        // Exactly one stay per frame, with none skipped or doubled during the sleep.
        Assert.Equal(Enumerable.Repeat(TriggerPhase.Stay, 20), journal.Phases[before..]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_solid_collider_is_heard_through_its_rigidbody(bool colliderOnChild)
    {
        _physics.Cube("Zone", new Vector3(0f, 5f, 0f), @static: true, trigger: true, size: 2f);
        var mover = new SceneObject("Mover");
        mover.transform.position = new Vector3(0f, 5f, 0f);
        var part = colliderOnChild ? SceneObject.Create("Part", mover.transform) : mover;
        part.AddComponent<BoxCollider>();
        mover.AddComponent<Rigidbody>().useGravity = false;
        var moverJournal = mover.AddComponent<TriggerJournal>();
        // The child holds the collider but no rigidbody. Its journal must stay empty, because the
        // callbacks go to the object with the body.
        var partJournal = colliderOnChild ? part.AddComponent<TriggerJournal>() : null;

        _physics.Frames(2);

        // The frame of the enter brings no stay of its own, so two frames give exactly two calls.
        Assert.Equal([TriggerPhase.Enter, TriggerPhase.Stay], moverJournal.Phases);
        if (partJournal is not null) Assert.Empty(partJournal.Calls);
    }

    [Fact]
    public void A_trigger_leaving_the_world_ends_its_overlaps_with_an_exit()
    {
        var zone = _physics.Cube("Zone", new Vector3(0f, 5f, 0f), @static: true, trigger: true, size: 2f);
        var box = _physics.Cube("Box", new Vector3(0f, 5f, 0f), kinematic: true);
        var journal = box.AddComponent<TriggerJournal>();
        _physics.Frames(2);

        zone.SetActive(false);
        // Runs more frames than the exit needs, to show that it comes once and no stay follows it.
        _physics.Frames(3);

        Assert.Equal([TriggerPhase.Enter, TriggerPhase.Stay, TriggerPhase.Exit], journal.Phases);
    }
}
