namespace RigCrush.Game.Tests.Race;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Race;
using RigCrush.Game.Tests.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.Vehicles;
using Xunit;

/// <summary>The game's own bot trucks on the straight test road: their steering, their probe and their release at the start.</summary>
public sealed class BotTests : IDisposable
{
    private readonly LevelScene _level = new();

    public BotTests()
    {
        _level.Game.state = Game.States.HomeRace;
        _level.Install(Track());
        _level.Host.Frame();
    }

    // The straight test road with one start slot, 3 m right of the centre.
    private static Prefab Track() => LevelScene.Road("TestTrack", dress: track =>
    {
        var map = track.GetComponent<Map>()!;
        map.rootBots = SceneObject.Create("Bots", track).transform;
        var slot = SceneObject.Create("Slot0", track).transform;
        slot.position = new Vector3(3f, 0.3f, 20f);
        map.botPos = [slot];
    });

    public void Dispose() => _level.Dispose();

    private Bot Bot => _level.Map.bots[0];
    private Rigidbody Body => Bot.GetComponentInChildren<Rigidbody>()!;
    private VehicleInput Inputs => Bot.controller!.input;

    /// <summary>Holds the bot's truck still at a pose in a playing state, so one frame shows what it would do there.</summary>
    private void Hold(float x, float z, float yawDegrees)
    {
        if (_level.Game.state != Game.States.PlayingRace) _level.Game.PlayingRace();
        Body.isKinematic = true;
        Body.position = new Vector3(x, 0f, z);
        Body.rotation = Rotation.Euler(0f, yawDegrees, 0f);
        _level.Host.Frame();
    }

    [Fact]
    public void A_bot_waits_frozen_on_its_slot_until_the_round_starts()
    {
        _level.Host.Advance(0.5f);
        Assert.True(Body.isKinematic);
        Assert.True(Vector3.Distance(new Vector3(3f, 0.3f, 20f), Body.position) < 0.05f, $"the bot left its slot: {Body.position}");

        _level.Game.PlayingRace();
        Assert.False(Body.isKinematic);
        _level.Host.Advance(1f);
        Assert.True(Body.position.Z > 22f, $"the bot did not drive off: {Body.position}");
        Assert.Equal(1f, Inputs.throttle);
        Assert.True(Inputs.boost);
    }

    private static SkinItem[] Shown(VehicleSkin skins, VehicleSkin.SkinPart part) =>
        skins.skinByPart[part].Where(skin => skin.skinParts.All(look => look.activeSelf)).ToArray();

    [Fact]
    public void A_bot_shows_one_look_per_part_drawn_at_random_from_all_of_them()
    {
        var parts = new[] { VehicleSkin.SkinPart.Wheel, VehicleSkin.SkinPart.Truck, VehicleSkin.SkinPart.Trail };
        var shown = new HashSet<string>();
        for (int bot = 0; bot < 6; bot++)
        {
            _level.Install(Track());
            _level.Host.Advance(0.1f);
            var skins = Bot.GetComponentInChildren<VehicleSkinBot>()!;
            foreach (var part in parts)
            {
                var looks = Shown(skins, part);
                Assert.Single(looks);
                shown.Add(looks[0].UNIQUE_ID);
            }
        }
        // Six bots drawing from four or more looks per part: the free first looks alone would be three.
        Assert.True(shown.Count > parts.Length, $"the bots only ever wore {string.Join(", ", shown)}");
    }

    [Fact]
    public void On_the_centre_line_a_bot_does_not_steer_however_it_heads_and_off_it_steers_towards_its_lane()
    {
        Bot.pathOffset = 3f;
        Hold(0f, 50f, yawDegrees: -40f);
        Assert.Equal(0f, Inputs.steer);

        // 1 m left of the centre, heading down the road: its lane lies to the right.
        Hold(-1f, 50f, yawDegrees: 0f);
        float expected = -0.01f * 1f * Bot.SignedAngle(Vector2.UnitY, new Vector2(3f + 1f, 10f));
        Assert.Equal(expected, Inputs.steer, 1e-3f);
        Assert.True(Inputs.steer > 0f);
    }

    [Fact]
    public void Near_the_end_of_the_road_a_bot_aims_at_the_end_point_in_its_lane()
    {
        Bot.pathOffset = 2f;
        Hold(-1f, LevelScene.ROAD_LENGTH - 4f, yawDegrees: 0f);
        // The point 10 m ahead lies past the end: the end itself, 2 m to the right, is the target.
        float expected = -0.01f * 1f * Bot.SignedAngle(Vector2.UnitY, new Vector2(2f + 1f, 4f));
        Assert.Equal(expected, Inputs.steer, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -45f)]
    [InlineData(-1f, 45f)]
    [InlineData(0f, 180f)]
    public void The_signed_angle_turns_counter_clockwise_from_x_to_the_second_axis(float x, float expected) =>
        Assert.Equal(expected, Bot.SignedAngle(new Vector2(0f, 1f), new Vector2(x, x == 0f && expected == 180f ? -1f : 1f)), 1e-3f);

    private SceneObject Wall()
    {
        var wall = SceneObject.Create("Wall", _level.Map.transform);
        wall.transform.position = Bot.obstacleTrigger!.position;
        wall.AddComponent(new BoxCollider { size = new Vector3(3f, 2f, 1f) });
        return wall;
    }

    // At 50 steps a second the pressure rises by 0.04 a step and reaches 0.9 on the 23rd step;
    // a shorter touch decays again at the same rate, so a later one needs the full 23 steps.
    [Theory]
    [InlineData(0, 22, false)]
    [InlineData(0, 23, true)]
    [InlineData(15, 22, false)]
    [InlineData(15, 23, true)]
    public void A_blocked_front_backs_the_bot_off_after_the_23rd_blocked_step(int briefTouch, int blockedSteps, bool reversing)
    {
        var host = _level.Host;
        host.FrameSeconds = Time.fixedDeltaTime;
        Hold(3f, 20f, 0f);
        if (briefTouch > 0)
        {
            var touch = Wall();
            host.RunFrames(briefTouch);
            touch.SetActive(false);
            host.RunFrames(briefTouch);
            Assert.Equal(-100f, Bot.lastStuckTime);
        }
        Wall();
        host.RunFrames(blockedSteps);
        Assert.Equal(reversing, Bot.isReversing);
        Assert.Equal(reversing ? -1f : 1f, Inputs.throttle);
        Assert.Equal(reversing ? -1 : 1, Inputs.shiftInto);
    }

    [Fact]
    public void A_bot_drives_forward_again_a_second_after_its_last_blocked_step()
    {
        Hold(3f, 20f, 0f);
        var wall = Wall();
        _level.Host.Advance(0.6f);
        SceneObject.Destroy(wall);
        _level.Host.Frame();
        float lastBlocked = Bot.lastStuckTime;
        _level.Host.Advance(0.9f);
        Assert.Equal(-1f, Inputs.throttle);
        _level.Host.Advance(0.2f);
        Assert.Equal(1f, Inputs.throttle);
        Assert.Equal(1, Inputs.shiftInto);
        Assert.Equal(lastBlocked, Bot.lastStuckTime);
    }
}
