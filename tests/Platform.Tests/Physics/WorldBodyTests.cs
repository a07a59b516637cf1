/*
 * Checks PhysicsBody on a bare PhysicsWorld, without the scene layer: forces, damping, centre of
 * mass, kinematic targets, changes of motion type and sleep. Nothing moves until a test steps the
 * world, so values read before the first step show what a call changes at once. WorldFixtures
 * supplies the step length, ground, cubes and comparisons. The expected numbers rest on a step of
 * 0.02 s.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using Xunit;

public sealed class WorldBodyTests : IDisposable
{
    private readonly PhysicsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// High up and free of gravity and spin damping, so that only what the test applies changes its
    /// motion.
    /// </summary>
    private PhysicsBody Floating(float mass = 2f)
    {
        var body = _world.Cube(new Vector3(0f, 10f, 0f));
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDamping = 0f;
        return body;
    }

    /// <summary>
    /// With 10 along X, a mass of 2 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1 and
    /// Acceleration 10 * 0.02 = 0.2, both only once stepped. Impulse gives 10 / 2 = 5 and
    /// VelocityChange 10, both at once and unchanged by the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Each_force_mode_changes_velocity_when_and_by_how_much_it_should(ForceMode mode, float speedAtOnce, float speedAfterStep)
    {
        var body = Floating(mass: 2f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        float atOnce = body.Velocity.X;
        _world.Step(WorldFixtures.Dt);

        Assert.Equal(speedAtOnce, atOnce, 1e-4f);
        Assert.Equal(speedAfterStep, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void A_push_off_centre_also_turns_the_body()
    {
        var body = Floating();

        // The arm points along +Y and the push along +X, so the torque is about -Z. The impulse of
        // 1 on a mass of 2 still gives the full 0.5 m/s.
        body.AddForceAtPosition(new Vector3(1f, 0f, 0f), body.Position + Vector3.UnitY, ForceMode.Impulse);

        Assert.Equal(0.5f, body.Velocity.X, 1e-4f);
        Assert.True(body.AngularVelocity.Z < -0.1f, $"pushing the top towards +X turns about -Z, got {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 1e-5f);
    }

    [Fact]
    public void Linear_damping_slows_at_its_rate_per_second()
    {
        var body = Floating();
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        _world.Run(50);

        // Damping divides the speed by 1 + rate * Dt at each step, which leaves about 3.72 after
        // 50 steps. Exponential decay would give 3.68, outside the tolerance.
        Assert.Equal(10f / MathF.Pow(1f + WorldFixtures.Dt, 50), body.Velocity.X, 0.01f);
    }

    [Fact]
    public void The_centre_of_mass_moves_the_balance_point_but_not_the_origin()
    {
        _world.Ground();
        var box = _world.CreateBody(MotionType.Dynamic, new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        box.AddBox(new Vector3(0.25f, 0.25f, 0.25f), Vector3.Zero, Quaternion.Identity);

        // The box reaches only 0.25 to each side, so 0.4 lies beyond its edge. Before any step the
        // origin must stay put while the world centre of mass shifts.
        box.CenterOfMass = new Vector3(0.4f, 0f, 0f);

        WorldFixtures.Near(new Vector3(0f, 0.25f, 0f), box.Position, 1e-5f);
        WorldFixtures.Near(new Vector3(0.4f, 0.25f, 0f), box.WorldCenterOfMass, 1e-5f);
        _world.Run(100);
        // Balanced beyond its +X edge, the box rolls over that edge onto its +X face.
        var side = Vector3.Transform(Vector3.UnitX, box.Rotation);
        Assert.True(side.Y < -0.9f, $"the box should lie on its +X face, which now points {side}");
    }

    [Fact]
    public void The_computed_centre_of_mass_is_the_solid_shapes_centre()
    {
        var body = _world.CreateBody();
        body.AddBox(new Vector3(0.5f), new Vector3(1f, 0f, 0f), Quaternion.Identity);
        body.AddBox(new Vector3(0.5f), new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // A trigger has no mass, so this large sphere far to the side must not pull the centre
        // away from 2, midway between the boxes.
        body.AddSphere(2f, new Vector3(-5f, 0f, 0f), isTrigger: true);

        WorldFixtures.Near(new Vector3(2f, 0f, 0f), body.CenterOfMass, 1e-5f);
        // Disabling the box at x = 3 must bring about a new computation, leaving the centre at the
        // other box.
        body.Shapes[1].Enabled = false;
        WorldFixtures.Near(new Vector3(1f, 0f, 0f), body.CenterOfMass, 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_reaches_its_target_in_one_step_and_pushes_what_is_in_the_way()
    {
        _world.Ground();
        var pusher = _world.Cube(new Vector3(0f, 0.5f, 0f), MotionType.Kinematic);
        var pushed = _world.Cube(new Vector3(1.2f, 0.5f, 0f));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);

        for (int i = 1; i <= 25; i++)
        {
            // Targets are absolute, so errors do not add up over the loop. The turn is reached in
            // the first step and then held.
            pusher.MoveKinematic(new Vector3(0.04f * i, 0.5f, 0f), turned);
            _world.Step(WorldFixtures.Dt);
        }

        WorldFixtures.Near(new Vector3(1f, 0.5f, 0f), pusher.Position);
        Assert.True(Quaternion.Dot(turned, pusher.Rotation) > 0.99999f);
        // The velocity needed to reach the target must not outlast the step, or the pusher would
        // seem to be still moving.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(pushed.Position.X > 1.6f, $"the box in the way should have been pushed, at {pushed.Position.X}");
    }

    [Fact]
    public void Switching_motion_type_at_run_time_stops_and_releases_a_body()
    {
        var body = _world.Cube(new Vector3(0f, 10f, 0f));
        _world.Run(10);

        body.MotionType = MotionType.Kinematic;
        // Read after the switch, so it is the place where the body must stay, although it was
        // falling a moment before.
        var held = body.Position;
        _world.Run(10);
        WorldFixtures.Near(held, body.Position, 1e-5f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.MotionType = MotionType.Dynamic;
        _world.Run(10);
        Assert.True(body.Position.Y < held.Y - 0.1f, "released, the body should fall again");
    }

    [Fact]
    public void A_body_put_to_rest_stays_put_until_an_awake_body_runs_into_it()
    {
        _world.Ground();
        var rolling = _world.Cube(new Vector3(0f, 0.5f, 0f));
        rolling.Velocity = new Vector3(5f, 0f, 0f);
        _world.Run(2);

        // Put to sleep while still sliding, so the body must lose its speed and not resume the
        // slide later.
        rolling.Sleep();
        var rested = rolling.Position;
        _world.Run(50);

        Assert.True(rolling.IsSleeping);
        WorldFixtures.Near(rested, rolling.Position, tolerance: 0.01f);

        var ram = _world.Cube(rested + new Vector3(-3f, 0f, 0f));
        ram.Velocity = new Vector3(8f, 0f, 0f);
        // 0.6 s at 8 m/s is up to 4.8 m, enough to cross the 3 m between the centres and strike
        // the sleeping body.
        _world.Run(30);

        Assert.False(rolling.IsSleeping);
        Assert.True(rolling.Position.X > rested.X + 0.5f, $"struck, the body should move on from {rested.X}, it is at {rolling.Position.X}");
    }
}
