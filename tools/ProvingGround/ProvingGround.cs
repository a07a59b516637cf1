/*
 * Assembles the demo scene in code, through a builder registered on the host's setup. Build makes
 * the road first, since scenery, crates, truck and walker are placed along it, then passes the
 * results on: the score label to the yard, the joystick to the truck, and truck and yard to the
 * guide line. After that the components run the scene themselves: the yard tracks the crates, the
 * input providers drive, and the guide line asks the yard for its next target.
 */
namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Desktop.Host;
using RigCrush.Game.Maps;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Platform.Vehicles;
using static RigCrush.ProvingGround.DemoParts;

/// <summary>
/// The engine's demo scene (<c>--proving-ground</c>): a truck on a looping road, driven by keyboard
/// or by dragging anywhere (it drives itself round while left alone), a camera that follows it,
/// piles of crates that topple when it ploughs through them — each one bursting into splinters
/// and dust and popping the crate count — a dashed guide line to the next crate left, exhaust
/// smoke, and a figure strolling by the road.
/// </summary>
internal static class ProvingGround
{
    /// <summary>Crates and their sensors; the truck's wheels do not take them for ground.</summary>
    public const int CrateLayer = 8;

    private const float RoadWidth = 12f;
    private const float CrateSize = 1.1f;

    private static readonly Color Sky = Color.FromHex("#A9D8F5");
    private static readonly string[] Woods = ["#D9A15B", "#C98D4A", "#E3B36E"];

    /// <summary>
    /// Only registers Build; nothing is created until the setup's scene builders are run.
    /// </summary>
    public static void AddTo(GameSetup setup) => setup.SceneBuilders.Add(Build);

    private static void Build()
    {
        Lighting();
        var road = Road();
        ProvingGroundScenery.Ground();
        ProvingGroundScenery.Dress(road, clearance: RoadWidth / 2f + 3f);
        var (score, joystick) = ProvingGroundUi.Build();

        // The yard needs the road's path to work out how far along each crate lies, and the label
        // before it first shows the score.
        var yard = (CrateYard)new SceneObject("Crates").AddComponent(new CrateYard(road.path) { score = score });
        CratePiles(road, yard);

        var truck = Truck(road, joystick);
        FollowCamera(truck.transform);
        GuideLine(truck.transform, yard);
        // 9 units from the centre line: half the road's width, 6, plus 3 beyond its edge. The
        // walker takes only the yaw of the road's direction there.
        var (at, facing) = road.Spot(14f, -RoadWidth / 2f - 3f);
        ProvingGroundScenery.Walker(at, Rotation.ToEuler(facing).Y);
    }

    private static void Lighting()
    {
        var settings = Engine.Require().RequireModule<RenderModule>().settings;
        settings.fog = true;
        // The same colour as the camera's background, so distant things fade into the sky. Fog
        // ends at 170, well before the far clip plane at 400, which hides the cut.
        settings.fogColor = Sky;
        settings.fogStartDistance = 45f;
        settings.fogEndDistance = 170f;
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Rotation.Euler(42f, -35f, 0f);
        sun.AddComponent(new Light { color = Color.FromHex("#FFF4E0"), intensity = 0.72f });
    }

    private static MapRoad Road()
    {
        // A closed loop: the last point joins back to the first, which is therefore not repeated.
        var road = MapRoad.From(new MapRoadFile
        {
            points = [new(0f, -10f), new(0f, 30f), new(12f, 56f), new(38f, 66f), new(62f, 56f), new(72f, 30f), new(66f, 4f), new(44f, -12f), new(18f, -22f)],
            width = RoadWidth,
            closed = true,
        });
        var root = new SceneObject("Road").transform;
        MapRoadMesh.AddSurfaces(road, root, Paint(Palette.ASPHALT), Paint(Palette.MARKING), Paint(Palette.RED), Paint(Palette.WHITE));
        return road;
    }

    private static Material Paint(string hex) => Material.Get(Color.FromHex(hex));

