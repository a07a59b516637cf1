/*
 * Builds the scenery from primitive meshes: a flat ground with its top at height 0, houses and
 * trees beside a road, and a walking figure. Ground, Dress and Walker each work alone and share no
 * state, but Dress needs a road that can already answer distance queries. Houses, trees and the
 * figure follow one pattern: an empty root object takes the position and turn, and coloured parts
 * hang from it at local offsets. Moving, turning or scaling a root therefore carries its parts
 * along, and part offsets read as heights above the ground.
 */
namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Game.Maps;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using static RigCrush.ProvingGround.DemoParts;

/// <summary>The proving ground's dressing: the green, houses and trees kept off the road, and a figure strolling by the start.</summary>
internal static class ProvingGroundScenery
{
    private const float GroundSize = 600f;

    public static void Ground()
    {
        Part("Ground", PrimitiveMeshes.Plane, "#7BBF55", Vector3.Zero, new Vector3(GroundSize / 10f, 1f, GroundSize / 10f));
        // The solid ground is a thick slab whose top is the plane, so nothing tunnels through it.
        var slab = new SceneObject("GroundCollider");
        // The slab is 2 thick and centred at -1, so it spans -2 to 0 and its top meets the visible
        // plane. Change the thickness and this offset together, or wheels will float above the
        // green or sink into it.
        slab.transform.position = new Vector3(0f, -1f, 0f);
        slab.AddComponent(new BoxCollider { size = new Vector3(GroundSize, 2f, GroundSize) });
    }

    /// <summary>Houses and trees scattered round the road, none closer to it than <paramref name="clearance"/>.</summary>
    public static void Dress(MapRoad road, float clearance)
    {
        // The fixed seed gives the same scatter on each run. Trees draw from one sequence, and a
        // rejected spot skips the size draw, so a changed road or clearance also moves the trees
        // that come after it.
        var rng = new Random(7);
        (Vector3 at, float yaw, string wall, string roof)[] houses =
        [
            (new(-30f, 0f, 30f), 20f, "#F2A65A", "#C4453C"), (new(40f, 0f, 95f), 90f, "#F6E3B4", "#3E7CB1"),
            (new(110f, 0f, 40f), -15f, "#E88D97", "#6C4F8C"), (new(30f, 0f, 30f), 5f, "#9ED0E6", "#C4453C"),
            (new(80f, 0f, -40f), 60f, "#F6E3B4", "#C4453C"),
        ];
        // The distance is taken from the house's centre, so 5 is added for its own extent: the
        // roof reaches 3.8 by 3.2 from the centre, about 4.97 at the corner, whatever the yaw.
        foreach (var (at, yaw, wall, roof) in houses)
            if (road.DistanceTo(at) > clearance + 5f) House(at, yaw, wall, roof);

        for (int i = 0; i < 140; i++)
        {
            // Spots fall within x -70 to 150 and z -70 to 130. A spot too near the road is
            // dropped, not drawn again, so 140 is the upper limit on trees.
            var at = new Vector3(rng.NextSingle() * 220f - 70f, 0f, rng.NextSingle() * 200f - 70f);
            if (road.DistanceTo(at) < clearance) continue;
            Tree(at, 0.8f + rng.NextSingle() * 0.7f, i % 3 == 0);
        }
    }

