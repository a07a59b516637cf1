/*
 * Brings trigger volumes and the truck together and checks what an entry does. VolumeAtTruck
 * builds a volume the truck is already inside, so the next frame brings the entry; tests that need
 * a later one lift the volume 60 m before the first frame. LeaveAndReturn makes a second entry,
 * which tells one-time effects from repeated ones. Physics has to step between a move and its
 * check, so a frame or a short advance comes in between.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;
using Xunit;

/// <summary>The maps' trigger volumes met by the real truck, parked in them by the test.</summary>
public sealed class TriggerTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    private Map Map => _level.Map;

    /// <summary>A trigger box around the parked truck's body carrying <paramref name="component"/>.</summary>
    private T VolumeAtTruck<T>(T component, float size = 4f) where T : Component
    {
        var obj = SceneObject.Create(typeof(T).Name, Map.transform);
        obj.transform.position = _level.Body.position + new Vector3(0f, 2.5f, 0f);
        // The box goes on before the component, which so has a collider on its object from the
        // start; ActionTrigger reports an error without one.
        obj.AddComponent(new BoxCollider { size = new Vector3(size), isTrigger = true });
        obj.AddComponent(component);
        return component;
    }

    /// <summary>Takes the volume far off the truck and brings it back: the truck leaves it and enters again.</summary>
    private void LeaveAndReturn(Component volume)
    {
        var t = volume.transform;
        var at = t.position;
        t.position = at + new Vector3(0f, 60f, 0f);
        // Time for physics to step while they are apart; put back at once, the volume would not
        // have been left.
        _level.Host.Advance(0.1f);
        t.position = at;
        _level.Host.Advance(0.1f);
    }

    [Fact]
    public void A_collectible_touched_by_two_parts_of_the_truck_at_once_pays_its_value_once()
    {
        // A second shape on the truck's body: both enter the cash in the same step.
        var extra = SceneObject.Create("Extra", _level.Body.transform);
        // Centred 2.5 m up, the same height as the volume, so this shape overlaps the cash as
        // well.
        extra.AddComponent(new BoxCollider { center = new Vector3(0f, 2.5f, 0f), size = new Vector3(1f) });
        int gold = _level.Gold;

        var cash = VolumeAtTruck(new Collectible { value = 75 });
        _level.Host.Frame();
        _level.Host.Frame();

        Assert.True(cash.isCollected);
        Assert.Equal(gold + 75, _level.Gold);
        Assert.Equal(75, Map.totalCollectible);
        // It jumps into the truck and is gone.
        _level.Host.Advance(0.6f);
        Assert.False(cash.sceneObject.activeSelf);
        _level.Host.AssertNoErrors();
    }

    [Fact]
    public void The_foam_pit_splashes_and_sets_the_flag_on_the_first_entry_only()
    {
        var splash = (ParticleSystem)SceneObject.Create("Splash", Map.transform)
            .AddComponent(new ParticleSystem { loop = false, playOnAwake = false, duration = 0.5f, startLifetime = 0.5f });
        // Switched off beforehand, so the pit has to switch it on for the splash to show.
        splash.sceneObject.SetActive(false);
        var pit = VolumeAtTruck(new FoamPitTrigger { vfx = splash });
        _level.Host.Frame();
        Assert.True(Map.landedInFoamPit);
        Assert.True(splash.sceneObject.activeSelf && splash.isPlaying);
        Assert.Equal(_level.Body.position, splash.transform.position);

        // 0.5 s of emission and 0.5 s of particle life are over by now, so a replay on the second
        // entry would show in isPlaying.
        _level.Host.Advance(1f);
        Assert.False(splash.isPlaying);
        LeaveAndReturn(pit);
        Assert.False(splash.isPlaying);
        Assert.True(Map.landedInFoamPit);
    }

    [Fact]
    public void The_finish_stops_the_truck_on_the_first_crossing_only_and_wins_2_s_later()
    {
        _level.EnterParked(Game.States.Playing);
        var finish = VolumeAtTruck(new PlayerWinTrigger());
        _level.Host.Frame();
        Assert.True(_level.Player.stopDriving);

        // Cleared by hand, so that a second crossing that stopped the truck again would be seen.
        _level.Player.stopDriving = false;
        LeaveAndReturn(finish);
        Assert.False(_level.Player.stopDriving);
        Assert.Equal(Game.States.Playing, _level.Game.state);

        // LeaveAndReturn took 0.2 s, so this reaches about 2.1 s after the first crossing, just
        // past the delay.
        _level.Host.Advance(1.9f);
        Assert.Equal(Game.States.Win, _level.Game.state);
    }

    [Fact]
    public void A_toppling_obstacle_stands_frozen_until_the_truck_enters_then_falls()
    {
        var post = SceneObject.Create("Post", Map.transform);
        var standing = SceneObject.Create("Standing", post.transform);
        standing.transform.localPosition = new Vector3(0f, 2f, 0f);
        var body = new Rigidbody();
        standing.AddComponent(body);
        var solid = new BoxCollider { size = new Vector3(0.5f, 4f, 0.5f) };
        standing.AddComponent(solid);
        var top = SceneObject.Create("CenterOfMass", post.transform);
        top.transform.localPosition = new Vector3(0f, 3f, 0f);
        post.transform.position = new Vector3(30f, 0f, 60f);
        post.AddComponent(new BoxCollider { center = new Vector3(0f, 2f, 0f), size = new Vector3(3f, 4f, 3f), isTrigger = true });
        post.AddComponent(new DestructibleObject { centerOfMass = top.transform });
        _level.Host.Advance(0.5f);
        Assert.True(body.isKinematic);
        Assert.False(solid.enabled);
        // The marker stands at 3 m and the body at 2 m on the same post, so the centre of mass is
        // 1 m up in the body's own axes.
        Assert.Equal(new Vector3(0f, 1f, 0f), body.centerOfMass);

        _level.Park(new Vector3(30f, 0f, 60f));
        _level.Host.Advance(0.1f);
        Assert.False(body.isKinematic);
        Assert.True(solid.enabled);
    }

    [Fact]
    public void A_fixed_camera_shot_waits_switched_off_and_takes_over_when_the_truck_drives_in()
    {
        var shot = SceneObject.Create("Shot", Map.transform);
        var vcam = new VirtualCamera { priority = 150, body = CameraBody.Fixed };
        shot.AddComponent(vcam);
        var volume = VolumeAtTruck(new PlayerFixedCameraTrigger { vCam = vcam });
        // Lifted before the first frame, so the shot starts without the truck in its volume.
        volume.transform.position += new Vector3(0f, 60f, 0f);
        _level.Host.Frame();
        Assert.False(shot.activeSelf);

        volume.transform.position -= new Vector3(0f, 60f, 0f);
        _level.Host.Advance(0.1f);
        Assert.True(shot.activeSelf);
        Assert.Same(vcam, KTBehaviour.cam.ktCamera.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
    }

    [Fact]
    public void A_boost_strip_accelerates_the_truck_by_its_force_along_its_heading_whatever_its_mass()
    {
        var host = _level.Host;
        // One frame to one physics step, so the 25 frames measured below are 25 steps of force.
        host.FrameSeconds = Time.fixedDeltaTime;
        // The truck is turned but level, so gravity adds nothing to the speed along its heading.
        _level.Park(new Vector3(0f, 80f, 60f), yawDegrees: 90f);
        _level.Game.state = Game.States.Playing; // free fall, well above the road
        // 60 m across, so the truck stays inside while it falls during the 30 frames.
        VolumeAtTruck(new PlayerBoostTrigger { force = 10f }, size: 60f);
        // Lets the truck enter the volume before the first speed is read, so the difference below
        // covers boosted steps alone.
        host.RunFrames(5);

        var forward = _level.Body.transform.forward;
        float before = Vector3.Dot(_level.Body.velocity, forward);
        host.RunFrames(25);
        float after = Vector3.Dot(_level.Body.velocity, forward);

        // The speed gained is force times time, with no mass in it: the force acts as an
        // acceleration.
        Assert.Equal(10f * 25 * Time.fixedDeltaTime, after - before, 0.05f);
    }

    [Fact]
    public void An_action_trigger_runs_its_actions_for_its_tag_and_one_without_a_collider_reports_itself()
    {
        int entered = 0, left = 0;
        var gate = SceneObject.Create("Gate", Map.transform);
        gate.transform.position = _level.Body.position + new Vector3(0f, 2.5f, 0f);
        gate.AddComponent(new BoxCollider { size = new Vector3(4f) });
        var action = new ActionTrigger();
        action.enterAction.AddListener(() => entered++);
        action.exitAction.AddListener(() => left++);
        gate.AddComponent(action);
        _level.Host.Frame();
        LeaveAndReturn(action);
        // In, out and in again: two entries and one exit.
        Assert.Equal((2, 1), (entered, left));

        var bare = SceneObject.Create("Bare", Map.transform);
        bare.AddComponent<ActionTrigger>();
        _level.Host.Frame();
        Assert.Contains("No collider on this gameobject Bare", _level.Host.Errors);
        _level.Host.ClearErrors(); // seen: the error was expected
    }

    [Fact]
    public void The_race_lines_count_a_racer_once_and_only_after_the_player_armed_the_race()
    {
        _level.EnterParked(Game.States.PlayingRace);
        var racer = Racer(new Vector3(40f, 1f, 150f));
        var projector = racer.GetComponent<RaceSplineProjector>()!;
        // A second bot, far behind, keeps the round going when the first one finishes.
        Map.placement.AddRange([projector, Racer(new Vector3(-40f, 1f, 20f)).GetComponent<RaceSplineProjector>()!, _level.Player.projector!]);

        var arming = VolumeAtTruck(new CanWinMap());
        // Out of the truck's reach until the race is to be armed.
        arming.transform.position += new Vector3(0f, 60f, 0f);
        var finish = SceneObject.Create("Finish", Map.transform);
        // Right where the racer stands, so it enters on the first frame and again in
        // LeaveAndReturn; neither entry counts before the race is armed.
        finish.transform.position = new Vector3(40f, 1f, 150f);
        finish.AddComponent(new BoxCollider { size = new Vector3(4f), isTrigger = true });
        var endRace = finish.AddComponent<EndRace>();
        _level.Host.Frame();
        LeaveAndReturn(endRace);
        Assert.Empty(Map.splineProjectorReachEnd);

        // The player arms the race; then the racer crosses the arming line and the finish twice.
        arming.transform.position -= new Vector3(0f, 60f, 0f);
        _level.Host.Frame();
        Assert.True(Map.playerCanWin);
        Assert.Equal(1, _level.Player.projector!.lap);
        arming.transform.position = racer.transform.position;
        _level.Host.Frame();
        LeaveAndReturn(arming);
        // Two entries into the arming line, but one lap.
        Assert.Equal(1, projector.lap);
        LeaveAndReturn(endRace);
        LeaveAndReturn(endRace);
        // Listed once, though the racer entered the finish twice after the arming.
        Assert.Equal(new SplineProjector[] { projector }, Map.splineProjectorReachEnd);
        Assert.Equal(Game.States.PlayingRace, _level.Game.state);
    }

    private SceneObject Racer(Vector3 at)
    {
        var racer = SceneObject.Create("Racer", Map.transform);
        racer.transform.position = at;
        // Kinematic, so gravity leaves the racer where the test put it, and the volumes are moved
        // instead.
        racer.AddComponent(new Rigidbody { isKinematic = true });
        racer.AddComponent(new BoxCollider { size = new Vector3(2f) });
        racer.AddComponent<RaceSplineProjector>();
        return racer;
    }
}
