/*
 * Drives the truck through the real scene: a test poses the body, feeds keys, stick, pointer or an
 * obstacle to the headless host, advances time, and reads the outcome from Player and
 * TruckInputProvider. Tests that enter play do it mostly through EnterParked, because a playing
 * state frees the body and physics would then move it off the chosen pose. Several theories use
 * pairs of values just either side of a limit. The early-start class uses the bare scene host,
 * since LevelScene has already run past the parking delay when a test begins.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Xunit;

/// <summary>The truck driven on a straight test road along +Z (x = 0), through the real scene.</summary>
public sealed class PlayerTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    private Player Player => _level.Player;
    private TruckInputProvider Input => _level.Input;

    /// <summary>
    /// The road runs along x = 0, so offRoad is the deviation itself, and the two cases bracket a
    /// limit of about 10 units.
    /// </summary>
    [Theory]
    [InlineData(10.5f, true)]
    [InlineData(9.5f, false)]
    public void Straying_beyond_the_allowed_deviation_hands_steering_and_throttle_to_the_autopilot(float offRoad, bool autopilot)
    {
        // Parked before the state changes, because EnterParked holds the truck at whatever
        // position the body has at that moment.
        _level.Park(new Vector3(offRoad, 0f, 50f));
        _level.EnterParked(Game.States.Playing);
        _level.Host.Frame();

        Assert.Equal(autopilot, Player.overrideInputs);
        // Nothing is touched: only the autopilot drives.
        Assert.Equal(autopilot ? 1f : 0f, Input.GetThrottleInput());
        // An untouched truck in play brakes fully, so a brake of 0 here can only mean that the
        // autopilot has taken over.
        Assert.Equal(autopilot ? 0f : 1f, Input.GetBrakeInput());
        Assert.Equal(autopilot, Input.GetBoostInput());
    }

    // The truck stands 12 units left of the road at z = 50; the point 10 units further along the
    // road lies on a bearing of atan(12 / 10) to the right of +Z. The heading is turned from there.
    [Theory]
    [InlineData(30f, false, 1f)]
    [InlineData(-5f, false, -0.5f)]
    [InlineData(5f, false, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(30f, true, -1f)]
    [InlineData(-5f, true, 0.5f)]
    public void The_autopilot_steers_towards_the_road_ahead_by_a_tenth_per_degree_mirrored_while_reversing(float clockwiseDegrees, bool reversing, float steer)
    {
        // About 50.2 degrees. Yawing the truck 30 degrees less leaves the road point 30 degrees to
        // its right: 30 × 0.1 = 3, clamped to 1. With 5 degrees the result is 0.5, inside the
        // range, so those cases prove the slope.
        float bearing = MathF.Atan2(12f, 10f) * Mathf.Rad2Deg;
        _level.Park(new Vector3(-12f, 0f, 50f), yawDegrees: bearing - clockwiseDegrees);
        _level.EnterParked(Game.States.Playing);
        // Reversing lasts for a second after the last stuck time, so setting it to now makes the
        // truck reverse in the next frame without an obstacle.
        if (reversing) Player.lastStuckTime = Time.time;
        _level.Host.Frame();

        Assert.True(Player.overrideInputs);
        Assert.Equal(steer, Input.GetSteerInput(), 0.01f);
        Assert.Equal(reversing ? -1 : 1, Input.GetShiftInto());
        Assert.Equal(reversing ? 0.5f : 1f, Input.GetThrottleInput());
    }

    /// <summary>
    /// A look-ahead taken as a share of the road's length would fail the second case: 10 units on
    /// the 200-unit road would become 20 on the 400-unit one, the bearing would drop from 50.2 to
    /// about 31 degrees, and the truck would steer hard left instead of straight.
    /// </summary>
    [Theory]
    [InlineData(LevelScene.ROAD_LENGTH)]
    [InlineData(2f * LevelScene.ROAD_LENGTH)]
    public void The_autopilot_looks_10_units_ahead_on_every_road_whatever_its_length(float length)
    {
        _level.Install(LevelScene.Road("Road" + length, length: length));
        // Heading straight at the road point 10 units ahead: nothing to correct.
        _level.Park(new Vector3(-12f, 0f, 50f), yawDegrees: MathF.Atan2(12f, 10f) * Mathf.Rad2Deg);
        _level.EnterParked(Game.States.Playing);
        _level.Host.Frame();

        Assert.True(Player.overrideInputs);
        Assert.Equal(0f, Input.GetSteerInput(), 0.01f);
    }

    [Fact]
    public void A_full_joystick_deflection_steers_two_thirds_and_the_finish_takes_the_wheel()
    {
        _level.EnterParked(Game.States.Playing);
        _level.Host.Input.SetKey(Key.Right, true);
        // Long enough for the key's steering ramp to reach its ceiling, which takes a third of a
        // second.
        _level.Host.Advance(0.5f);
        Assert.Equal(1f / 1.5f, Input.GetSteerInput(), 1e-4f);

        // The key is still held, so a steer of 0 shows that the finish overrides the player. No
        // frame runs in between: the inputs must change as soon as the trigger is reached.
        Player.ReachWinTrigger();
        Assert.Equal(0f, Input.GetSteerInput());
        Assert.Equal(1f, Input.GetHandbrakeInput());
        Assert.Equal(1f, Input.GetBrakeInput());
    }

    // Keys and the gamepad stick only point: the wheel turns in at 2 a second (two thirds in a third
    // of a second) and comes back to straight at 4 a second.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keyboard_and_gamepad_steering_ramps_towards_full_lock_and_back(bool gamepad)
    {
        _level.EnterParked(Game.States.Playing);
        var input = _level.Host.Input;
        void Hold(bool held)
        {
            if (gamepad) input.GamepadStick = new Vector2(held ? 1f : 0f, 0f);
            else input.SetKey(Key.Right, held);
        }

        Hold(true);
        _level.Host.Advance(0.15f);
        float turning = Input.GetSteerInput();
        // 0.15 s at 2 a second gives 0.30; the band leaves room for the time being cut into whole
        // frames.
        Assert.InRange(turning, 0.25f, 0.35f);
        // Brings the hold to 0.4 s, past the third of a second the ramp needs, so the value must
        // have stopped at two thirds.
        _level.Host.Advance(0.25f);
        Assert.Equal(1f / 1.5f, Input.GetSteerInput(), 1e-4f);

        Hold(false);
        _level.Host.Advance(0.1f);
        // From 0.667 the return takes off 4 × 0.1 = 0.4 and leaves about 0.267. Another 0.1 s
        // would carry it below zero, so the last check also shows that it stops at straight and
        // does not swing to the left.
        Assert.InRange(Input.GetSteerInput(), 0.22f, 0.3f);
        _level.Host.Advance(0.1f);
        Assert.Equal(0f, Input.GetSteerInput(), 1e-4f);
    }

    [Fact]
    public void Pressing_and_dragging_the_mouse_drives_and_steers_through_the_joystick()
    {
        _level.EnterParked(Game.States.Playing);
        var input = _level.Host.Input;
        input.PointerPosition = new Vector2(270f, 760f);
        input.PointerDown = true;
        // A frame runs with the pointer held still, so that the move to the right reaches the game
        // as a drag and not as a press further over.
        _level.Host.Frame();
        input.PointerPosition = new Vector2(420f, 760f);
        _level.Host.Frame();

        Assert.Equal(1f, Input.GetThrottleInput());
        // Reached within one frame of the drag: the mouse steers directly, without the ramp that
        // keys and the gamepad stick go through.
        Assert.Equal(1f / 1.5f, Input.GetSteerInput(), 0.01f);
    }

    [Fact]
    public void Holding_the_drive_control_accelerates_only_while_playing()
    {
        // Pressed before play starts: neither pedal may answer, not even the brake that an
        // untouched truck applies while playing.
        _level.Host.Input.PointerDown = true;
        _level.Host.Frame();
        Assert.Equal(0f, Input.GetThrottleInput());
        Assert.Equal(0f, Input.GetBrakeInput());

        // The pointer stays down across the change of state, so the throttle must follow without a
        // new press.
        _level.EnterParked(Game.States.Playing);
        _level.Host.Frame();
        Assert.Equal(1f, Input.GetThrottleInput());
        Assert.Equal(0f, Input.GetBrakeInput());
        Assert.Equal(1, Input.GetShiftInto());
    }

    [Fact]
    public void The_engine_sound_starts_looping_with_the_first_throttle_and_pauses_when_it_is_released()
    {
        _level.EnterParked(Game.States.Playing);
        _level.Host.Input.PointerDown = true;
        _level.Host.Frame();
        // Fetched once, after the first throttle has started the sound; the checks below watch
        // this same source stop and play again.
        var engine = KTBehaviour.ktManager.soundManager.GetEffectAudioSource(TruckInputProvider.ENGINE_SOUND)!;
        Assert.True(engine.loop && engine.isPlaying);
        Assert.True(Input.isEffect);

        _level.Host.Input.PointerDown = false;
        _level.Host.Frame();
        Assert.False(engine.isPlaying);
        _level.Host.Input.PointerDown = true;
        _level.Host.Frame();
        Assert.True(engine.isPlaying);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void A_truck_upside_down_for_more_than_3_s_loses_the_level(float seconds, bool lost)
    {
        var at = new Vector3(0f, 0f, 50f);
        _level.Park(at);
        _level.EnterParked(Game.States.Playing);
        // The roll is set only now because EnterParked keeps just the yaw and would turn a truck
        // rolled earlier upright again.
        _level.Park(at, rollDegrees: 180f);
        _level.Host.Advance(seconds);
        Assert.Equal(lost ? Game.States.Lose : Game.States.Playing, _level.Game.state);

        _level.Park(at);
        _level.Host.Frame();
        // One upright frame must clear the timer, so that several short flips do not add up to a
        // loss. This holds only for the case still in play; after a loss the timer is not checked.
        if (!lost) Assert.Equal(0f, Player.flippedDuration);
    }

    // At 50 physics steps a second the pressure rises by 0.04 a step: 0.4 s gives 0.8; the 23rd step
    // (0.46 s, the first past 0.45 s) reaches 0.92, over the 0.9 that starts the reverse.
    [Theory]
    [InlineData(20, false)]
    [InlineData(23, true)]
    public void An_obstacle_pressed_in_the_probe_while_stopped_backs_the_truck_up_after_about_0_45_s(int steps, bool reversing)
    {
        var host = _level.Host;
        // Makes each frame exactly one physics step long, so that running a number of frames runs
        // that number of steps.
        host.FrameSeconds = Time.fixedDeltaTime;
        host.Frame();
        var wall = SceneObject.Create("Wall", _level.Map.transform);
        wall.transform.position = Player.obstacleTrigger!.position;
        wall.AddComponent(new BoxCollider { size = new Vector3(3f, 2f, 1f) });

        host.RunFrames(steps);

        Assert.Equal(reversing, Player.isReversing);
        Assert.Equal(reversing ? -1 : 1, Input.GetShiftInto());
    }

    // The probe spans the truck's outer tyres and reaches down to the road: a kerb-high rock in front
    // of either front corner stops it as surely as a wall across the cab.
    [Theory]
    [InlineData(1.7f, 0.3f)]
    [InlineData(-1.7f, 0.3f)]
    [InlineData(0f, 0.25f)]
    [InlineData(1.6f, 3f)]
    public void An_obstacle_anywhere_across_the_front_even_a_low_rock_stops_the_truck_and_backs_it_up(float across, float height)
    {
        var front = Player.obstacleTrigger!;
        var rock = SceneObject.Create("Rock", _level.Map.transform);
        var body = _level.Body.transform;
        // The offset is in the truck's own frame: across runs along its front, and the probe's
        // local Z puts the rock level with the probe lengthwise.
        rock.transform.position = body.TransformPoint(new Vector3(across, height / 2f, front.localPosition.Z));
        rock.AddComponent(new BoxCollider { size = new Vector3(0.3f, height, 0.3f) });
        // Resting on the road, not hovering at the spawn height.
        _level.Park(_level.Body.position with { Y = 0f });

        // Well past the 0.45 s or so that the pressure needs to start the reverse.
        _level.Host.Advance(0.6f);

        Assert.True(Player.isReversing);
    }

    [Fact]
    public void The_road_under_the_probe_is_no_obstacle()
    {
        _level.Park(_level.Body.position with { Y = 0f });
        // The same 0.6 s that makes a real obstacle start the reverse, so staying out of it means
        // the road built up no pressure, not that time was too short.
        _level.Host.Advance(0.6f);

        Assert.False(Player.isReversing);
    }

    [Fact]
    public void Reversing_stops_a_second_after_the_last_blocked_step()
    {
        var wall = SceneObject.Create("Wall", _level.Map.transform);
        wall.transform.position = Player.obstacleTrigger!.position;
        wall.AddComponent(new BoxCollider { size = new Vector3(3f, 2f, 1f) });
        _level.Host.Advance(0.6f);
        SceneObject.Destroy(wall);
        _level.Host.Frame();
        // Read after the wall is destroyed and a frame has run, so it holds the time of the last
        // blocked step. The waits below, 0.9 s and then 1.1 s in total, fall either side of the
        // one-second limit.
        float lastBlocked = Player.lastStuckTime;

        _level.Host.Advance(0.9f);
        Assert.True(Player.isReversing);
        _level.Host.Advance(0.2f);
        Assert.False(Player.isReversing);
        // An unchanged time shows that no later step counted as blocked, which would have
        // prolonged the reverse.
        Assert.Equal(lastBlocked, Player.lastStuckTime);
    }

    [Fact]
    public void The_road_camera_turns_to_look_down_the_road_from_above()
    {
        var vcam = KTBehaviour.cam.vcam.transform;
        // Starts far from the expected view, 35 degrees off in pitch and 130 in yaw, so that the
        // camera has to turn to pass.
        vcam.rotation = Rotation.Euler(10f, 120f, 0f);
        _level.EnterParked(Game.States.Playing);
        _level.Host.Advance(4f);

        var expected = Rotation.Euler(45f, -10f, 0f);
        Assert.True(Rotation.Angle(expected, vcam.rotation) < 0.5f, $"camera at {Rotation.ToEuler(vcam.rotation)}");
    }

    [Fact]
    public void Each_new_map_parks_the_truck_at_its_spawn_facing_the_start_with_the_finish_cleared()
    {
        var vcam = KTBehaviour.cam.vcam.transform;
        var startView = vcam.rotation;
        // State, pose, finish and camera are all disturbed first, after the start view was saved,
        // so that the checks below can pass only if the new map restores them.
        _level.Game.state = Game.States.Playing;
        _level.Park(new Vector3(30f, 2f, 80f), yawDegrees: 90f);
        Player.ReachWinTrigger();
        vcam.rotation = Rotation.Euler(0f, 90f, 0f);

        _level.Install(LevelScene.Road("NextRoad"));

        Assert.True(_level.Body.isKinematic);
        Assert.True(Vector3.Distance(LevelScene.SPAWN, _level.Body.position) < 1e-4f);
        Assert.True(Rotation.Angle(Quaternion.Identity, _level.Body.rotation) < 0.01f);
        Assert.False(Player.stopDriving);
        Assert.True(Rotation.Angle(startView, vcam.rotation) < 0.01f);
        // Progress is measured along the projector's spline, so it has to be that of the new map
        // and not of the replaced one.
        Assert.Same(_level.Map.path!.spline, Player.projector!.spline);
    }

    [Fact]
    public void The_finish_wins_the_level_2_s_later_only_if_it_is_still_being_played()
    {
        _level.EnterParked(Game.States.Playing);
        Player.ReachWinTrigger();
        _level.Host.Advance(1.9f);
        Assert.Equal(Game.States.Playing, _level.Game.state);
        _level.Host.Advance(0.2f);
        Assert.Equal(Game.States.Win, _level.Game.state);

        _level.Game.Home();
        _level.Host.Advance(0.2f);
        _level.EnterParked(Game.States.Playing);
        Player.ReachWinTrigger();
        // Leaves for home while the delayed win is still pending. By 2.5 s it has fallen due and
        // must leave the home state alone.
        _level.Game.Home();
        _level.Host.Advance(2.5f);
        Assert.Equal(Game.States.Home, _level.Game.state);
    }
}

/// <summary>Play that starts before the truck's first-frame parking has run.</summary>
public sealed class PlayerEarlyStartTests : IDisposable
{
    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_drive_begun_within_the_parking_delay_keeps_the_truck_free()
    {
        // Play begins before any time is advanced; the half second that follows lets the delayed
        // parking fall due, and it must not make the body kinematic again.
        _scene.Game.state = Game.States.Playing;
        _scene.Host.Advance(0.5f);
        Assert.True(Game.IsPlaying());
        Assert.False(KTBehaviour.player.GetRb().isKinematic);
    }
}
