/*
 * Assembles a static street scene from coloured primitive meshes. AddTo only registers Build with
 * the setup; when Build is run it sets the fog, adds the camera and the sun, then lays out the
 * ground, roads and props. House, Tree and Car each create a root object at a ground point and
 * hang their pieces on it, so those offsets are local, with y = 0 at the ground. Each visible
 * piece goes through Part, which sets its transform, mesh and material.
 */
using System.Numerics;
using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>
/// The scene shown until the game's own builder takes over: a sunny low-poly street corner
/// (ground, road, houses, trees, a few cars and a ramp) under soft fog, seen by a slowly orbiting camera.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Shared by the fog and the camera background, so distant geometry fades into the backdrop;
    /// with two different colours it would stand out as silhouettes.
    /// </summary>
    private static readonly Color Sky = Color.FromHex("#A9D8F5");

    public static void AddTo(GameSetup setup) => setup.SceneBuilders.Add(Build);

    private static void Build()
    {
        var settings = Engine.Require().RequireModule<RenderModule>().settings;
        settings.fog = true;
        settings.fogColor = Sky;
        settings.fogStartDistance = 35f;
        // Well inside the camera's far plane of 300, so geometry is lost in the fog before it
        // could be seen being clipped.
        settings.fogEndDistance = 110f;

        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { fieldOfView = 55f, backgroundColor = Sky, farClipPlane = 300f });
        camera.AddComponent(new OrbitCamera { center = new Vector3(0f, 1.5f, 0f), radius = 40f, height = 22f, startDegrees = 30f });

        var sun = new SceneObject("Sun");
        sun.transform.rotation = Rotation.Euler(42f, -35f, 0f);
        sun.AddComponent(new Light { color = Color.FromHex("#FFF4E0"), intensity = 0.72f });

        Part("Ground", PrimitiveMeshes.Plane, "#7BBF55", new(0f, 0f, 0f), new(30f, 1f, 30f));
        Part("Road", PrimitiveMeshes.Box, "#5B6270", new(0f, 0.02f, 0f), new(8f, 0.04f, 400f));
        // Raised 0.001 above the other road: where the two overlap, level tops would flicker
        // against each other.
        Part("Crossroad", PrimitiveMeshes.Box, "#5B6270", new(0f, 0.021f, 0f), new(400f, 0.04f, 8f));
        for (int i = -20; i < 20; i++)
        {
            // Runs from -117 to 117 in steps of 6, symmetric about the crossing; only -3 and 3
            // fall to the check below, so the first stripes sit at -9 and 9.
            float along = i * 6f + 3f;
            if (MathF.Abs(along) < 6f) continue; // the crossing itself has no centre line
            Part("Stripe", PrimitiveMeshes.Box, "#F4F1E8", new(0f, 0.05f, along), new(0.3f, 0.02f, 2.4f));
            Part("Stripe", PrimitiveMeshes.Box, "#F4F1E8", new(along, 0.05f, 0f), new(2.4f, 0.02f, 0.3f));
        }

        House(new(-12f, 0f, 12f), "#F2A65A", "#C4453C", 0f);
        House(new(13f, 0f, 11f), "#F6E3B4", "#3E7CB1", 90f);
        House(new(-13f, 0f, -13f), "#E88D97", "#6C4F8C", 20f);
        House(new(12f, 0f, -14f), "#9ED0E6", "#C4453C", -15f);

        // The fixed seed repeats the same tree sizes on each run. Skipped spots draw no number, so
        // changing the skip test also resizes the trees after it.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            // Spreads the trees by about 35 degrees a step over seven distances, 22 to 58. For i =
            // 0 the spot is (22, 0, 0), on the crossroad, and is skipped; i = 1 gives about (22.9,
            // 0, 16.0) and is kept.
            float angle = i * 0.61f, distance = 22f + (i % 7) * 6f;
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            if (MathF.Abs(at.X) < 6f || MathF.Abs(at.Z) < 6f) continue;
            Tree(at, 0.8f + (float)rng.NextDouble() * 0.7f, i % 3 == 0);
        }

        // Cars sit 2 off the centre line, the middle of a lane on a road 8 wide; their length runs
        // along local z, so yaw 90 or -90 lines them up with the crossroad.
        Car(new(-2f, 0f, -9f), 0f, "#E63946");
        Car(new(2f, 0f, 7f), 180f, "#FFB703");
        Car(new(-10f, 0f, 2f), 90f, "#2A9D8F");
        Car(new(9f, 0f, -2f), -90f, "#FFFFFF");
        Part("Ramp", PrimitiveMeshes.Wedge, "#FF8C42", new(-2f, 0.75f, -20f), new(3.5f, 1.5f, 4f));
        Part("Ball", PrimitiveMeshes.Sphere, "#F15BB5", new(4.5f, 0.9f, -5f), new(1.8f, 1.8f, 1.8f));
        Part("Barrel", PrimitiveMeshes.Cylinder, "#4361EE", new(5f, 0.6f, 4.5f), new(1.2f, 0.6f, 1.2f));
        Part("Cone", PrimitiveMeshes.Cone, "#FF6B35", new(3.6f, 0.4f, -1.5f), new(0.7f, 0.8f, 0.7f));
        Part("Cone", PrimitiveMeshes.Cone, "#FF6B35", new(3.6f, 0.4f, 1.5f), new(0.7f, 0.8f, 0.7f));
    }

    private static void House(Vector3 at, string wall, string roof, float yaw)
    {
        var house = new SceneObject("House");
        house.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        Part("Walls", PrimitiveMeshes.Box, wall, new(0f, 2f, 0f), new(7f, 4f, 6f), house.transform);
        // Two wedges back to back make a gable roof.
        Part("Roof", PrimitiveMeshes.Wedge, roof, new(0f, 5f, -1.6f), new(7.6f, 2f, 3.2f), house.transform);
        // The halves meet at z = 0 and reach 3.2 each way, overhanging the walls by 0.2.
        Part("Roof", PrimitiveMeshes.Wedge, roof, new(0f, 5f, 1.6f), new(7.6f, 2f, 3.2f), house.transform, 180f);
        // Centred just beyond the wall face at z = -3, so the door stands proud of it instead of
        // being hidden inside.
        Part("Door", PrimitiveMeshes.Box, "#6B4226", new(0f, 1.1f, -3.02f), new(1.3f, 2.2f, 0.1f), house.transform);
        Part("Window", PrimitiveMeshes.Box, "#DDF3FF", new(-2.2f, 2.5f, -3.02f), new(1.4f, 1.1f, 0.1f), house.transform);
        Part("Window", PrimitiveMeshes.Box, "#DDF3FF", new(2.2f, 2.5f, -3.02f), new(1.4f, 1.1f, 0.1f), house.transform);
    }

    private static void Tree(Vector3 at, float size, bool round)
    {
        var tree = new SceneObject("Tree");
        tree.transform.position = at;
        // Scaling the root scales the offsets too, so trunk and crown stay joined and the foot
        // stays on the ground at any size.
        tree.transform.localScale = new Vector3(size);
        Part("Trunk", PrimitiveMeshes.Cylinder, "#8B5A2B", new(0f, 1f, 0f), new(0.5f, 1f, 0.5f), tree.transform);
        if (round) Part("Crown", PrimitiveMeshes.Sphere, "#4CAF50", new(0f, 3f, 0f), new(2.8f, 2.8f, 2.8f), tree.transform);
        else Part("Crown", PrimitiveMeshes.Cone, "#2E8B57", new(0f, 3.4f, 0f), new(2.6f, 3.6f, 2.6f), tree.transform);
    }

    private static void Car(Vector3 at, float yaw, string paint)
    {
        var car = new SceneObject("Car");
        car.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        Part("Body", PrimitiveMeshes.Box, paint, new(0f, 0.75f, 0f), new(1.9f, 0.8f, 4.2f), car.transform);
        Part("Cabin", PrimitiveMeshes.Box, paint, new(0f, 1.45f, -0.2f), new(1.7f, 0.7f, 2.2f), car.transform);
        // Slightly wider than the cabin but shorter and lower, so it shows only as side windows.
        Part("Glass", PrimitiveMeshes.Box, "#BFE3F2", new(0f, 1.45f, -0.2f), new(1.72f, 0.5f, 2.0f), car.transform);
        // The roll lays each cylinder's axis across the car; a height of 0.4, half the 0.8
        // diameter, rests the wheel on the ground.
        foreach (var (x, z) in new[] { (-0.95f, -1.3f), (0.95f, -1.3f), (-0.95f, 1.3f), (0.95f, 1.3f) })
            Part("Wheel", PrimitiveMeshes.Cylinder, "#222831", new(x, 0.4f, z), new(0.8f, 0.15f, 0.8f), car.transform, roll: 90f);
    }

    /// <summary>
    /// Position, rotation and scale are relative to the parent when one is given.
    /// </summary>
    private static void Part(string name, Mesh mesh, string color, Vector3 position, Vector3 scale,
        Transform? parent = null, float yaw = 0f, float roll = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localRotation = Rotation.Euler(0f, yaw, roll);
        obj.transform.localScale = scale;
        obj.AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = Material.Get(Color.FromHex(color)) });
    }
}
