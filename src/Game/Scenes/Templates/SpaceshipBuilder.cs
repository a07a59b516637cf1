namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// The transporter: a boxy ship sitting on the road with its cargo floor flush with it, open
/// towards the truck (−Z) through sliding back doors, closed ahead by front doors. Its bay is a
/// solid box, so the truck stays in it whatever the flight does. The map gives its waypoints.
/// </summary>
internal static class SpaceshipBuilder
{
    private const float BAY_HALF_WIDTH = 3f;
    private const float BAY_HALF_LENGTH = 7.5f;
    private const float BAY_HEIGHT = 4.8f;
    private const float WALL = 0.4f;
    /// <summary>Door mounts stretch their leaves' sideways slide, so a 1.5 slide opens a 6 m doorway.</summary>
    private const float DOOR_MOUNT_STRETCH = 2f;

    private static readonly Material Hull = Paints.Flat("#D9DEE5");
    private static readonly Material HullDark = Paints.Flat("#5C677D");
    private static readonly Material Accent = Paints.Flat("#FF7B29");
    private static readonly Material Door = Paints.Flat("#8D99AE");
    private static readonly Material Glass = Paints.Glow("#7FDBFF", 0.5f);
    private static readonly Material Flame = Paints.Glow("#FFB347", 1f);
    private static readonly Material Deck = Paints.Flat("#3A3D45");

    public static readonly LevelTemplate template = new("Spaceship", LevelTemplateKind.Prop, _ => Build(), typeof(Spaceship));

    private static SceneObject Build()
    {
        var obj = new SceneObject("Spaceship");
        var t = obj.transform;
        obj.AddComponent(new Rigidbody { isKinematic = true });
        // The approach volume behind the rear doors.
        Parts.Volume(obj, new(0f, 2f, -BAY_HALF_LENGTH - 6f), new(10f, 4f, 12f));
        var ship = new Spaceship();

        Parts.Box("Floor", Deck, new(0f, -0.2f, 0f), new(2f * BAY_HALF_WIDTH, 0.4f, 2f * BAY_HALF_LENGTH), t);
        Parts.Solid(obj, new(0f, -0.2f, 0f), new(2f * BAY_HALF_WIDTH, 0.4f, 2f * BAY_HALF_LENGTH));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * (BAY_HALF_WIDTH + WALL / 2f);
            Parts.Box("Wall", Hull, new(x, BAY_HEIGHT / 2f, 0f), new(WALL, BAY_HEIGHT, 2f * BAY_HALF_LENGTH), t);
            Parts.Solid(obj, new(x, BAY_HEIGHT / 2f, 0f), new(WALL, BAY_HEIGHT, 2f * BAY_HALF_LENGTH));
            Parts.Box("Stripe", Accent, new(x * 1.03f, 1.4f, 0f), new(0.05f, 0.5f, 2f * BAY_HALF_LENGTH), t);
            Parts.Box("Window", Glass, new(x * 1.03f, 3.3f, 2f), new(0.05f, 0.7f, 5f), t);
            ship.engines.Add(Engine(t, side, ship.engineParticles));
        }
        Parts.Box("Roof", Hull, new(0f, BAY_HEIGHT + 0.2f, 0f), new(2f * BAY_HALF_WIDTH + 2f * WALL, 0.4f, 2f * BAY_HALF_LENGTH), t);
        Parts.Solid(obj, new(0f, BAY_HEIGHT + 0.2f, 0f), new(2f * BAY_HALF_WIDTH + 2f * WALL, 0.4f, 2f * BAY_HALF_LENGTH));
        Parts.Box("Keel", HullDark, new(0f, -1.2f, 0f), new(2f * BAY_HALF_WIDTH - 0.6f, 1.6f, 2f * BAY_HALF_LENGTH - 1f), t);
        Parts.Box("Fin", Accent, new(0f, BAY_HEIGHT + 1.2f, -5.5f), new(0.3f, 1.8f, 3f), t);
        ship.ladder = Parts.Box("Ladder", HullDark, new(BAY_HALF_WIDTH + 0.55f, 1.2f, -BAY_HALF_LENGTH + 1f), new(0.1f, 2.4f, 0.6f), t).transform;