    private static void House(Vector3 at, float yaw, string wall, string roof)
    {
        var house = new SceneObject("House");
        house.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        Part("Walls", PrimitiveMeshes.Box, wall, new(0f, 2f, 0f), new(7f, 4f, 6f), house.transform);
        // Two wedges back to back make a gable roof.
        Part("Roof", PrimitiveMeshes.Wedge, roof, new(0f, 5f, -1.6f), new(7.6f, 2f, 3.2f), house.transform);
        // The second wedge mirrors the first across z = 0 and is turned by 180 degrees, so the two
        // slopes fall away from a shared ridge.
        Part("Roof", PrimitiveMeshes.Wedge, roof, new(0f, 5f, 1.6f), new(7.6f, 2f, 3.2f), house.transform, 180f);
        // The front wall's face lies at z = -3, and the door and windows reach to -3.07, so they
        // stand slightly proud of it and don't flicker in the same plane.
        Part("Door", PrimitiveMeshes.Box, "#6B4226", new(0f, 1.1f, -3.02f), new(1.3f, 2.2f, 0.1f), house.transform);
        Part("Window", PrimitiveMeshes.Box, "#DDF3FF", new(-2.2f, 2.5f, -3.02f), new(1.4f, 1.1f, 0.1f), house.transform);
        Part("Window", PrimitiveMeshes.Box, "#DDF3FF", new(2.2f, 2.5f, -3.02f), new(1.4f, 1.1f, 0.1f), house.transform);
    }

    private static void Tree(Vector3 at, float size, bool round)
    {
        var tree = new SceneObject("Tree");
        tree.transform.position = at;
        tree.transform.localScale = new Vector3(size);
        Part("Trunk", PrimitiveMeshes.Cylinder, "#8B5A2B", new(0f, 1f, 0f), new(0.5f, 1f, 0.5f), tree.transform);
        if (round) Part("Crown", PrimitiveMeshes.Sphere, "#4CAF50", new(0f, 3f, 0f), new(2.8f, 2.8f, 2.8f), tree.transform);
        else Part("Crown", PrimitiveMeshes.Cone, "#2E8B57", new(0f, 3.4f, 0f), new(2.6f, 3.6f, 2.6f), tree.transform);
    }

    /// <summary>A blocky figure in a hi-vis vest whose legs and arms swing as it strolls to and fro.</summary>
    public static void Walker(Vector3 at, float yaw)
    {
        var figure = new SceneObject("Walker");
        figure.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        // Stroller looks up its Animator once, in Awake, and does not move without one, so the
        // Animator goes on first.
        figure.AddComponent<Animator>();
        var walk = figure.AddComponent<ProceduralWalk>();
        walk.amplitude = 32f;
        walk.frequency = 1.4f;
        figure.AddComponent(new Stroller { distance = 9f });

        Part("Body", PrimitiveMeshes.Box, "#FF8C1A", new(0f, 1.35f, 0f), new(0.7f, 0.8f, 0.4f), figure.transform);
        Part("Head", PrimitiveMeshes.Sphere, "#F1C27D", new(0f, 2.0f, 0f), new(0.45f, 0.45f, 0.45f), figure.transform);
        Part("Helmet", PrimitiveMeshes.Sphere, "#FFD60A", new(0f, 2.12f, 0f), new(0.5f, 0.3f, 0.5f), figure.transform);
        // Each limb hangs from a pivot at its joint, so swinging the pivot swings the limb.
        walk.AddLimb(Limb("LeftLeg", new(-0.18f, 0.95f, 0f), new(0.26f, 0.95f, 0.3f), "#2B3A67", figure.transform), 0f);
        walk.AddLimb(Limb("RightLeg", new(0.18f, 0.95f, 0f), new(0.26f, 0.95f, 0.3f), "#2B3A67", figure.transform), 0.5f);
        walk.AddLimb(Limb("LeftArm", new(-0.45f, 1.7f, 0f), new(0.18f, 0.75f, 0.2f), "#FF8C1A", figure.transform), 0.5f);
        walk.AddLimb(Limb("RightArm", new(0.45f, 1.7f, 0f), new(0.18f, 0.75f, 0.2f), "#FF8C1A", figure.transform), 0f);
    }

    private static Transform Limb(string name, Vector3 joint, Vector3 size, string color, Transform parent)
    {
        var pivot = SceneObject.Create(name, parent);
        pivot.transform.localPosition = joint;
        // The box is lowered by half its length so its top end sits at the joint. A leg of 0.95 on
        // a joint at height 0.95 just reaches the ground.
        Part("Segment", PrimitiveMeshes.Box, color, new(0f, -size.Y / 2f, 0f), size, pivot.transform);
        return pivot.transform;
    }
}
