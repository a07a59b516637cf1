using System.Numerics;
using RigCrush.Platform;

namespace RigCrush;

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
/// only cars and never count as the player. Skins swap the children of the named looks: "_Skins/Truck"
/// (cab), "_Skins/Trail" (trailer) and each wheel's "Visual".
/// </remarks>
internal static class TruckTemplate
{
    public const string SKINS_ROOT = "_Skins";
    public const string CAMERA_TARGET = "CameraTarget";

    private const float MASS = 4500f;
    private const float WHEEL_RADIUS = 0.95f;
    private const float WHEEL_WIDTH = 0.8f;
    private const float SUSPENSION_TRAVEL = 0.7f;
    private const float HALF_TRACK = 1.45f;

    /// <summary>Wheel centres at full compression; at rest the springs hold them one radius above the ground.</summary>
    private const float MOUNT_HEIGHT = 1.35f;
    private const int TREAD_LUGS = 8;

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

    private static readonly Material Red = Paints.Flat("#E63946");
    private static readonly Material DarkRed = Paints.Flat("#B5222F");
    private static readonly Material Stripe = Paints.Flat("#FFB703");
    private static readonly Material Chrome = Paints.Flat("#D9DEE5");
    private static readonly Material Glass = Paints.Flat("#9ED8F0");
    private static readonly Material Amber = Paints.Glow("#FFC94A", 0.7f);
    private static readonly Material Ghost = new(new Color(0.45f, 0.9f, 1f, 0.35f), "Ghost truck");
    private static readonly Quaternion Axle = Rotation.Euler(0f, 0f, 90f);

