/*
 * Lays out the static surroundings of the hub under one "Scenery" root, in the hub's local space
 * with the plaza centred on its origin. Build puts down the ground, the paths and the hills itself
 * and leaves walls, trees, lamps and bunting to helpers that derive their positions from the
 * plaza's half size. Walls, gate and bunting also share ENTRANCE_HALF, so the opening, its barrier
 * and its masts move together. The solid ground, walls, gate and lamps bound where the character
 * can go; the rest is only drawn.
 */
namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The hub's setting: a paved plaza with a low wall in a park of trees, lamps, bunting and hills, paths from the entrance to the stations.</summary>
internal static class HubScenery
{
    /// <summary>
    /// Half the width of the opening in the wall at -Z. It must stay below the plaza's half width,
    /// or the wall pieces beside it get a negative length.
    /// </summary>
    private const float ENTRANCE_HALF = 5f;

    private static readonly Material Paving = Paints.Flat("#BFA98A");
    private static readonly Material PavingDark = Paints.Flat("#A99273");
    private static readonly Material PathPaint = Paints.Flat("#E9C46A");
    private static readonly Material Wall = Paints.Flat("#8D99AE");
    private static readonly Material WallCap = Paints.Flat("#EDF2F4");
    private static readonly Material Grass = Paints.Flat("#8CCB5E");
    private static readonly Material Hill = Paints.Flat("#6FB44C");
    private static readonly Material Leaves = Paints.Flat("#3FA34D");
    private static readonly Material LeavesLight = Paints.Flat("#66C24F");
    private static readonly Material Trunk = Paints.Flat("#7A5230");
    private static readonly Material Lamp = Paints.Glow("#FFF4C2", 0.8f);
    private static readonly Material[] Flags = [Paints.Flat("#E63946"), Paints.Flat("#FFC300"), Paints.Flat("#2F8CFF"), Paints.Flat("#36C25B")];

    /// <param name="half">Half the plaza's width (x) and depth (z).</param>
    /// <param name="entrance">Where the paths start.</param>
    /// <param name="destinations">Where they lead.</param>
    public static void Build(Transform hub, Vector2 half, Vector3 entrance, IEnumerable<Vector3> destinations)
    {
        var root = SceneObject.Create("Scenery", hub).transform;
        // Its top lies at -0.1, below the plaza's top at 0, so the two faces never coincide where
        // they overlap.
        Parts.Box("Grass", Grass, new(0f, -0.3f, 0f), new(240f, 0.4f, 240f), root);
        Parts.Box("Plaza", Paving, new(0f, -0.15f, 0f), new(2f * half.X, 0.3f, 2f * half.Y), root);
        // A chequer of darker slabs, so the ground shows the character's pace.
        for (float x = -half.X + 2f; x < half.X; x += 4f)
            for (float z = -half.Y + 2f; z < half.Y; z += 4f)
                if (((int)MathF.Round((x + z) / 4f) & 1) == 0) Parts.Box("Slab", PavingDark, new(x, 0.005f, z), new(3.9f, 0.01f, 3.9f), root);
        foreach (var to in destinations) Path(root, entrance, to);
        // The ground the character walks on.
        Parts.Solid(root.sceneObject, new(0f, -0.5f, 0f), new(2f * half.X, 1f, 2f * half.Y));
        Walls(root, half);
        Trees(root, half);
        Lamps(root, half);
        Bunting(root, half);
        foreach (var (at, size) in new[] { (new Vector3(-70f, 0f, 90f), 60f), (new Vector3(40f, 0f, 105f), 80f), (new Vector3(95f, 0f, 40f), 55f), (new Vector3(-95f, 0f, 20f), 50f) })
            Parts.Add("Hill", PrimitiveMeshes.Sphere, Hill, at + new Vector3(0f, -size * 0.12f, 0f), new(size, size * 0.4f, size * 0.8f), root);
    }

    /// <summary>
    /// The box is long in its local Z, so the yaw is taken from +Z with Atan2(x, z). From (0, 0,
    /// -17) to (9.5, 0, -6) the difference is (9.5, 0, 11): a yaw of about 40.8° and a length of
    /// about 14.5. Both ends are expected at the same height, since the box is only turned, not
    /// tilted. The lift of 0.012 puts its top at 0.017, above the darker slabs' 0.01.
    /// </summary>
    private static void Path(Transform root, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        Parts.Box("Path", PathPaint, (from + to) / 2f + new Vector3(0f, 0.012f, 0f), new(2.2f, 0.01f, d.Length()), root, Rotation.Euler(0f, yaw, 0f));
    }

