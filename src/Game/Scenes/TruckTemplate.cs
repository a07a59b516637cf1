namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Skins;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Vehicles;

/// <summary>
/// The player's truck: a red cab pulling a white trailer on six big crushing wheels, facing +Z.
/// The root carries the <see cref="Player"/>; its child "Body" is the truck itself (rigid body,
/// vehicle controller, input, road projector, one solid box), standing where its tyres touch the
/// ground. The steamroller drum and the ghost trucks wait hidden on the body.
/// </summary>
/// <remarks>
/// The body has exactly one collider, so each trigger volume hears the truck once per step (a boost
/// strip pushes once, a finish line is crossed once). The crushing volumes (wheels, drum, ghosts)
/// ride kinematic bodies of their own, tagged "Wheel" on <see cref="GameLayers.CRUSHER"/>: they meet
/// only cars and never count as the player. The looks (cab, trailer, and each wheel's "Visual") are
/// skins, dressed by <see cref="TruckSkins"/>.
/// </remarks>
internal static class TruckTemplate
{
    public const string CAMERA_TARGET = "CameraTarget";

    private const float MASS = 4500f;
    private const float WHEEL_RADIUS = 0.95f;
    private const float WHEEL_WIDTH = 0.8f;
    private const float SUSPENSION_TRAVEL = 0.7f;
    private const float HALF_TRACK = 1.45f;

    /// <summary>Wheel centres at full compression; at rest the springs hold them one radius above the ground.</summary>
    private const float MOUNT_HEIGHT = 1.35f;

    /// <summary>The obstacle probe: its span above the ground and ahead of the truck's centre.</summary>
    private const float PROBE_BOTTOM = 0.1f;
    private const float PROBE_TOP = 4.4f;
    private const float PROBE_FRONT = 4.8f;
    private const float PROBE_DEPTH = 1.4f;

    /// <summary>Front (steering) axle first.</summary>
    private static readonly float[] Axles = [2.6f, -1.6f, -3.6f];

    private static readonly Vector3 BodyCenter = new(0f, 2.85f, 0.15f);
    private static readonly Vector3 BodySize = new(2.8f, 3.1f, 9.2f);
    private static readonly Vector3 CenterOfMass = new(0f, 0.9f, 0f);

    private static readonly Material Stripe = Paints.Flat("#FFB703");
    private static readonly Material Ghost = new(new Color(0.45f, 0.9f, 1f, 0.35f), "Ghost truck");
    private static readonly Quaternion Axle = Rotation.Euler(0f, 0f, 90f);

    public static Player Build()
    {
        var root = new SceneObject("Player");
        var player = root.AddComponent<Player>();
        var truck = BuildTruck<VehicleSkin>(root.transform);
        truck.body.tag = PlayerTrigger.PLAYER_TAG;
        truck.body.AddComponent<TruckInputProvider>();
        player.skinPlayer = truck.skin;
        player.roll = Roll(truck.body.transform);
        player.wheelToHideIfRoll = truck.frontWheelVisuals;
        player.ghostTrucks = GhostTrucks(truck.body.transform);
        player.obstacleTrigger = truck.obstacleProbe;
        return player;
    }

    /// <summary>The parts of a built truck that its driver, player or bot, is wired to.</summary>
    public readonly record struct TruckParts(SceneObject body, VehicleController controller, VehicleSkin skin, SceneObject[] frontWheelVisuals, Transform obstacleProbe);

    /// <summary>
    /// The truck under <paramref name="root"/>: its "Body" with the rigid body, the vehicle
    /// controller, the road projector, the solid box, the looks and the crushing wheels, and the
    /// obstacle probe ahead of it. The player's truck and the race bots are the same machine.
    /// </summary>
    public static TruckParts BuildTruck<TSkin>(Transform root) where TSkin : VehicleSkin, new()
    {
        var body = SceneObject.Create("Body", root);
        body.layer = GameLayers.TRUCK;
        // First child: the point the road camera follows, ahead of the cab so the view shows the road to come.
        SceneObject.Create(CAMERA_TARGET, body.transform).transform.localPosition = new Vector3(0f, 1.6f, 5f);

        body.AddComponent(new Rigidbody { mass = MASS, centerOfMass = CenterOfMass, angularDrag = 0.5f });
        body.AddComponent(new BoxCollider { center = BodyCenter, size = BodySize });
        var controller = Controller();
        body.AddComponent(controller);
        body.AddComponent<RaceSplineProjector>();

        var frontVisuals = new List<SceneObject>();
        var visuals = new List<Transform>();
        for (int i = 0; i < Axles.Length; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var visual = Wheel(body.transform, side * HALF_TRACK, Axles[i], front: i == 0);
                visuals.Add(visual.transform);
                if (i == 0) frontVisuals.Add(visual);
            }
        var skin = TruckSkins.Dress<TSkin>(body, visuals);
        return new TruckParts(body, controller, skin, frontVisuals.ToArray(), ObstacleProbe(body.transform));
    }

    // Heavy and planted, quick off the line: the truck always drives with boost on.
    private static VehicleController Controller() => new()
    {
        topSpeedKmh = 66f,
        reverseTopSpeedKmh = 22f,
        engineForce = 22000f,
        engineBraking = 2500f,
        brakeForce = 40000f,
        maxSteerAngle = 32f,
        highSpeedSteerAngle = 13f,
        downforce = 12f,
        antiRollStiffness = 22000f,
        groundLayers = Physics.DefaultRaycastLayers
            & ~(1 << GameLayers.TRUCK | 1 << GameLayers.LOOSE_WHEEL | 1 << GameLayers.CRUSHER | 1 << GameLayers.CAR),
    };

