/*
 * Checks how a CharacterMotor moves a capsule through small scenes of boxes in a headless engine
 * that advances 0.02 s a frame. The constructor builds the ground, the character and a Walker,
 * then runs a few frames, so a test starts with the motor already updated. A test adds its
 * obstacles and calls Walk, which sets the wanted velocity on the Walker and runs frames. The
 * motor asks the Walker for its velocity and reports its hits there, so the assertions read the
 * foot position, the motor's state and the Walker's lists. Obstacles must be in place before Walk,
 * which is what advances time.
 */
namespace RigCrush.Platform.Tests.Characters;

using System.Numerics;
using RigCrush.Platform.Characters;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tests.Physics;
using Xunit;

public sealed class CharacterMotorTests : IDisposable
{
    private const float Radius = 0.5f;

    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };
    private readonly SceneObject _character;
    private readonly CharacterMotor _motor;
    private readonly Walker _walker;

    public CharacterMotorTests()
    {
        // Ground from −10 to 10 on X and Z, its top at y = 0.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        _character = new SceneObject("Character");
        _motor = _character.AddComponent<CharacterMotor>();
        _motor.capsuleRadius = Radius;
        _motor.capsuleHeight = 2f;
        _walker = new Walker(_motor);
        _motor.CharacterController = _walker;
        // The wanted velocity is still zero here, so these frames only let the motor find the
        // ground under the origin.
        _host.RunFrames(5);
    }

    public void Dispose()
    {
        try
        {
            // The check may throw, so the host is released in the finally block whatever the
            // outcome.
            _host.AssertNoErrors();
        }
        finally
        {
            _host.Dispose();
        }
    }

    /// <summary>
    /// The transform sits at the bottom of the capsule: standing on the ground gives a Y of about
    /// 0, not half the height.
    /// </summary>
    private Vector3 Foot => _character.transform.position;

    /// <summary>
    /// Takes the full size, not half extents, so a wall 0.2 thick centred on z = 5 has its near
    /// face at 4.9. A null rotation means none.
    /// </summary>
    private static SceneObject Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var box = new SceneObject(name);
        box.transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return box;
    }

    private void Walk(Vector3 velocity, float seconds)
    {
        _walker.velocity = velocity;
        // Rounds because the float division can land just under a whole number, and a bare cast
        // would then lose a frame: 1.5 s is 75 frames. The velocity stays set afterwards.
        _host.RunFrames((int)MathF.Round(seconds / _host.FrameSeconds));
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Walks_on_flat_ground_at_the_requested_velocity_standing_on_it()
    {
        Walk(new Vector3(3f, 0f, 4f), 1f);

        // The speed is 5 m/s, or 0.1 m a frame, so a tolerance of 0.08 m catches a single lost
        // frame.
        Near(new Vector3(3f, 0f, 4f), Foot, 0.08f);
        Near(new Vector3(3f, 0f, 4f), _motor.Velocity, 1e-3f);
        var ground = _motor.GroundingStatus;
        Assert.True(ground.IsStableOnGround);
        Near(Vector3.UnitY, ground.GroundNormal, 1e-3f);
        Assert.Equal("Ground", ground.GroundCollider?.name);
    }

    [Fact]
    public void Walking_off_an_edge_leaves_stable_ground_and_falls()
    {
        // Covers about 7.5 m, still short of the edge at z = 10. The second walk crosses it after
        // about half a second and leaves a second to fall.
        Walk(new Vector3(0f, 0f, 5f), 1.5f);
        Assert.True(_motor.GroundingStatus.IsStableOnGround);
        Walk(new Vector3(0f, 0f, 5f), 1.5f);

        Assert.False(_motor.GroundingStatus.IsStableOnGround);
        Assert.False(_motor.GroundingStatus.FoundAnyGround);
        Assert.True(Foot.Y < -1f, $"foot at {Foot}");
        Assert.True(Foot.Z > 10f + Radius);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(60f)]
    public void A_thin_wall_stops_the_character_at_any_speed(float speed)
    {
        // At 60 m/s the character asks for 1.2 m a frame, six times the wall's thickness, so
        // testing only the end position of a move could miss the wall.
        var wall = Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(20f, 2f, 0.2f));
        Walk(new Vector3(0f, 0f, speed), 2f);

        Assert.InRange(Foot.Z, 4.9f - Radius - 0.05f, 4.9f - Radius);
        // The walker asks for the full speed again on each update, so a velocity near zero means
        // the motor took out the part going into the wall.
        Assert.InRange(_motor.Velocity.Z, -1e-3f, 1e-3f);
        Assert.Contains(wall.GetComponent<Collider>(), _walker.movementHits);
    }

    [Fact]
    public void Pushing_into_a_wall_at_an_angle_slides_along_it()
    {
        Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.2f));
        Walk(new Vector3(3f, 0f, 3f), 2f);

        Assert.InRange(Foot.Z, 1.9f - Radius - 0.05f, 1.9f - Radius);
        // Unhindered, 3 m/s for 2 s gives 6 m along X. Little of it may be lost, so the wall must
        // cancel only the Z part.
        Assert.InRange(Foot.X, 5.5f, 6.05f);
        Assert.True(_motor.GroundingStatus.IsStableOnGround);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Steps_no_higher_than_the_step_height_are_walked_up(float height, bool climbs)
    {
        _motor.stepHeight = 0.4f;
        // Centred at half its height, the step stands on the ground and spans z = 3 to 7. A 6 m
        // walk therefore ends on top of it, or against its face at z = 3.
        Box("Step", new Vector3(0f, height / 2f, 5f), new Vector3(20f, height, 4f));
        Walk(new Vector3(0f, 0f, 4f), 1.5f);

        if (climbs)
        {
            Assert.InRange(Foot.Y, height, height + 0.05f);
            Assert.InRange(Foot.Z, 5.5f, 6.05f);
        }
        else
        {
            Assert.InRange(Foot.Y, 0f, 0.05f);
            Assert.InRange(Foot.Z, 3f - Radius - 0.05f, 3f - Radius);
        }
        Assert.True(_motor.GroundingStatus.IsStableOnGround);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(70f, false)]
    public void Slopes_no_steeper_than_the_stable_angle_are_walked_up(float degrees, bool climbs)
    {
        _motor.maxStableSlopeAngle = 60f;
        // A ramp whose top face rises along +Z from about z = 3.
        var tilt = Rotation.Euler(-degrees, 0f, 0f);
        // The offset puts the near edge of the top face at the pivot (0, 0, 3), so the ramp starts
        // at ground level there whatever its tilt.
        Box("Ramp", new Vector3(0f, 0f, 3f) + Vector3.Transform(new Vector3(0f, -0.1f, 4f), tilt), new Vector3(20f, 0.2f, 8f), tilt);
        Walk(new Vector3(0f, 0f, 3f), 2f);

        if (climbs)
        {
            Assert.True(Foot.Y > 1f, $"foot at {Foot}");
            Assert.True(_motor.GroundingStatus.IsStableOnGround);
            Assert.InRange(Vectors.Angle(_motor.GroundingStatus.GroundNormal, Vector3.UnitY), degrees - 1f, degrees + 1f);
        }
        else
        {
            Assert.True(Foot.Y < 0.3f, $"foot at {Foot}");
            Assert.True(Foot.Z < 3f, $"foot at {Foot}");
        }
    }

    [Fact]
    public void SetPosition_moves_character_and_body_at_once()
    {
        Walk(new Vector3(0f, 0f, 2f), 0.5f);
        // The target is 0.02 above the ground. The last checks want the foot to stay within 0.01
        // of it, so the motor must count as standing without being pulled down to y = 0.
        var target = new Vector3(-6f, 0.02f, -4f);
        _motor.SetPosition(target);

        Near(target, Foot, 1e-4f);
        // No frame has run since SetPosition, so the body must have moved in the call itself and
        // not at the next physics step.
        Near(target, _character.GetComponent<Rigidbody>()!.position, 1e-4f);
        Walk(Vector3.Zero, 0.2f);
        Near(target, Foot, 0.01f);
        Assert.True(_motor.GroundingStatus.IsStableOnGround);
    }

    [Fact]
    public void A_trigger_hears_the_character_pass_through_it()
    {
        // The zone spans z = 3.5 to 4.5 and the walk covers 10 m, so the character is well past it
        // at the end and the last callback has to be an exit.
        var zone = Box("Zone", new Vector3(0f, 1f, 4f), new Vector3(4f, 2f, 1f), trigger: true);
        var journal = zone.AddComponent<TriggerJournal>();
        Walk(new Vector3(0f, 0f, 4f), 2.5f);

        Assert.Equal(TriggerPhase.Enter, journal.Phases[0]);
        Assert.Equal(TriggerPhase.Exit, journal.Phases[^1]);
        Assert.All(journal.Calls, c => Assert.Same(_character.GetComponent<CapsuleCollider>(), c.other));
    }

    [Fact]
    public void A_collider_the_controller_rejects_does_not_block()
    {
        var wall = Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.2f));
        _walker.passThrough = wall.GetComponent<Collider>();
        Walk(new Vector3(0f, 0f, 4f), 1.5f);

        Assert.True(Foot.Z > 5f, $"foot at {Foot}");
    }

    [Fact]
    public void Something_put_into_the_character_is_reported_and_pushed_out_of()
    {
        // The crate's near face is at x = 0.4 while the capsule reaches 0.5, an overlap of 0.1.
        // With no velocity wanted, only being pushed out can bring the foot to about x = -0.1.
        var crate = Box("Crate", new Vector3(0.9f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        Walk(Vector3.Zero, 0.1f);

        Assert.Contains(crate.GetComponent<Collider>(), _walker.discreteCollisions);
        Assert.InRange(Foot.X, 0.4f - Radius - 0.05f, 0.4f - Radius + 1e-3f);
        Assert.True(_motor.GroundingStatus.IsStableOnGround);
    }
}
