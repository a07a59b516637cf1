/*
 * Builds the foam pool and, for the plane variant, the ramp and airliner, all under one root. Both
 * variants share Build, which ends with a volume over the pool and a FoamPitTrigger holding the
 * splash effect. The pool runs from Z 0 to LENGTH, and the ramp lies at negative Z.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// The pool of white and pink foam some levels end in, entered from its open near side (the
/// object's origin) and reaching <see cref="LENGTH"/> ahead. The plane variant adds a launch ramp
/// before the pool and a parked airliner beside it.
/// </summary>
internal static class FoamPitBuilder
{
    public const float LENGTH = 26f;
    public const float WIDTH = 16f;

    /// <summary>
    /// Gives 8 blobs across by 13 along, 104 in all.
    /// </summary>
    private const float BLOB_SPACING = 2f;
    /// <summary>
    /// A fixed seed lays the same foam in every pit; adding or reordering draws from the generator
    /// reshuffles it.
    /// </summary>
    private const int LAYOUT_SEED = 7;

    private static readonly string[] Foam = ["#FFFFFF", "#FFD6E8", "#FFF0F6", "#FFB3D1"];

    public static readonly LevelTemplate plain = new("FoamPit", LevelTemplateKind.FoamPit, _ => Build("FoamPit", withPlane: false), typeof(FoamPitTrigger));
    public static readonly LevelTemplate plane = new("FoamPitPlane", LevelTemplateKind.FoamPitPlane, _ => Build("FoamPitPlane", withPlane: true), typeof(FoamPitTrigger));

    private static SceneObject Build(string name, bool withPlane)
    {
        var root = new SceneObject(name);
        var t = root.transform;
        Pool(t);
        if (withPlane)
        {
            // The airliner's centre is one fuselage radius past the clearance, so its near side
            // just meets that limit.
            Ramp(t);
            // Its solid fuselage beyond the road's scenery clearance, like every building.
            AirlinerBuilder.Build(new Vector3(MapFile.SCENERY_CLEARANCE + AirlinerBuilder.RADIUS, 0f, LENGTH * 0.55f), t);
        }
        // Covers the pool from the ground to 6 up, so a truck flying in is met before it lands.
        Parts.Volume(root, new Vector3(0f, 3f, LENGTH / 2f), new Vector3(WIDTH, 6f, LENGTH));
        root.AddComponent(new FoamPitTrigger { vfx = Splash(t) });
        return root;
    }

    private static void Pool(Transform t)
    {
        var rim = Paints.Flat("#4EA8DE");
        var rimTop = Paints.White;
        Parts.Box("Water", Paints.Flat("#90E0EF"), new Vector3(0f, 0.04f, LENGTH / 2f), new Vector3(WIDTH, 0.04f, LENGTH), t);
        // Rims stand on the two sides and the far end only, which leaves Z 0 open for the truck.
        foreach (float x in (ReadOnlySpan<float>)[-WIDTH / 2f, WIDTH / 2f])
        {
            Parts.Box("Rim", rim, new Vector3(x, 0.45f, LENGTH / 2f), new Vector3(0.6f, 0.9f, LENGTH), t);
            Parts.Box("RimTop", rimTop, new Vector3(x, 0.94f, LENGTH / 2f), new Vector3(0.7f, 0.1f, LENGTH), t);
        }
        // The extra 0.6 of width takes this rim out to the outer faces of the side rims, 8.3 from
        // the middle, and closes the corners.
        Parts.Box("Rim", rim, new Vector3(0f, 0.45f, LENGTH), new Vector3(WIDTH + 0.6f, 0.9f, 0.6f), t);
        Parts.Box("RimTop", rimTop, new Vector3(0f, 0.94f, LENGTH), new Vector3(WIDTH + 0.7f, 0.1f, 0.7f), t);

        var random = new Random(LAYOUT_SEED);
        for (float z = BLOB_SPACING / 2f; z < LENGTH; z += BLOB_SPACING)
            for (float x = -WIDTH / 2f + BLOB_SPACING / 2f; x < WIDTH / 2f; x += BLOB_SPACING)
            {
                // Sizes run from 1.6 to 2.8 on a grid of 2, so neighbouring blobs mostly overlap
                // and hide the water.
                float size = 1.6f + 1.2f * (float)random.NextDouble();
                var at = new Vector3(x + Jitter(random), 0.25f + 0.3f * (float)random.NextDouble(), z + Jitter(random));
                Parts.Add("Foam", PrimitiveMeshes.Sphere, Paints.Flat(Foam[random.Next(Foam.Length)]), at, new Vector3(size, size * 0.8f, size), t);
            }
    }

    /// <summary>
    /// Shifts a blob by up to 0.6 either way: half of the spacing of 2, times 0.6.
    /// </summary>
    private static float Jitter(Random random) => (float)(random.NextDouble() - 0.5) * BLOB_SPACING * 0.6f;

    /// <summary>A full-width ramp ending at the pool's edge, so the truck flies in.</summary>
    private static void Ramp(Transform t)
    {
        // Centred at -6 and 12 long, it runs from -12 to 0 and rises 1.6.
        Parts.Slope("Ramp", Paints.Flat("#F4A261"), new Vector3(0f, 0.8f, -6f), new Vector3(WIDTH - 2f, 1.6f, 12f), t);
    }

    private static ParticleSystem Splash(Transform t)
    {
        var splash = BurstEffect.Create("Splash", t, count: 36, Array.ConvertAll(Foam, Color.FromHex), speed: 13f,
            size: 0.9f, lifetime: 1.4f, gravity: 12f, spread: 0.8f, mesh: ParticleMeshes.Puff);
        // Besides not playing on awake, its object starts inactive, so it must be activated before
        // the splash can show.
        splash.sceneObject.SetActive(false);
        return splash;
    }
}
