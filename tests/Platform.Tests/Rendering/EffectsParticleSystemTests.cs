/*
 * Checks the particle system's emission, lifetime, playback control, motion and drawing against a
 * headless host. Quiet builds a system that stays silent until a test calls Play or Emit; the test
 * then moves time on with Frame or Advance and looks at particleCount, the state flags or the
 * recorded draws. Instances and Tints pick out draws by mesh, so systems compared within one test
 * are given different meshes. The device's records describe the latest frame, so a frame has to
 * run before drawn results are read. Counts that depend on a rate are checked as ranges, since
 * births fall between frames.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Xunit;

public sealed class EffectsParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullGraphicsDevice _device;

    public EffectsParticleSystemTests()
    {
        _device = _host.Graphics;
        _device.recordsDraws = true;
        var camera = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { farClipPlane = 5000f });
        // The camera sits back on -Z and keeps its default rotation, so effects near the origin
        // are in front of it. Drawn instances are counted, so they must be in view.
        camera.transform.position = new Vector3(0f, 0f, -60f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A system that emits nothing on its own until told, its particles motionless unless given a speed.</summary>
    private static ParticleSystem Quiet(string name = "Effect", Transform? parent = null, Action<ParticleSystem>? setUp = null)
    {
        var obj = SceneObject.Create(name, parent);
        var system = new ParticleSystem
        {
            playOnAwake = false,
            rateOverTime = 0f,
            startSpeed = 0f,
            startLifetime = 100f,
            shape = { type = ParticleShapeType.Point },
        };
        // The settings are applied before the component is attached, so they are already in place
        // when it wakes.
        setUp?.Invoke(system);
        obj.AddComponent(system);
        return system;
    }

    /// <summary>
    /// A draw covers a run of the shared worlds array, starting at its first index and as long as
    /// its instance count. Joining the runs of one mesh gives that mesh's matrices, even when they
    /// are spread over several draws.
    /// </summary>
    private Matrix4x4[] Instances(Mesh mesh) =>
        _device.draws.Where(d => d.mesh == mesh).SelectMany(d => _device.worlds.Skip(d.first).Take(d.instances)).ToArray();

    /// <summary>
    /// Tints sit at the same indices as the matrices, so the same runs select them.
    /// </summary>
    private Color[] Tints(Mesh mesh) =>
        _device.draws.Where(d => d.mesh == mesh).SelectMany(d => _device.tints.Skip(d.first).Take(d.instances)).ToArray();

    [Theory]
    [InlineData(12, 0.5f, 1000, 12)]
    [InlineData(1, 0.2f, 1000, 1)]
    [InlineData(300, 1f, 1000, 300)]
    [InlineData(50, 0.5f, 20, 20)] // no more than the cap
    public void A_burst_emits_exactly_its_count_and_they_die_after_their_lifetime(int count, float lifetime, int max, int expected)
    {
        var system = Quiet(setUp: s =>
        {
            // Without looping and with a cycle of only 0.1 s, emission is over long before the
            // particles die in each case, so the end of the run hangs on the last particle.
            s.loop = false;
            s.duration = 0.1f;
            s.maxParticles = max;
            s.startLifetime = lifetime;
            s.bursts = [new EmissionBurst(0f, count)];
            s.mesh = PrimitiveMeshes.Box;
        });

        system.Play();
        _host.Frame();
        Assert.Equal(expected, system.particleCount);
        Assert.Equal(expected, Instances(PrimitiveMeshes.Box).Length);

        // Stopping 0.05 s short leaves room for the frame already run; the next 0.1 s then carries
        // the particles past their lifetime.
        _host.Advance(lifetime - 0.05f);
        Assert.Equal(expected, system.particleCount);
        // Emission has ended by now, yet the system counts as playing while particles remain.
        Assert.True(system.isPlaying);

        _host.Advance(0.1f);
        Assert.Equal(0, system.particleCount);
        Assert.Empty(Instances(PrimitiveMeshes.Box));
        Assert.True(system.isStopped); // a run that does not loop ends with its last particle
        _host.AssertNoErrors();
    }

    [Theory]
    [InlineData(5f, 10f, 1.5f)]
    [InlineData(20f, 10f, 2f)]
    [InlineData(90f, 0.23f, 1.5f)] // short looping cycles, ending between frames: nothing lost or doubled at the wrap
    public void A_continuous_rate_emits_about_rate_times_time(float rate, float duration, float seconds)
    {
        // Quiet's lifetime of 100 s means nothing dies during the test, so the live count equals
        // the number emitted.
        var system = Quiet(setUp: s =>
        {
            s.rateOverTime = rate;
            s.duration = duration;
        });

        system.Play();
        _host.Advance(seconds);

        // For 90 per second over 1.5 s the target is 135, reached across six full cycles of 0.23 s
        // and part of a seventh. An error of even one particle per wrap would leave the allowed
        // 134 to 136.
        Assert.InRange(system.particleCount, rate * seconds - 1f, rate * seconds + 1f);
    }

    [Fact]
    public void Bursts_fire_again_every_cycle_while_looping_and_once_without_loop()
    {
        var looping = Quiet(setUp: s => { s.duration = 0.5f; s.bursts = [new EmissionBurst(0f, 3), new EmissionBurst(0.25f, 2)]; });
        var once = Quiet(setUp: s => { s.duration = 0.5f; s.loop = false; s.bursts = [new EmissionBurst(0f, 3), new EmissionBurst(0.25f, 2)]; });

        looping.Play();
        once.Play();
        _host.Advance(1.6f); // cycles begin at 0, 0.5, 1 and 1.5 s

        // By 1.6 s three cycles have fired both bursts, 5 each, and the fourth has fired only its
        // opening 3, giving 18.
        Assert.Equal(3 * 5 + 3, looping.particleCount);
        Assert.Equal(5, once.particleCount);
        // Emitting and playing are separate states: emission ends with the 0.5 s cycle, while
        // playing lasts as long as the particles.
        Assert.False(once.isEmitting);
        Assert.True(once.isPlaying); // until its particles are gone
    }

    [Fact]
    public void Play_starts_a_finished_run_again_while_its_particles_live_on_but_does_not_restart_an_emitting_one()
    {
        var system = Quiet(setUp: s => { s.loop = false; s.duration = 0.2f; s.startLifetime = 2f; s.bursts = [new EmissionBurst(0f, 5)]; });
        system.Play();
        _host.Advance(0.1f);

        system.Play(); // still emitting: carries on
        // This brings the run to 0.6 s, past its 0.2 s cycle but well within the 2 s lifetime, so
        // the first five are still alive when Play is called again.
        _host.Advance(0.5f);
        Assert.Equal(5, system.particleCount);
        Assert.False(system.isEmitting);

        system.Play(); // the run is over: a new burst joins the first
        _host.Frame();
        Assert.Equal(10, system.particleCount);
    }

    [Fact]
    public void Start_colours_are_blends_of_two_or_picks_from_a_set()
    {
        var blended = Quiet(setUp: s => { s.startColor = new ColorRange(Color.black, Color.white); s.mesh = PrimitiveMeshes.Box; });
        var picked = Quiet(setUp: s => { s.startColor = ColorRange.OneOf(Color.red, Color.green, Color.blue); s.mesh = PrimitiveMeshes.Cylinder; });
        // Emit works without Play, so these systems need no running cycle to produce particles.
        blended.Emit(60);
        picked.Emit(60);

        _host.Frame();

        var greys = Tints(PrimitiveMeshes.Box);
        // One blend factor serves all channels of a particle, so mixing black and white can only
        // give greys.
        Assert.All(greys, c => Assert.True(c.r == c.g && c.g == c.b && c.r is >= 0f and <= 1f, $"{c}"));
        // Many different greys show that values between the two ends are used, not just the ends.
        Assert.True(greys.Select(c => c.r).Distinct().Count() > 30);
        // Sorting by blue and then green gives red (0, 0), green (0, 1), blue (1, 0), a fixed
        // order whatever the random picks were. Sixty picks make it all but certain that each
        // colour turns up.
        Assert.Equal([Color.red, Color.green, Color.blue], Tints(PrimitiveMeshes.Cylinder).Distinct().OrderBy(c => c.b).ThenBy(c => c.g));
    }

    [Fact]
    public void Pause_freezes_the_particles_where_they_are_and_play_carries_on()
    {
        var system = Quiet(setUp: s => { s.rateOverTime = 30f; s.startSpeed = 4f; s.mesh = PrimitiveMeshes.Box; });
        system.Play();
        _host.Advance(0.5f);

        system.Pause();
        int count = system.particleCount;
        // These come from the last frame before the pause; the frames run while paused must
        // reproduce them exactly.
        var frozen = Instances(PrimitiveMeshes.Box).Select(m => m.Translation).ToArray();
        _host.Advance(1f);

        Assert.True(system.isPaused);
        Assert.Equal(count, system.particleCount);
        Assert.Equal(frozen, Instances(PrimitiveMeshes.Box).Select(m => m.Translation));
        float cycleTime = system.time;

        system.Play();
        _host.Advance(0.5f);
        Assert.True(system.isPlaying);
        Assert.InRange(system.time, cycleTime + 0.49f, cycleTime + 0.51f); // carried on, did not start over
        // Half a second at 30 per second adds 15, give or take one. A catch-up for the paused
        // second would add 30 more.
        Assert.InRange(system.particleCount, count + 14, count + 16);
    }

    [Fact]
    public void A_system_whose_particles_died_out_draws_again_when_it_next_emits_or_plays()
    {
        // This system never emits. It stays in the scene to show that an empty system draws
        // nothing while another one goes idle and wakes again.
        var idle = Quiet("Idle", setUp: s => s.mesh = PrimitiveMeshes.Sphere);
        var system = Quiet(setUp: s => { s.startLifetime = 0.2f; s.mesh = PrimitiveMeshes.Box; });
        system.Emit(3);
        _host.Frame();
        Assert.Equal(3, Instances(PrimitiveMeshes.Box).Length);
        _host.Advance(0.5f);
        Assert.Empty(Instances(PrimitiveMeshes.Box));

        system.Emit(2);
        _host.Frame();
        Assert.Equal(2, Instances(PrimitiveMeshes.Box).Length);
        // Lets the two emitted particles die first, so that the four drawn later can come only
        // from the burst.
        _host.Advance(0.5f);
        // Bursts are replaced on a system that is already attached, and the following Play must
        // use the new list.
        system.bursts = [new EmissionBurst(0f, 4)];
        system.Play();
        _host.Frame();
        Assert.Equal(4, Instances(PrimitiveMeshes.Box).Length);
        Assert.Empty(Instances(PrimitiveMeshes.Sphere));
        Assert.Equal(0, idle.particleCount);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_everything()
    {
        var system = Quiet(setUp: s => { s.rateOverTime = 30f; s.startSpeed = 4f; s.startLifetime = 0.6f; s.mesh = PrimitiveMeshes.Box; });
        system.Play();
        _host.Advance(0.5f);
        int count = system.particleCount;
        var before = Instances(PrimitiveMeshes.Box).Select(m => m.Translation).ToArray();

        // The system is not paused here; only the scaled clock stands still, so births, ageing and
        // motion must all stop with it.
        Time.timeScale = 0f;
        _host.Advance(2f);

        Assert.Equal(count, system.particleCount);
        Assert.Equal(before, Instances(PrimitiveMeshes.Box).Select(m => m.Translation));
        Time.timeScale = 1f;
        _host.Advance(1f);
        // A full second exceeds the 0.6 s lifetime, so everything from before the freeze is gone.
        // What remains is 30 × 0.6 = 18, with 2 either way for frame timing.
        Assert.InRange(system.particleCount, 16, 20); // only those of the last 0.6 s are left
    }

    /// <summary>
    /// Each operation is paired with withChildren on and off, which makes six cases.
    /// </summary>
    public static TheoryData<string, bool> Operations => new()
    {
        { "stop", true }, { "stop", false }, { "pause", true }, { "pause", false }, { "play", true }, { "play", false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Play_stop_and_pause_reach_the_systems_below_only_with_children(string operation, bool withChildren)
    {
        // Stop and pause need systems that are running to show an effect; play needs them idle.
        bool startPlaying = operation != "play";
        var parent = Quiet("Parent", setUp: s => s.rateOverTime = 10f);
        var plain = SceneObject.Create("Plain", parent.transform); // no system of its own: the walk goes through it
        var child = Quiet("Child", parent.transform, s => s.rateOverTime = 10f);
        var grandchild = Quiet("Grandchild", plain.transform, s => s.rateOverTime = 10f);
        var bystander = Quiet("Bystander", setUp: s => s.rateOverTime = 10f);
        // Each system is started by its own call without children, so the setup does not rely on
        // the walk being tested.
        if (startPlaying) foreach (var s in new[] { parent, child, grandchild, bystander }) s.Play(withChildren: false);
        _host.Advance(0.3f);

        switch (operation)
        {
            case "stop": parent.Stop(withChildren); break;
            case "pause": parent.Pause(withChildren); break;
            default: parent.Play(withChildren); break;
        }

        // Picks the state flag that the operation should have set; before the operation it is
        // false on all four systems.
        Func<ParticleSystem, bool> reached = operation switch
        {
            "stop" => s => s.isStopped,
            "pause" => s => s.isPaused,
            _ => s => s.isPlaying,
        };
        Assert.True(reached(parent));
        // Without children the flag must stay false below the parent, so the expected value is the
        // parameter itself.
        Assert.Equal(withChildren, reached(child));
        Assert.Equal(withChildren, reached(grandchild));
        // The bystander is not below the parent, so no case may touch it.
        Assert.False(reached(bystander));
    }

    [Fact]
    public void Stop_lets_the_particles_out_live_on_unless_asked_to_clear_them()
    {
        var parent = Quiet("Parent", setUp: s => { s.rateOverTime = 20f; s.startLifetime = 1f; });
        var child = Quiet("Child", parent.transform, s => { s.rateOverTime = 20f; s.startLifetime = 1f; });
        parent.Play();
        _host.Advance(0.5f);
        int left = parent.particleCount;

        parent.Stop();
        _host.Advance(0.3f);
        // It is now 0.8 s since the start, so even the oldest particle is short of its 1 s
        // lifetime.
        Assert.Equal(left, parent.particleCount); // none born, none due to die yet
        _host.Advance(0.3f);
        // At 1.1 s those born in the first 0.1 s have died, about two at 20 per second, while the
        // rest live on.
        Assert.InRange(parent.particleCount, 1, left - 1);

        parent.Play();
        _host.Advance(0.2f);
        parent.Stop(clear: true);
        // Clearing takes effect at once: the counts are read without running another frame.
        Assert.Equal(0, parent.particleCount);
        Assert.Equal(0, child.particleCount);
    }

    [Fact]
    public void Colour_over_lifetime_fades_the_alpha_and_the_fading_particles_are_drawn_with_the_see_through_things()
    {
        var opaque = new SceneObject("Wall");
        // The sphere is opaque and the cone half transparent, so the mesh order in the recorded
        // draws shows which group the particle boxes joined.
        opaque.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Sphere, sharedMaterial = Material.Get(Color.red) });
        var glass = new SceneObject("Glass");
        glass.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Cone, sharedMaterial = new Material(new Color(1f, 1f, 1f, 0.5f)) });
        var system = Quiet(setUp: s =>
        {
            s.loop = false;
            s.startLifetime = 1f;
            s.startColor = new Color(1f, 0.5f, 0.25f);
            s.colorOverLifetime = Gradient.FadeOut(Color.white);
            s.sizeOverLifetime = Curve.Linear(1f, 0f);
            s.startSize = 2f;
            s.bursts = [new EmissionBurst(0f, 4)];
            s.mesh = PrimitiveMeshes.Box;
        });
        system.Play();
        _host.Frame();
        // Exact equality holds because particles from the burst at time 0 are first drawn at age
        // zero, with the fade still at full alpha.
        Assert.All(Tints(PrimitiveMeshes.Box), t => Assert.Equal(new Color(1f, 0.5f, 0.25f), t));

        _host.Advance(0.5f);

        var tints = Tints(PrimitiveMeshes.Box);
        Assert.Equal(4, tints.Length);
        Assert.All(tints, t =>
        {
            // Half the 1 s lifetime has passed, so alpha is near 0.5. The 0.02 allows for the age
            // being off by about a frame.
            Assert.Equal(0.5f, t.a, 0.02f);
            // The gradient multiplies the start colour. Fading out from white leaves red, green
            // and blue unchanged and lowers only alpha.
            Assert.Equal((1f, 0.5f, 0.25f), (t.r, t.g, t.b));
        });
        // Start size 2 times a curve value of 0.5 gives 1. The tolerance is twice that of alpha
        // because the start size doubles the same age error.
        Assert.All(Instances(PrimitiveMeshes.Box), m => Assert.Equal(1f, Vector3.TransformNormal(Vector3.UnitX, m).Length(), 0.04f));
        // Opaque first; then the see-through ones, the fading particles among them.
        Assert.Equal([PrimitiveMeshes.Sphere, PrimitiveMeshes.Cone, PrimitiveMeshes.Box], _device.draws.Select(d => d.mesh));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_object(ParticleSimulationSpace space, float expectedX)
    {
        var system = Quiet(setUp: s => { s.simulationSpace = space; s.mesh = PrimitiveMeshes.Box; });
        // The particles are born with the object at the origin, and only then does it move. World
        // particles keep X = 0, while local ones are carried to X = 10.
        system.Emit(3);

        system.transform.position = new Vector3(10f, 0f, 0f);
        _host.Frame();

        Assert.All(Instances(PrimitiveMeshes.Box), m => Assert.Equal(expectedX, m.Translation.X, 1e-4f));
    }

    [Fact]
    public void Gravity_pulls_by_the_share_asked_for()
    {
        var falling = Quiet(setUp: s => { s.gravityModifier = 1f; s.mesh = PrimitiveMeshes.Box; });
        var floating = Quiet(setUp: s => { s.gravityModifier = 0f; s.mesh = PrimitiveMeshes.Cylinder; });
        falling.Emit(1);
        floating.Emit(1);

        _host.Advance(1f);

        // With gravity near 9.8 the fall in 1 s is 0.5 × 9.8 × 1² = 4.9; the tolerance leaves room
        // for motion advanced in frame-sized steps.
        Assert.Equal(-4.9f, Assert.Single(Instances(PrimitiveMeshes.Box)).Translation.Y, 0.15f); // ½·g·t²
        Assert.Equal(0f, Assert.Single(Instances(PrimitiveMeshes.Cylinder)).Translation.Y, 1e-4f);
    }

    [Theory]
    [InlineData(ParticleShapeType.Point)]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Particles_start_inside_their_shape_and_leave_the_way_it_points(ParticleShapeType type)
    {
        var system = Quiet(setUp: s =>
        {
            s.shape = new ParticleShape { type = type, radius = 2f, angle = 20f, boxSize = new Vector3(4f, 1f, 2f), direction = Vector3.UnitX };
            s.startSpeed = 1f;
            s.mesh = PrimitiveMeshes.Box;
        });
        system.transform.position = new Vector3(0f, 5f, 0f);
        // Two hundred samples spread over the shape, so a wrong extent or heading is likely to
        // show in at least one.
        system.Emit(200);
        _host.Frame();
        var born = Instances(PrimitiveMeshes.Box).Select(m => m.Translation - new Vector3(0f, 5f, 0f)).ToArray();
        _host.Frame();
        // Heading is the change between two successive frames. Index i must mean the same particle
        // in both arrays, which holds while none die and the draw order stays put; the 100 s
        // lifetime sees to the first.
        var moved = Instances(PrimitiveMeshes.Box).Select(m => m.Translation - new Vector3(0f, 5f, 0f)).ToArray();

        for (int i = 0; i < born.Length; i++)
        {
            var p = born[i];
            var heading = Vector3.Normalize(moved[i] - p);
            switch (type)
            {
                case ParticleShapeType.Point:
                    // Limits in these cases carry about 0.05 of slack, since a particle may
                    // already have travelled for a frame at speed 1.
                    Assert.True(p.Length() < 0.05f && Vector3.Dot(heading, Vector3.UnitX) > 0.999f, $"{p} {heading}");
                    break;
                case ParticleShapeType.Sphere:
                    Assert.True(p.Length() <= 2.05f, $"{p}");
                    // Sphere particles leave radially. Close to the centre the radial direction is
                    // dominated by that small travel, so those are not checked.
                    if (p.Length() > 0.1f) Assert.True(Vector3.Dot(heading, Vector3.Normalize(p)) > 0.99f, $"{p} {heading}");
                    break;
                case ParticleShapeType.Cone:
                    // The cone starts on a flat disc of radius 2 across its axis, so X stays near
                    // 0 and the radius is measured in Y and Z.
                    Assert.True(MathF.Abs(p.X) < 0.05f && new Vector2(p.Y, p.Z).Length() <= 2.05f, $"{p}");
                    // The angle is measured from the axis to the side, so an angle of 20 gives a
                    // spread 40 degrees wide.
                    Assert.True(Vectors.Angle(heading, Vector3.UnitX) <= 20.5f, $"{heading}");
                    break;
                case ParticleShapeType.Box:
                    // Limits are half of boxSize (4, 1, 2). The direction X sets the heading but
                    // does not turn the box itself.
                    Assert.True(MathF.Abs(p.X) <= 2.05f && MathF.Abs(p.Y) <= 0.55f && MathF.Abs(p.Z) <= 1.05f, $"{p}");
                    Assert.True(Vector3.Dot(heading, Vector3.UnitX) > 0.999f, $"{heading}");
                    break;
            }
        }
    }

    [Fact]
    public void A_system_plays_on_awake_and_deactivating_it_stops_and_clears_it()
    {
        var obj = new SceneObject("Fountain");
        // Built without Quiet, since the default of playing on awake is what is tested.
        var system = (ParticleSystem)obj.AddComponent(new ParticleSystem { rateOverTime = 20f, shape = { type = ParticleShapeType.Point } });
        _host.Advance(0.5f);
        Assert.True(system.isPlaying);
        Assert.InRange(system.particleCount, 9, 11);

        obj.SetActive(false);
        Assert.True(system.isStopped);
        Assert.Equal(0, system.particleCount);

        obj.SetActive(true);
        Assert.True(system.isPlaying);
        // Reactivation begins a new cycle at 0 instead of resuming at the 0.5 s reached earlier.
        Assert.Equal(0f, system.time);
    }

    [Fact]
    public void A_running_system_with_a_line_and_an_animator_allocates_nothing_per_frame()
    {
        var system = Quiet(setUp: s =>
        {
            // More than the cap would hold, so the peak (and every array's size) is reached while warming up.
            s.maxParticles = 80;
            // Demand is far above the cap: 90 per second plus a burst of 30 every 0.5 s is 150 per
            // second, and with lifetimes around 1 s that would keep about 150 alive against 80
            // allowed.
            s.rateOverTime = 90f;
            s.startLifetime = new FloatRange(0.8f, 1.2f);
            s.startSpeed = new FloatRange(2f, 5f);
            s.startColor = new ColorRange(Color.red, Color.yellow);
            s.angularSpeed = 180f;
            s.gravityModifier = 1f;
            s.bursts = [new EmissionBurst(0.1f, 30)];
            s.duration = 0.5f;
            s.colorOverLifetime = Gradient.FadeOut(Color.white);
            s.sizeOverLifetime = new Curve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
            s.simulationSpace = ParticleSimulationSpace.World;
            s.shape = new ParticleShape { type = ParticleShapeType.Cone, angle = 30f };
        });
        var line = (LineRenderer)SceneObject.Create("Line", null).AddComponent(new LineRenderer { dashLength = 0.5f, dashGap = 0.3f, dashSpeed = 2f, startWidth = 0.3f });
        line.positionCount = 3;
        line.SetPositions([Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 5f)]);
        var animator = (Animator)system.sceneObject.AddComponent(new Animator());
        // The name is hashed once outside the loop, so the measured frames use only the number.
        int speed = Animator.StringToHash("Speed");
        system.Play();
        void Frame(int i)
        {
            // The target flips between 0 and 1 each frame, so the damped parameter keeps changing
            // and its smoothing code runs every time.
            animator.SetFloat(speed, i % 2, 0.2f, Time.deltaTime);
            _host.Frame();
        }
        for (int i = 0; i < 120; i++) Frame(i); // warm up: batches, arrays and the parameter are made once

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame(i);
        // Taken before any assertion, because the assertions may allocate. The counter covers only
        // the current thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(system.particleCount, 60, 80); // at the cap, less those that died since the last emission
        // More instances than particles means that pieces of the line were drawn too, so the zero
        // covers both renderers.
        Assert.True(_device.instanceCount > system.particleCount);
    }
}