    /// <summary>A crushing wheel with its suspension; returns its visual, which the wheel skins fill and the steamroller hides.</summary>
    private static SceneObject Wheel(Transform body, float x, float z, bool front)
    {
        var obj = SceneObject.Create(front ? "WheelFront" : "WheelRear", body);
        obj.tag = VehicleDestructible.WHEEL_TAG;
        obj.layer = GameLayers.CRUSHER;
        obj.transform.localPosition = new Vector3(x, MOUNT_HEIGHT, z);
        obj.AddComponent(new Rigidbody { isKinematic = true });
        obj.AddComponent(new BoxCollider { size = new Vector3(WHEEL_WIDTH, 2f * WHEEL_RADIUS, 2f * WHEEL_RADIUS), isTrigger = true });

        // The looks under the visual are the wheel skins.
        var visual = SceneObject.Create("Visual", obj.transform);

        var wheel = obj.AddComponent<VehicleWheel>();
        wheel.radius = WHEEL_RADIUS;
        wheel.suspensionRestLength = SUSPENSION_TRAVEL;
        wheel.steer = front;
        wheel.drive = true;
        wheel.handbrake = !front;
        wheel.visual = visual.transform;
        return visual;
    }

    /// <summary>The steamroller bonus: a wide drum pushed ahead of the bumper that flattens everything in its path.</summary>
    private static SceneObject Roll(Transform body)
    {
        const float radius = 1.15f, halfWidth = 1.8f;
        var roll = Crusher("Roll", body, new(0f, radius, 6.1f), Vector3.Zero, new(2f * halfWidth, 2f * radius, 2f * radius + 0.4f));
        var t = roll.transform;
        Parts.Add("Drum", PrimitiveMeshes.Cylinder, Paints.Steel, Vector3.Zero, new(2f * radius, halfWidth, 2f * radius), t, Axle);
        foreach (float x in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
        {
            Parts.Add("DrumEnd", PrimitiveMeshes.Cylinder, Stripe, new(x, 0f, 0f), new(1.4f * radius, 0.08f, 1.4f * radius), t, Axle);
            Parts.Box("Arm", Stripe, new(x * 0.9f, 0.55f, -1.05f), new(0.22f, 0.3f, 1.9f), t);
        }
        Parts.Box("Frame", Stripe, new(0f, 0.55f, -1.9f), new(2f * halfWidth * 0.9f, 0.3f, 0.3f), t);
        roll.SetActive(false);
        return roll;
    }

    /// <summary>The ghost-truck bonus: two see-through trucks alongside that smash what they cross.</summary>
    private static SceneObject GhostTrucks(Transform body)
    {
        var ghosts = SceneObject.Create("GhostTrucks", body);
        foreach (float x in (ReadOnlySpan<float>)[-4.2f, 4.2f])
        {
            var t = Crusher("GhostTruck", ghosts.transform, new(x, 0f, 0f), new(0f, 1.5f, 0.15f), new(2.8f, 3f, 9.2f)).transform;
            Parts.Box("Cab", Ghost, new(0f, 2.6f, 3f), new(2.6f, 2.4f, 3f), t);
            Parts.Box("Trailer", Ghost, new(0f, 2.9f, -1.7f), new(2.7f, 2.6f, 5.4f), t);
            foreach (float z in Axles)
                foreach (float side in (ReadOnlySpan<float>)[-HALF_TRACK, HALF_TRACK])
                    Parts.Add("Wheel", PrimitiveMeshes.Cylinder, Ghost, new(side, WHEEL_RADIUS, z), new(2f * WHEEL_RADIUS, WHEEL_WIDTH / 2f, 2f * WHEEL_RADIUS), t, Axle);
        }
        ghosts.SetActive(false);
        return ghosts;
    }

    // A crushing volume riding a kinematic body of its own, so it smashes cars without counting as the player.
    private static SceneObject Crusher(string name, Transform parent, Vector3 position, Vector3 volumeCenter, Vector3 volumeSize)
    {
        var obj = SceneObject.Create(name, parent);
        obj.tag = VehicleDestructible.WHEEL_TAG;
        obj.layer = GameLayers.CRUSHER;
        obj.transform.localPosition = position;
        obj.AddComponent(new Rigidbody { isKinematic = true });
        obj.AddComponent(new BoxCollider { center = volumeCenter, size = volumeSize, isTrigger = true });
        return obj;
    }

    /// <summary>
    /// The invisible probe box just ahead of the bumper: as wide as the truck across its outer
    /// tyres, so a corner hit counts, and from just above the road to the cab's roof, so a low
    /// rock counts as much as a wall.
    /// </summary>
    private static Transform ObstacleProbe(Transform body)
    {
        var probe = SceneObject.Create("ObstacleTrigger", body).transform;
        probe.localPosition = new Vector3(0f, (PROBE_BOTTOM + PROBE_TOP) / 2f, PROBE_FRONT + PROBE_DEPTH / 2f);
        probe.localScale = new Vector3(2f * (HALF_TRACK + WHEEL_WIDTH / 2f), PROBE_TOP - PROBE_BOTTOM, PROBE_DEPTH);
        return probe;
    }
}
