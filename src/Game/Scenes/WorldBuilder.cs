using System.Numerics;
using RigCrush.Platform;

namespace RigCrush;

/// <summary>The lasting world of the game scene: light and sky, the camera rig, the player's truck and the hub.</summary>
internal static class WorldBuilder
{
    private const string SKY = "#A9D8F5";
    private static readonly Vector3 HubPosition = new(400f, 0f, 0f);

    /// <summary>The road camera wins over every idle hub camera; the hub raises its own above it.</summary>
    private const int ROAD_CAMERA_PRIORITY = 100;
    private const int JOYSTICK_ORDER = 5;

    /// <summary>The name of the camera rig's object.</summary>
    public const string CAMERA_RIG = "Cam";

    public static void BuildLight()
    {
        var settings = Engine.Require().GetModule<RenderModule>()?.settings;
        if (settings is not null)
        {
            settings.ambientSkyColor = Color.FromHex("#B4C8E6");
            settings.ambientGroundColor = Color.FromHex("#7A6A58");
            settings.fog = true;
            settings.fogColor = Color.FromHex(SKY);
            settings.fogStartDistance = 60f;
            settings.fogEndDistance = 220f;
        }
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { color = Color.FromHex("#FFF4E0"), intensity = 0.85f });
    }

    /// <summary>
    /// The camera rig: the world camera with its blender, the road camera looking down at the
    /// truck from behind, and the hub's cameras, idle at priority 0 until the hub raises them.
    /// </summary>
    public static void BuildCamera()
    {
        var rig = new SceneObject(CAMERA_RIG);
        var cam = rig.AddComponent<Cam>();
        var camera = SceneObject.Create("Main Camera", rig.transform);
        camera.tag = Camera.MainCameraTag;
        cam.ktCamera = new Camera { fieldOfView = 55f, backgroundColor = Color.FromHex(SKY), farClipPlane = 400f };
        camera.AddComponent(cam.ktCamera);
        camera.AddComponent(new CameraBrain { defaultBlendTime = 0.75f });

        cam.vcam = VirtualCam("RoadVcam", rig.transform, ROAD_CAMERA_PRIORITY, CameraBody.Framing, Vector3.Zero, Rotation.Euler(45f, -10f, 0f));
        cam.vcam.cameraDistance = 34f;
        cam.vcam.damping = 0.12f;
        cam.vcam.fieldOfView = 55f;
        cam.hubOverviewVcam = VirtualCam("HubOverviewVcam", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(0f, 32f, -30f), Rotation.Euler(48f, 0f, 0f));
        cam.hubPlayerVcam = VirtualCam("HubPlayerVcam", rig.transform, 0, CameraBody.Offset, HubPosition + new Vector3(0f, 14f, -12f), Rotation.Euler(50f, 0f, 0f));
        cam.hubPlayerVcam.followOffset = new Vector3(0f, 14f, -12f);
        cam.hubVehicleUpgradeVcamWheel = VirtualCam("HubVehicleUpgradeVcamWheel", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(-6f, 3f, -4f), Rotation.Euler(20f, 40f, 0f));
        cam.hubVehicleUpgradeVcamTruck = VirtualCam("HubVehicleUpgradeVcamTruck", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(0f, 6f, -10f), Rotation.Euler(25f, 0f, 0f));
        cam.hubVehicleUpgradeVcamTrail = VirtualCam("HubVehicleUpgradeVcamTrail", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(6f, 5f, -9f), Rotation.Euler(25f, -30f, 0f));
    }

    private static VirtualCamera VirtualCam(string name, Transform rig, int priority, CameraBody body, Vector3 position, Quaternion rotation)
    {
        var obj = SceneObject.Create(name, rig);
        obj.transform.SetPositionAndRotation(position, rotation);
        var vcam = new VirtualCamera { priority = priority, body = body };
        obj.AddComponent(vcam);
        return vcam;
    }

    /// <summary>
    /// The player's truck, parked at the world origin until the first map places it, with the
    /// joystick that steers it; and the physics layers it drives among.
    /// </summary>
    public static void BuildPlayer()
    {
        GameLayers.SetCollisionMatrix();
        var player = TruckTemplate.Build();
        player.GetComponentInChildren<TruckInputProvider>(includeInactive: true)!.joystick = BuildJoystick();
    }

    // Below the screens, so their buttons take presses first; anywhere else a press grabs the stick.
    private static FloatingJoystick BuildJoystick()
    {
        var canvas = SceneObject.CreateUi("JoystickCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = JOYSTICK_ORDER;
        canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var area = Ui.Stretched("Joystick", canvas.transform);
        var joystick = area.AddComponent<FloatingJoystick>();
        var pad = Ui.Placed("Background", area.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 360f)).AddComponent<Image>();
        pad.sprite = SpriteFactory.Ring(128, 12f, Color.white);
        pad.color = new Color(1f, 1f, 1f, 0.6f);
        pad.raycastTarget = false;
        var knob = Ui.Placed("Handle", pad.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f)).AddComponent<Image>();
        knob.sprite = SpriteFactory.Circle(96, Color.white);
        knob.color = new Color(1f, 1f, 1f, 0.85f);
        knob.raycastTarget = false;
        joystick.background = pad.rectTransform;
        joystick.handle = knob.rectTransform;
        joystick.radius = 170f;
        return joystick;
    }

    /// <summary>The hub's root, away from the roads; the game controller shows it only in the hub.</summary>
    public static HubManager BuildHub()
    {
        var hub = new SceneObject("Hub");
        var manager = hub.AddComponent<HubManager>();
        hub.transform.position = HubPosition;
        Shapes.Part("Floor", PrimitiveMeshes.Plane, "#CDE7B0", Vector3.Zero, new(40f, 1f, 40f), hub.transform);
        return manager;
    }
}
