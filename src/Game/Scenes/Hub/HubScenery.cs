using System.Numerics;
using RigCrush.Platform;

namespace RigCrush;

/// <summary>The hub's setting: a paved plaza with a low wall in a park of trees, lamps, bunting and hills, paths to the stations.</summary>
internal static class HubScenery
{
    private static readonly Material Paving = Paints.Flat("#D8D2C4");
    private static readonly Material PavingDark = Paints.Flat("#C4BCA9");
    private static readonly Material Path = Paints.Flat("#E9C46A");
    private static readonly Material Wall = Paints.Flat("#8D99AE");
    private static readonly Material WallCap = Paints.Flat("#EDF2F4");
    private static readonly Material Grass = Paints.Flat("#8CCB5E");
    private static readonly Material Hill = Paints.Flat("#6FB44C");
    private static readonly Material Leaves = Paints.Flat("#3FA34D");
    private static readonly Material LeavesLight = Paints.Flat("#66C24F");
    private static readonly Material Trunk = Paints.Flat("#7A5230");
    private static readonly Material Lamp = Paints.Glow("#FFF4C2", 0.8f);
    private static readonly Material[] Flags = [Paints.Flat("#E63946"), Paints.Flat("#FFC300"), Paints.Flat("#2F8CFF"), Paints.Flat("#36C25B")];

    public static void Build(Transform hub, float half)
    {
        var root = SceneObject.Create("Scenery", hub).transform;
        Parts.Box("Grass", Grass, new(0f, -0.3f, 0f), new(220f, 0.4f, 220f), root);
        Parts.Box("Plaza", Paving, new(0f, -0.15f, 0f), new(2f * half, 0.3f, 2f * half), root);
        // A chequer of darker slabs, so the ground shows the character's pace.
        for (int x = -5; x <= 5; x++)
            for (int z = -5; z <= 5; z++)
                if ((x + z & 1) == 0) Parts.Box("Slab", PavingDark, new(x * 4f, 0.005f, z * 4f), new(3.9f, 0.01f, 3.9f), root);
        Parts.Box("PathWheel", Path, new(-7f, 0.012f, -8f), new(2.2f, 0.01f, 16f), root, Rotation.Euler(0f, -60f, 0f));
        Parts.Box("PathTrail", Path, new(7f, 0.012f, -8f), new(2.2f, 0.01f, 16f), root, Rotation.Euler(0f, 60f, 0f));
        Parts.Box("PathTruck", Path, new(-7.5f, 0.012f, 0f), new(2.2f, 0.01f, 18f), root, Rotation.Euler(0f, 90f, 0f));
        // The ground the character walks on, and walls it cannot cross.
        Parts.Solid(root.sceneObject, new(0f, -0.5f, 0f), new(2f * half, 1f, 2f * half));
        Walls(root, half);
        Trees(root, half);
        Lamps(root, half);
        Bunting(root, half);
        foreach (var (at, size) in new[] { (new Vector3(-70f, 0f, 80f), 60f), (new Vector3(40f, 0f, 95f), 80f), (new Vector3(95f, 0f, 30f), 55f), (new Vector3(-95f, 0f, 10f), 50f) })
            Parts.Add("Hill", PrimitiveMeshes.Sphere, Hill, at + new Vector3(0f, -size * 0.12f, 0f), new(size, size * 0.4f, size * 0.8f), root);
    }

    private static void Walls(Transform root, float half)
    {
        foreach (var (center, size) in new[]
                 {
                     (new Vector3(0f, 0f, half), new Vector3(2f * half, 0f, 0.6f)), (new Vector3(-half, 0f, 0f), new Vector3(0.6f, 0f, 2f * half)),
                     (new Vector3(half, 0f, 0f), new Vector3(0.6f, 0f, 2f * half)),
                     // The entrance side, open in the middle where the character comes in.
                     (new Vector3(-half / 2f - 2.5f, 0f, -half), new Vector3(half - 5f, 0f, 0.6f)), (new Vector3(half / 2f + 2.5f, 0f, -half), new Vector3(half - 5f, 0f, 0.6f)),
                 })
        {
            var wall = Parts.Box("Wall", Wall, center + new Vector3(0f, 0.4f, 0f), size + new Vector3(0f, 0.8f, 0f), root);
            Parts.Box("WallCap", WallCap, center + new Vector3(0f, 0.85f, 0f), size + new Vector3(0.15f, 0.1f, 0.15f), root);
            Parts.Solid(wall, Vector3.Zero, new Vector3(1f, 3f, 1f));
        }
        // Past the entrance the character stops at an invisible gate.
        var gate = SceneObject.Create("Gate", root);
        Parts.Solid(gate, new(0f, 1.5f, -half - 0.5f), new(10f, 3f, 0.6f));
    }

    private static void Trees(Transform root, float half)
    {
        var random = new Random(11);
        for (int i = 0; i < 34; i++)
        {
            float angle = i * MathF.Tau / 34f + (float)random.NextDouble() * 0.12f;
            float radius = half + 6f + (float)random.NextDouble() * 14f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            float size = 0.8f + (float)random.NextDouble() * 0.6f;
            var tree = SceneObject.Create("Tree", root).transform;
            tree.localPosition = at;
            tree.localScale = new Vector3(size);
            Parts.Add("Trunk", PrimitiveMeshes.Cylinder, Trunk, new(0f, 1.2f, 0f), new(0.6f, 1.2f, 0.6f), tree);
            Parts.Add("Crown", PrimitiveMeshes.Sphere, i % 3 == 0 ? LeavesLight : Leaves, new(0f, 3.6f, 0f), new(3.6f, 3.2f, 3.6f), tree);
            Parts.Add("Top", PrimitiveMeshes.Sphere, LeavesLight, new(0.4f, 4.8f, 0.2f), new(2.2f, 2f, 2.2f), tree);
        }
    }

    private static void Lamps(Transform root, float half)
    {
        float c = half - 2.5f;
        foreach (var at in new[] { new Vector3(-c, 0f, -c), new Vector3(c, 0f, -c), new Vector3(-c, 0f, c), new Vector3(c, 0f, c), new Vector3(-5f, 0f, -c), new Vector3(5f, 0f, -c) })
        {
            var lamp = SceneObject.Create("Lamp", root);
            lamp.transform.localPosition = at;
            Parts.Add("Pole", PrimitiveMeshes.Cylinder, Paints.Trim, new(0f, 2.2f, 0f), new(0.22f, 2.2f, 0.22f), lamp.transform);
            Parts.Add("Light", PrimitiveMeshes.Sphere, Lamp, new(0f, 4.6f, 0f), new(0.75f, 0.75f, 0.75f), lamp.transform);
            Parts.Solid(lamp, new(0f, 1.5f, 0f), new(0.5f, 3f, 0.5f));
        }
    }

    // Flags strung between the entrance lamps.
    private static void Bunting(Transform root, float half)
    {
        float z = -(half - 2.5f);
        for (int i = 0; i < 9; i++)
        {
            float x = -4.5f + i * 1.125f;
            float sag = 0.6f * MathF.Sin(MathF.PI * i / 8f);
            Parts.Add("Flag", PrimitiveMeshes.Cone, Flags[i % Flags.Length], new(x, 4.2f - sag, z), new(0.5f, 0.45f, 0.1f), root, Rotation.Euler(180f, 0f, 0f));
        }
        Parts.Box("String", Paints.Trim, new(0f, 4.45f, z), new(10f, 0.04f, 0.04f), root);
    }
}