    /// <summary>Pyramids of crates on the road every so often, some to the left, some to the right.</summary>
    private static void CratePiles(MapRoad road, CrateYard yard)
    {
        // Offsets from the centre line, reused in turn. The widest, 2.5, plus the 1.67 half width
        // of a pile's bottom row, stays inside the road's half width of 6.
        float[] sides = [0f, -2.5f, 2f, -1f, 2.5f];
        int pile = 0;
        // Piles stand at 26, 53, 80 and so on. The margins at both ends keep the stretch around
        // the truck's start, at 4, clear, because the road's end meets its beginning.
        for (float along = 26f; along < road.length - 15f; along += 27f, pile++)
        {
            var (at, facing) = road.Spot(along, sides[pile % sides.Length]);
            var right = Vector3.Transform(Vector3.UnitX, facing);
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 3 - row; i++)
                {
                    // Centres each row of 3, 2 and 1 crates. Row 0 gives -1.122, 0 and 1.122, row
                    // 1 gives -0.561 and 0.561, and row 2 gives 0. The factor 1.02 leaves a gap of
                    // 0.022 so that neighbours do not start in contact.
                    float across = (i - (2 - row) / 2f) * CrateSize * 1.02f;
                    // Half a crate is added because the position is the crate's centre: the rows
                    // sit at 0.55, 1.65 and 2.75.
                    var position = at + right * across + new Vector3(0f, CrateSize * (row + 0.5f), 0f);
                    yard.Add(Crate(position, facing, Woods[(pile + row + i) % Woods.Length]));
                }
        }
    }

    private static SmashCrate Crate(Vector3 position, Quaternion rotation, string wood)
    {
        var crate = new SceneObject("Crate") { layer = CrateLayer };
        // Placed before it is returned, since CrateYard.Add projects this position onto the road
        // to order the crates.
        crate.transform.SetPositionAndRotation(position, rotation);
        crate.transform.localScale = new Vector3(CrateSize);
        crate.AddComponent(new Rigidbody { mass = 45f });
        crate.AddComponent<BoxCollider>();
        crate.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Box, sharedMaterial = Material.Get(Color.FromHex(wood)) });
        foreach (float y in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            Part("Band", PrimitiveMeshes.Box, "#8A5A2B", new(0f, y, 0f), new(1.03f, 0.14f, 1.03f), crate.transform);

        // A trigger slightly larger than the crate: 1.25 times the crate's scale of 1.1 is 1.375,
        // about 0.14 beyond each face, so the truck reaches it before the solid box. It carries
        // the crate layer itself because the wheels' ground mask goes by layer.
        var sensor = SceneObject.Create("Sensor", crate.transform);
        sensor.layer = CrateLayer;
        sensor.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(1.25f) });

        return (SmashCrate)crate.AddComponent(new SmashCrate { burst = ProvingGroundEffects.CrateBurst(crate.transform, Color.FromHex(wood)) });
    }

    private static SceneObject Truck(MapRoad road, FloatingJoystick joystick)
    {
        var truck = TruckFactory.Build();
        var (at, facing) = road.Spot(4f, 0f);
        truck.transform.SetPositionAndRotation(at, facing);
        // Clears bit 8 from the default mask and leaves the other layers as ground.
        truck.GetComponent<VehicleController>()!.groundLayers = Physics.DefaultRaycastLayers & ~(1 << CrateLayer);
        // The stick and autopilot providers can share the truck because each returns zero input
        // and NoShift while inactive: the first when the stick is not held, the second until 1.5 s
        // pass without input.
        truck.AddComponent<StandardInputProvider>();
        truck.AddComponent(new JoystickDriving { joystick = joystick });
        truck.AddComponent(new AutoPilot { road = road.path });

        var stack = Part("Stack", PrimitiveMeshes.Cylinder, "#3A3D45", new(0.7f, 3.2f, -0.25f), new(0.2f, 0.55f, 0.2f), truck.transform);
        // Hung on the truck rather than on the stack, whose uneven scale would otherwise apply to
        // the smoke's anchor too.
        var top = SceneObject.Create("StackTop", truck.transform);
        top.transform.localPosition = stack.transform.localPosition + new Vector3(0f, 0.6f, 0f);
        ProvingGroundEffects.Exhaust(top.transform);
        return truck;
    }

    private static void FollowCamera(Transform truck)
    {
        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { fieldOfView = 55f, backgroundColor = Sky, farClipPlane = 400f });
        camera.AddComponent<CameraBrain>();

        // Sits 9 up and 15 behind the truck and aims 5 ahead of it, so more of the road in front
        // is in view.
        var follow = new SceneObject("FollowCam");
        follow.AddComponent(new VirtualCamera
        {
            priority = 10,
            body = CameraBody.Offset,
            follow = truck,
            lookAt = truck,
            followOffset = new Vector3(0f, 9f, -15f),
            trackedObjectOffset = new Vector3(0f, 1.5f, 5f),
            damping = 0.25f,
            fieldOfView = 55f,
        });
    }

    private static void GuideLine(Transform truck, CrateYard yard)
    {
        var obj = new SceneObject("GuideLine");
        // Pitched so its forward looks down: the ribbon lies flat on the ground.
        obj.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var line = (LineRenderer)obj.AddComponent(new LineRenderer
        {
            alignment = LineAlignment.TransformZ,
            startWidth = 0.6f,
            endWidth = 0.6f,
            startColor = Color.FromHex("#FFF06A"),
            endColor = Color.FromHex("#FF9A2E"),
            dashLength = 1f,
            dashGap = 0.7f,
            dashSpeed = 3f,
        });
        // GuideLine.LateUpdate does nothing unless truck, yard and line are all set.
        obj.AddComponent(new GuideLine { truck = truck, yard = yard, line = line });
    }
}
