namespace RigCrush.Game.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// The camera rig: the world camera with its blender, the road camera that follows the truck and
/// the five hub cameras. Views switch by priority (the highest live one shows) and blend over the
/// blender's default time.
/// </summary>
public class Cam : KTBehaviour
{
    public const int PRIORITY_HUB_PLAYER = 200;
    public const int PRIORITY_HUB_OVERVIEW = 190;
    public const int PRIORITY_HUB_PLAYER_BEHIND_OVERVIEW = 180;
    public const int PRIORITY_VEHICLE_CLOSE_UP = 120;
    public const int PRIORITY_UNUSED = 0;

    /// <summary>The road camera frames a point just right of the truck's centre.</summary>
    public static readonly Vector3 PLAYER_FOLLOW_OFFSET = new(0.5f, 0f, 0f);

    /// <summary>The world camera; it carries the camera blender.</summary>
    public Camera ktCamera = null!;
    public VirtualCamera vcam = null!;
    public VirtualCamera hubOverviewVcam = null!;
    public VirtualCamera hubPlayerVcam = null!;
    public VirtualCamera hubVehicleUpgradeVcamWheel = null!;
    public VirtualCamera hubVehicleUpgradeVcamTruck = null!;
    public VirtualCamera hubVehicleUpgradeVcamTrail = null!;

    /// <summary>Set once the hub's follow camera was raised since the last return home.</summary>
    public bool firstActivePlayerHub;

    private CameraBrain _brain = null!;

    protected override void Awake()
    {
        base.Awake();
        cam = this;
        _brain = ktCamera.GetComponent<CameraBrain>()!;
        game.onStateChange.AddListener(OnStateChange);
    }

    private void OnStateChange(Game.States state)
    {
        if (state == Game.States.Home)
        {
            firstActivePlayerHub = false;
            resetFollower();
        }
        else if (state == Game.States.HomeRace) resetFollower();
    }

    /// <summary>The road camera back on the truck (the first child of its body).</summary>
    public void resetFollower() => setNewFollower(player.vehicle.transform.GetChild(0), PLAYER_FOLLOW_OFFSET);

    public void setNewFollower(Transform newTarget, Vector3 offset) => vcam.SetFollow(newTarget, offset);

    /// <summary>The blender's default blend time becomes <paramref name="newBlendTime"/> now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void SetCamBlendTime(float newBlendTime, float delay)
    {
        if (delay <= 0f) _brain.defaultBlendTime = newBlendTime;
        else InvokeCallback(delay, () => _brain.defaultBlendTime = newBlendTime);
    }

    /// <summary>
    /// The walking character stepped onto (true) or off (false) the station of <paramref name="stationType"/>:
    /// on, that part's close-up wins over both hub cameras; off, the follow camera wins again over the overview.
    /// </summary>
    public void FocusVehicle(bool active, VehicleSkin.SkinPart stationType)
    {
        if (active)
        {
            if (stationType != VehicleSkin.SkinPart.None) CloseUp(stationType).priority = PRIORITY_VEHICLE_CLOSE_UP;
            hubPlayerVcam.priority = PRIORITY_UNUSED;
            hubOverviewVcam.priority = PRIORITY_UNUSED;
            return;
        }
        hubVehicleUpgradeVcamWheel.priority = PRIORITY_UNUSED;
        hubVehicleUpgradeVcamTruck.priority = PRIORITY_UNUSED;
        hubVehicleUpgradeVcamTrail.priority = PRIORITY_UNUSED;
        hubPlayerVcam.priority = PRIORITY_HUB_PLAYER;
        hubOverviewVcam.priority = PRIORITY_HUB_OVERVIEW;
    }

    /// <summary>The walking character stepped onto (true) or off (false) <paramref name="station"/>.</summary>
    public void FocusVehicle(bool active, StationBase station) => FocusVehicle(active, station.stationType);

    private VirtualCamera CloseUp(VehicleSkin.SkinPart part) => part switch
    {
        VehicleSkin.SkinPart.Wheel => hubVehicleUpgradeVcamWheel,
        VehicleSkin.SkinPart.Truck => hubVehicleUpgradeVcamTruck,
        VehicleSkin.SkinPart.Trail => hubVehicleUpgradeVcamTrail,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "no close-up for this vehicle part"),
    };

    /// <summary>The character's first move after a return home raises its follow camera; later moves do nothing.</summary>
    public void FirstActivePlayerHub()
    {
        if (firstActivePlayerHub) return;
        firstActivePlayerHub = true;
        hubPlayerVcam.priority = PRIORITY_HUB_PLAYER;
    }
}