    public static Player Build()
    {
        var root = new SceneObject("Player");
        var player = root.AddComponent<Player>();
        var body = SceneObject.Create("Body", root.transform);
        body.tag = PlayerTrigger.PLAYER_TAG;
        body.layer = GameLayers.TRUCK;
        // First child: the point the road camera follows, ahead of the cab so the view shows the road to come.
        SceneObject.Create(CAMERA_TARGET, body.transform).transform.localPosition = new Vector3(0f, 1.6f, 5f);

        body.AddComponent(new Rigidbody { mass = MASS, centerOfMass = CenterOfMass, angularDrag = 0.5f });
        body.AddComponent(new BoxCollider { center = BodyCenter, size = BodySize });
        body.AddComponent(Controller());
        body.AddComponent<TruckInputProvider>();
        body.AddComponent<RaceSplineProjector>();

        var skins = SceneObject.Create(SKINS_ROOT, body.transform).transform;
        Cab(Look(skins, "Truck"));
        Trailer(Look(skins, "Trail"));
        var frontVisuals = new List<SceneObject>();
        for (int i = 0; i < Axles.Length; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var visual = Wheel(body.transform, side * HALF_TRACK, Axles[i], front: i == 0);
                if (i == 0) frontVisuals.Add(visual);
            }

        player.roll = Roll(body.transform);
        player.wheelToHideIfRoll = frontVisuals.ToArray();
        player.ghostTrucks = GhostTrucks(body.transform);
        player.obstacleTrigger = ObstacleProbe(body.transform);
        return player;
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

    private static Transform Look(Transform skins, string part) =>
        SceneObject.Create("Default", SceneObject.Create(part, skins).transform).transform;

    private static void Cab(Transform look)
    {
        Parts.Box("Rails", Paints.Trim, new(0f, 1.5f, -0.4f), new(2f, 0.4f, 8.6f), look);
        Parts.Box("Cab", Red, new(0f, 2.95f, 2.5f), new(2.6f, 2.1f, 2f), look);
        Parts.Box("Hood", Red, new(0f, 2.4f, 4f), new(2.4f, 1f, 1.1f), look);
        Parts.Add("Fairing", PrimitiveMeshes.Wedge, DarkRed, new(0f, 4.3f, 2.3f), new(2.5f, 0.6f, 1.5f), look, Rotation.Euler(0f, 180f, 0f));
        Parts.Box("Windscreen", Glass, new(0f, 3.3f, 3.51f), new(2.3f, 0.9f, 0.06f), look);
        foreach (float x in (ReadOnlySpan<float>)[-1.31f, 1.31f])
        {
            Parts.Box("SideWindow", Glass, new(x, 3.3f, 2.8f), new(0.06f, 0.8f, 1.1f), look);
            Parts.Box("Fender", Paints.Trim, new(x * 1.08f, 2.05f, 2.6f), new(0.95f, 0.22f, 2.3f), look);
            Parts.Add("Stack", PrimitiveMeshes.Cylinder, Chrome, new(x * 0.9f, 4.1f, 1.35f), new(0.26f, 0.9f, 0.26f), look);
            Parts.Box("Headlight", Paints.Headlight, new(x * 0.68f, 2.45f, 4.56f), new(0.45f, 0.28f, 0.05f), look);
            Parts.Box("Mirror", Paints.Trim, new(x * 1.12f, 3.4f, 3.3f), new(0.12f, 0.45f, 0.25f), look);
        }
        Parts.Box("Grille", Paints.Trim, new(0f, 2.35f, 4.56f), new(1.2f, 0.7f, 0.05f), look);
        Parts.Box("Bumper", Chrome, new(0f, 1.75f, 4.65f), new(2.8f, 0.45f, 0.3f), look);
        for (int i = 0; i < 4; i++)
            Parts.Box("RoofLight", Amber, new(-0.6f + i * 0.4f, 4.08f, 3.3f), new(0.25f, 0.16f, 0.16f), look);
    }

    private static void Trailer(Transform look)
    {
        Parts.Box("Container", Paints.White, new(0f, 3.2f, -1.7f), new(2.7f, 2.4f, 5.4f), look);
        Parts.Box("Stripe", Stripe, new(0f, 2.7f, -1.7f), new(2.74f, 0.35f, 5.44f), look);
        Parts.Box("RoofEdge", Red, new(0f, 4.43f, -1.7f), new(2.74f, 0.1f, 5.44f), look);
        Parts.Box("Doors", Paints.Steel, new(0f, 3.15f, -4.41f), new(2.5f, 2.2f, 0.05f), look);
        Parts.Box("Coupling", Paints.Black, new(0f, 1.85f, 1.2f), new(1.2f, 0.3f, 0.8f), look);
        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            Parts.Box("TailLight", Paints.Taillight, new(x, 2.25f, -4.42f), new(0.4f, 0.2f, 0.05f), look);
    }

    /// <summary>A crushing wheel with its suspension; returns its visual, which skins and the steamroller swap.</summary>
    private static SceneObject Wheel(Transform body, float x, float z, bool front)
    {
        var obj = SceneObject.Create(front ? "WheelFront" : "WheelRear", body);
        obj.tag = VehicleDestructible.WHEEL_TAG;
        obj.layer = GameLayers.CRUSHER;
        obj.transform.localPosition = new Vector3(x, MOUNT_HEIGHT, z);
        obj.AddComponent(new Rigidbody { isKinematic = true });
        obj.AddComponent(new BoxCollider { size = new Vector3(WHEEL_WIDTH, 2f * WHEEL_RADIUS, 2f * WHEEL_RADIUS), isTrigger = true });

        var visual = SceneObject.Create("Visual", obj.transform);
        var look = SceneObject.Create("Default", visual.transform).transform;
        float d = 2f * WHEEL_RADIUS;
        Parts.Add("Tyre", PrimitiveMeshes.Cylinder, Paints.Tyre, Vector3.Zero, new(d * 0.92f, WHEEL_WIDTH / 2f, d * 0.92f), look, Axle);
        Parts.Add("Rim", PrimitiveMeshes.Cylinder, Chrome, Vector3.Zero, new(d * 0.45f, WHEEL_WIDTH / 2f + 0.02f, d * 0.45f), look, Axle);
        Parts.Add("Cap", PrimitiveMeshes.Cylinder, Stripe, Vector3.Zero, new(d * 0.16f, WHEEL_WIDTH / 2f + 0.04f, d * 0.16f), look, Axle);
        // Chunky tread lugs, so the wheels are seen to turn.
        for (int i = 0; i < TREAD_LUGS; i++)
        {
            float a = i * MathF.Tau / TREAD_LUGS;
            var at = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (WHEEL_RADIUS * 0.9f);
            // Turned so that the lug's height points out from the axle.
            Parts.Box("Lug", Paints.Black, at, new(WHEEL_WIDTH * 1.02f, 0.22f, 0.34f), look, Rotation.Euler(90f - a * Mathf.Rad2Deg, 0f, 0f));
        }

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