    private static void Walls(Transform root, Vector2 half)
    {
        // Length of each wall piece beside the opening. With a half width of 19 it is 14, and the
        // pieces, centred at ±12, run from 5 to 19.
        float side = half.X - ENTRANCE_HALF;
        foreach (var (center, size) in new[]
                 {
                     (new Vector3(0f, 0f, half.Y), new Vector3(2f * half.X, 0f, 0.6f)),
                     (new Vector3(-half.X, 0f, 0f), new Vector3(0.6f, 0f, 2f * half.Y)),
                     (new Vector3(half.X, 0f, 0f), new Vector3(0.6f, 0f, 2f * half.Y)),
                     // The entrance side, open in the middle.
                     (new Vector3(-ENTRANCE_HALF - side / 2f, 0f, -half.Y), new Vector3(side, 0f, 0.6f)),
                     (new Vector3(ENTRANCE_HALF + side / 2f, 0f, -half.Y), new Vector3(side, 0f, 0.6f)),
                 })
        {
            // The sizes in the list have no height; 0.8 is added here with the centre at 0.4, so
            // the wall stands on the ground and the cap begins at its top.
            var wall = Parts.Box("Wall", Wall, center + new Vector3(0f, 0.4f, 0f), size + new Vector3(0f, 0.8f, 0f), root);
            Parts.Box("WallCap", WallCap, center + new Vector3(0f, 0.85f, 0f), size + new Vector3(0.15f, 0.1f, 0.15f), root);
            Parts.Solid(wall, Vector3.Zero, new Vector3(1f, 3f, 1f));
        }
        // Past the entrance the character stops at an invisible gate.
        var gate = SceneObject.Create("Gate", root);
        // Spans exactly the opening, and its depth overlaps the back of the entrance wall by 0.1,
        // so no gap is left at the sides.
        Parts.Solid(gate, new(0f, 1.5f, -half.Y - 0.5f), new(2f * ENTRANCE_HALF, 3f, 0.6f));
    }

    private static void Trees(Transform root, Vector2 half)
    {
        // The fixed seed gives the same park on every run. Each tree draws three numbers, for
        // angle, distance and scale, so an extra draw or a new order changes the trees that
        // follow.
        var random = new Random(11);
        for (int i = 0; i < 36; i++)
        {
            // Trees are about 0.175 radians apart and the shift stays under 0.12, so neighbours
            // never swap places or share a direction.
            float angle = i * MathF.Tau / 36f + (float)random.NextDouble() * 0.12f;
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // Just outside the wall's rectangle, then a little further.
            float reach = MathF.Min(half.X / MathF.Max(MathF.Abs(dir.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(dir.Y), 1e-3f));
            // The reach is the distance from the centre to the wall in this direction. Straight
            // ahead it is min(19 / 0.001, 24 / 1) = 24, so the tree stands 29 to 41 away; the 1e-3
            // floor avoids a division by zero.
            float radius = reach + 5f + (float)random.NextDouble() * 12f;
            var tree = SceneObject.Create("Tree", root).transform;
            tree.localPosition = new Vector3(dir.X * radius, 0f, dir.Y * radius);
            tree.localScale = new Vector3(0.8f + (float)random.NextDouble() * 0.6f);
            Parts.Add("Trunk", PrimitiveMeshes.Cylinder, Trunk, new(0f, 1.2f, 0f), new(0.6f, 1.2f, 0.6f), tree);
            Parts.Add("Crown", PrimitiveMeshes.Sphere, i % 3 == 0 ? LeavesLight : Leaves, new(0f, 3.6f, 0f), new(3.6f, 3.2f, 3.6f), tree);
            Parts.Add("Top", PrimitiveMeshes.Sphere, LeavesLight, new(0.4f, 4.8f, 0.2f), new(2.2f, 2f, 2.2f), tree);
        }
    }

    private static void Lamps(Transform root, Vector2 half)
    {
        // Two metres inside the wall lines. The four corner lamps follow the plaza's size, while
        // the middle pair keeps its z of 4.
        float x = half.X - 2f, z = half.Y - 2f;
        foreach (var at in new[] { new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(-x, 0f, 4f), new Vector3(x, 0f, 4f) })
        {
            var lamp = SceneObject.Create("Lamp", root);
            lamp.transform.localPosition = at;
            Parts.Add("Pole", PrimitiveMeshes.Cylinder, Paints.Trim, new(0f, 2.2f, 0f), new(0.22f, 2.2f, 0.22f), lamp.transform);
            Parts.Add("Light", PrimitiveMeshes.Sphere, Lamp, new(0f, 4.6f, 0f), new(0.75f, 0.75f, 0.75f), lamp.transform);
            Parts.Solid(lamp, new(0f, 1.5f, 0f), new(0.5f, 3f, 0.5f));
        }
    }

    // Flags strung over the entrance between two masts.
    private static void Bunting(Transform root, Vector2 half)
    {
        float z = -half.Y;
        foreach (float x in (ReadOnlySpan<float>)[-ENTRANCE_HALF - 0.4f, ENTRANCE_HALF + 0.4f])
            Parts.Add("Mast", PrimitiveMeshes.Cylinder, Paints.Trim, new(x, 2.5f, z), new(0.2f, 2.5f, 0.2f), root);
        for (int i = 0; i < 9; i++)
        {
            // Nine flags at steps of 1.125 run from -4.5 to 4.5, inside the masts at ±5.4.
            float x = -4.5f + i * 1.125f;
            // Half a sine wave: 0 at the first and last flag and 0.6 at the fifth, which hangs at
            // 3.9 instead of 4.5.
            float sag = 0.6f * MathF.Sin(MathF.PI * i / 8f);
            Parts.Add("Flag", PrimitiveMeshes.Cone, Flags[i % Flags.Length], new(x, 4.5f - sag, z), new(0.55f, 0.5f, 0.1f), root, Rotation.Euler(180f, 0f, 0f));
        }
        // The extra 0.8 is the masts' 0.4 offset on both sides, so the string reaches from one
        // mast's centre to the other's.
        Parts.Box("String", Paints.Trim, new(0f, 4.75f, z), new(2f * ENTRANCE_HALF + 0.8f, 0.04f, 0.04f), root);
    }
}
