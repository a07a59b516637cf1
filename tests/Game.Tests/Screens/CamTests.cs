/*
 * Checks how Cam picks a view by camera priority, delays blend times and aims the road camera, all
 * on the game's real scene. xUnit builds a new instance of the class for each case, so each case
 * gets its own GameSceneHost and disposes of it afterwards. Cam is read through the static
 * KTBehaviour.cam, which follows that scene. The two priority helpers list the hub cameras in one
 * order, and the expected arrays rely on it.
 */
namespace RigCrush.Game.Tests.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>The camera rig of the real scene: priorities, blend times and the road camera's target.</summary>
public sealed class CamTests : IDisposable
{
    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Cam Cam => KTBehaviour.cam;

    /// <summary>
    /// The order is wheel, truck, trail, player, overview; a change here must be made in the
    /// InlineData arrays as well.
    /// </summary>
    private static int[] Priorities() =>
    [
        Cam.hubVehicleUpgradeVcamWheel.priority, Cam.hubVehicleUpgradeVcamTruck.priority, Cam.hubVehicleUpgradeVcamTrail.priority,
        Cam.hubPlayerVcam.priority, Cam.hubOverviewVcam.priority,
    ];

    private static void SetPriorities(int value)
    {
        foreach (var vcam in new[] { Cam.hubVehicleUpgradeVcamWheel, Cam.hubVehicleUpgradeVcamTruck, Cam.hubVehicleUpgradeVcamTrail, Cam.hubPlayerVcam, Cam.hubOverviewVcam })
            vcam.priority = value;
    }

    /// <summary>
    /// The 7 is the starting value, so a 7 in an expected array marks a camera left alone. Stepping
    /// on the wheel station turns 7, 7, 7, 7, 7 into 120, 7, 7, 0, 0. Stepping off clears the
    /// stations and puts the player view (200) above the overview (190).
    /// </summary>
    [Theory]
    [InlineData(true, VehicleSkin.SkinPart.Wheel, new[] { 120, 7, 7, 0, 0 })]
    [InlineData(true, VehicleSkin.SkinPart.Truck, new[] { 7, 120, 7, 0, 0 })]
    [InlineData(true, VehicleSkin.SkinPart.Trail, new[] { 7, 7, 120, 0, 0 })]
    [InlineData(true, VehicleSkin.SkinPart.None, new[] { 7, 7, 7, 0, 0 })]
    [InlineData(false, VehicleSkin.SkinPart.Wheel, new[] { 0, 0, 0, 200, 190 })]
    public void Stepping_on_and_off_a_station_switches_the_hub_views(bool active, VehicleSkin.SkinPart part, int[] expected)
    {
        SetPriorities(7);
        Cam.FocusVehicle(active, part);
        Assert.Equal(expected, Priorities());
    }

    [Fact]
    public void A_station_of_an_unknown_part_is_refused()
    {
        SetPriorities(7);
        Assert.Throws<ArgumentOutOfRangeException>(() => Cam.FocusVehicle(true, (VehicleSkin.SkinPart)9));
        // The refusal has to come before any priority is written, or a failed call would leave the
        // views half switched.
        Assert.Equal(new[] { 7, 7, 7, 7, 7 }, Priorities());
    }

    [Fact]
    public void A_delayed_blend_time_lands_after_an_immediate_one()
    {
        var brain = Cam.ktCamera.GetComponent<CameraBrain>()!;
        // The immediate call does not cancel the pending one: the time is 0 at once and still 0
        // after 0.05 s, then 0.75 once 0.15 s have passed.
        Cam.SetCamBlendTime(0.75f, 0.1f);
        Cam.SetCamBlendTime(0f, 0f);
        Assert.Equal(0f, brain.defaultBlendTime);
        _scene.Host.Advance(0.05f);
        Assert.Equal(0f, brain.defaultBlendTime);
        _scene.Host.Advance(0.1f);
        Assert.Equal(0.75f, brain.defaultBlendTime);
    }

    [Fact]
    public void The_hub_follow_camera_rises_on_the_first_move_after_each_return_home()
    {
        Cam.FirstActivePlayerHub();
        Assert.Equal(200, Cam.hubPlayerVcam.priority);
        // Lowered by hand so that a second raise would be seen; staying at 0 shows that the call
        // acts once until the flag is reset.
        Cam.hubPlayerVcam.priority = 0;
        Cam.FirstActivePlayerHub();
        Assert.Equal(0, Cam.hubPlayerVcam.priority);

        _scene.Game.Hub();
        _scene.Game.Home();
        Assert.False(Cam.firstActivePlayerHub);
        Cam.FirstActivePlayerHub();
        Assert.Equal(200, Cam.hubPlayerVcam.priority);
    }

    [Theory]
    [InlineData(Game.States.Home)]
    [InlineData(Game.States.HomeRace)]
    public void Home_and_the_race_start_put_the_road_camera_back_on_the_truck(Game.States state)
    {
        var ship = SceneObject.Create("Ship", null).transform;
        Cam.setNewFollower(ship, new Vector3(-18f, 65f, 60f));
        Assert.Same(ship, Cam.vcam.follow);

        // Leaving for the hub first makes the next assignment a real entry into Home or HomeRace,
        // which is what resets the follower.
        _scene.Game.Hub();
        _scene.Game.state = state;

        // The road camera follows the vehicle's first child, so the order of the children in the
        // scene matters.
        Assert.Same(KTBehaviour.player.vehicle.transform.GetChild(0), Cam.vcam.follow);
        Assert.Equal(Cam.PLAYER_FOLLOW_OFFSET, Cam.vcam.trackedObjectOffset);
    }

    [Fact]
    public void The_world_camera_shows_the_road_camera_looking_down_at_the_truck()
    {
        _scene.Host.Advance(0.5f);
        var camera = Cam.ktCamera.transform;
        Assert.Same(Cam.vcam, Cam.ktCamera.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
        var target = KTBehaviour.player.vehicle.transform.GetChild(0);
        // The offset is in the target's own axes, so it is turned into world space before it is
        // added.
        var framed = target.position + target.TransformDirection(Cam.PLAYER_FOLLOW_OFFSET);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them: 0.9999 allows about 0.8 degrees, and the 0.95 used for the truck below about 18.
        Assert.True(Vector3.Dot(Vector3.Normalize(framed - camera.position), camera.forward) > 0.9999f, "the followed point is off the centre of the view");
        var toTruck = Vector3.Normalize(KTBehaviour.player.GetPos() - camera.position);
        Assert.True(Vector3.Dot(toTruck, camera.forward) > 0.95f, $"the truck is out of view: {toTruck} vs {camera.forward}");
    }
}