        ship.backDoors.AddRange(Doors(t, "BackDoor", -BAY_HALF_LENGTH - 0.2f));
        ship.frontDoors.AddRange(Doors(t, "FrontDoor", BAY_HALF_LENGTH + 0.2f));
        ship.head = Head(t);

        // The cargo bay: the truck's body reaches it only once the whole truck is aboard.
        var bay = SceneObject.Create("CargoBay", t);
        Parts.Volume(bay, new(0f, 2f, BAY_HALF_LENGTH - 1.5f), new(2f * BAY_HALF_WIDTH - 0.2f, 3.6f, 2.4f));
        bay.AddComponent(new SpaceShipTrigger { shipScript = ship });

        ship.joint = obj.Attach(new FixedJoint());
        obj.AddComponent(ship);
        obj.SetLayerRecursively(GameLayers.TRANSPORTER);
        return obj;
    }

    /// <summary>Two sliding leaves, left first, each a solid kinematic panel closing half the doorway.</summary>
    private static Transform[] Doors(Transform ship, string name, float z) => [Leaf(ship, name, z, -1f), Leaf(ship, name, z, 1f)];

    private static Transform Leaf(Transform ship, string name, float z, float side)
    {
        var mount = SceneObject.Create(name + "Mount", ship).transform;
        mount.localPosition = new Vector3(side * BAY_HALF_WIDTH / 2f, 0f, z);
        mount.localScale = new Vector3(DOOR_MOUNT_STRETCH, 1f, 1f);
        var leaf = SceneObject.Create(side < 0f ? name + "Left" : name + "Right", mount);
        leaf.AddComponent(new Rigidbody { isKinematic = true });
        var size = new Vector3(BAY_HALF_WIDTH / DOOR_MOUNT_STRETCH, BAY_HEIGHT, 0.3f);
        Parts.Box("Panel", Door, new(0f, BAY_HEIGHT / 2f, 0f), size, leaf.transform);
        Parts.Box("Stripe", Accent, new(0f, 1.4f, 0f), new(size.X, 0.4f, 0.34f), leaf.transform);
        Parts.Solid(leaf, new(0f, BAY_HEIGHT / 2f, 0f), size);
        return leaf.transform;
    }

    // An engine pod on each side with its flame, hidden until the ship flies.
    private static Transform Engine(Transform ship, float side, List<SceneObject> flames)
    {
        var engine = SceneObject.Create("Engine", ship).transform;
        engine.localPosition = new Vector3(side * (BAY_HALF_WIDTH + 1.6f), 2.4f, -1f);
        Parts.Add("Pod", PrimitiveMeshes.Cylinder, HullDark, Vector3.Zero, new(1.8f, 3f, 1.8f), engine, Rotation.Euler(90f, 0f, 0f));
        Parts.Add("Intake", PrimitiveMeshes.Cylinder, Accent, new(0f, 0f, 3f), new(1.9f, 0.15f, 1.9f), engine, Rotation.Euler(90f, 0f, 0f));
        Parts.Box("Pylon", Hull, new(-side * 0.9f, 0f, 0f), new(0.9f, 0.4f, 2f), engine);
        var flame = Parts.Add("Flame", PrimitiveMeshes.Cone, Flame, new(0f, 0f, -3.9f), new(1.3f, 1.8f, 1.3f), engine, Rotation.Euler(-90f, 0f, 0f));
        flame.SetActive(false);
        flames.Add(flame);
        return engine;
    }

    // The nose: a slanted cap over the front doors that turns into the exit ramp on arrival.
    private static Transform Head(Transform ship)
    {
        var head = SceneObject.Create("Head", ship).transform;
        head.localPosition = new Vector3(0f, 2.4f, BAY_HALF_LENGTH + 0.5f);
        Parts.Add("Nose", PrimitiveMeshes.Wedge, Hull, new(0f, 0.6f, 1.2f), new(2f * BAY_HALF_WIDTH + 0.8f, 2.4f, 2.4f), head);
        Parts.Box("Cockpit", Glass, new(0f, 1.6f, 0.6f), new(3f, 0.6f, 1.2f), head);
        Parts.Box("Plate", HullDark, new(0f, -0.1f, 1.2f), new(2f * BAY_HALF_WIDTH, 0.2f, 2.4f), head);
        return head;
    }
}
