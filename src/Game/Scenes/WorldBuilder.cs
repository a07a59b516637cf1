namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Hub;
using RigCrush.Game.Screens;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>The lasting world of the game scene: light and sky, the camera rig and the player's truck.</summary>
internal static class WorldBuilder
{
    /// <summary>The sky at the horizon: the fog and the camera's background are this colour too.</summary>
    private const string SKY = "#A9D8F5";
    private const string SKY_ZENITH = "#4A9BE0";
    /// <summary>Shadows leave a little sunlight, so shaded sides keep their colour.</summary>
    private const float SHADOW_STRENGTH = 0.6f;
    private static Vector3 HubPosition => HubBuilder.HubPosition;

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
            settings.sky = new SkyGradient(Color.FromHex(SKY_ZENITH), Color.FromHex(SKY));
            settings.shadowDistance = 70f;
        }
        var sun = new SceneObject("Sun");
        // From the left and a little ahead of the road camera, so shadows fall to the right where the camera sees them.
        sun.transform.rotation = Rotation.Euler(55f, 120f, 0f);
        sun.AddComponent(new Light
        {
            color = Color.FromHex("#FFF4E0"),
            intensity = 0.85f,
            shadows = LightShadows.Soft,
            shadowStrength = SHADOW_STRENGTH,
        });
    }

    /// <summary>
    /// The camera rig: the world camera with its blender, the road camera looking down at the
    /// truck from behind, and the hub's cameras, idle at priority 0 until the hub raises them.
    /// </summary>
    public static Cam BuildCamera()
    {
        var rig = new SceneObject(CAMERA_RIG);
        var cam = rig.AddComponent<Cam>();
        rig.AddComponent<SceneryFader>();
        var camera = SceneObject.Create("Main Camera", rig.transform);
        camera.tag = Camera.MainCameraTag;
        cam.ktCamera = new Camera { fieldOfView = 55f, backgroundColor = Color.FromHex(SKY), farClipPlane = 400f };
        camera.AddComponent(cam.ktCamera);
        camera.AddComponent(new CameraBrain { defaultBlendTime = 0.75f });

        cam.vcam = VirtualCam("RoadVcam", rig.transform, ROAD_CAMERA_PRIORITY, CameraBody.Framing, Vector3.Zero, Rotation.Euler(45f, -10f, 0f));
        cam.vcam.cameraDistance = 34f;
        cam.vcam.damping = 0.12f;
        cam.vcam.fieldOfView = 55f;
        cam.hubOverviewVcam = VirtualCam("HubOverviewVcam", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(0f, 50f, -42f), Rotation.Euler(50f, 0f, 0f));
        // Frames the walking character from a fixed direction, whichever way it turns.
        cam.hubPlayerVcam = VirtualCam("HubPlayerVcam", rig.transform, 0, CameraBody.Framing, HubPosition + new Vector3(0f, 14f, -12f), Rotation.Euler(50f, 0f, 0f));
        cam.hubPlayerVcam.cameraDistance = 19f;
        // The close-ups look at the display truck's front wheel, cab and trailer from below the skin panel.
        cam.hubVehicleUpgradeVcamWheel = VirtualCam("HubVehicleUpgradeVcamWheel", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(-8.5f, 2.6f, 0f), Rotation.Euler(2f, 47f, 0f));
        cam.hubVehicleUpgradeVcamTruck = VirtualCam("HubVehicleUpgradeVcamTruck", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(-6f, 7f, 14f), Rotation.Euler(26f, 141f, 0f));
        cam.hubVehicleUpgradeVcamTrail = VirtualCam("HubVehicleUpgradeVcamTrail", rig.transform, 0, CameraBody.Fixed, HubPosition + new Vector3(8f, 7f, -6f), Rotation.Euler(26f, -48f, 0f));
        return cam;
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
    public static Player BuildPlayer()
    {
        GameLayers.SetCollisionMatrix();
        var player = TruckTemplate.Build();
        player.GetComponentInChildren<TruckInputProvider>(includeInactive: true)!.joystick = BuildJoystick();
        return player;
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
}
