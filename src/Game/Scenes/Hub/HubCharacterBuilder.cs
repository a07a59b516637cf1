/*
 * Builds the character as a tree of plain shapes under a root that carries the motor, the
 * controller and the player tag. The visual body is the root's first child and holds the animator
 * and the walk; the legs hang from the body, while the head and arms hang from the torso, so
 * whatever moves the torso carries them along. Limb pivots are created first and then registered
 * with the walk, and the controller is attached last and returned to HubBuilder, which points the
 * camera at it.
 */
namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Characters;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The hub's walking character: a low-poly mechanic in overalls, a hi-vis vest and a hard hat, on
/// the character motor. Its first child "Body" is the visual body, carrying the animator whose
/// "SpeedX"/"SpeedY" drive the procedural walk (legs and arms) and the body's bob and idle sway.
/// </summary>
internal static class HubCharacterBuilder
{
    private const float CAPSULE_RADIUS = 0.4f;
    private const float CAPSULE_HEIGHT = 1.8f;

    /// <summary>
    /// Some paints serve several parts: Boot also colours the belt, Vest the sleeves and Overalls
    /// the forearms, so a new colour shows in more than one place.
    /// </summary>
    private static readonly Material Overalls = Paints.Flat("#2F5DA8");
    private static readonly Material Vest = Paints.Flat("#FF8A2A");
    private static readonly Material Reflective = Paints.Flat("#F4F4F0");
    private static readonly Material Skin = Paints.Flat("#F1C27D");
    private static readonly Material Hat = Paints.Flat("#FFC300");
    private static readonly Material Boot = Paints.Flat("#3B2A20");
    private static readonly Material Eye = Paints.Flat("#24262B");

    public static HubPlayerController Build(Transform parent, Vector3 position, Quaternion rotation, FloatingJoystick joystick)
    {
        var root = SceneObject.Create("HubCharacter", parent);
        // Marks the root, which also holds the motor, with the tag that PlayerTrigger defines for
        // the player.
        root.tag = PlayerTrigger.PLAYER_TAG;
        root.transform.SetLocalPositionAndRotation(position, rotation);
        // Built first: the controller finds the animator on its first child, the visual body.
        var body = SceneObject.Create("Body", root.transform);
        body.AddComponent<Animator>();
        var walk = body.AddComponent<ProceduralWalk>();
        walk.parameter = "SpeedY";
        walk.amplitude = 38f;
        walk.frequency = 1.7f;

        var torso = SceneObject.Create("Torso", body.transform).transform;
        torso.localPosition = new Vector3(0f, 0.95f, 0f);
        Parts.Box("Chest", Overalls, new(0f, 0.28f, 0f), new(0.62f, 0.6f, 0.36f), torso);
        Parts.Box("Vest", Vest, new(0f, 0.33f, 0f), new(0.66f, 0.46f, 0.4f), torso);
        // Larger than the vest by 0.01 in width and depth, so it stands 0.005 proud on each side
        // instead of sharing its surface.
        Parts.Box("Stripe", Reflective, new(0f, 0.27f, 0f), new(0.67f, 0.07f, 0.41f), torso);
        Parts.Box("Belt", Boot, new(0f, 0.02f, 0f), new(0.64f, 0.1f, 0.38f), torso);
        var head = SceneObject.Create("Head", torso).transform;
        head.localPosition = new Vector3(0f, 0.82f, 0f);
        Parts.Add("Face", PrimitiveMeshes.Sphere, Skin, Vector3.Zero, new(0.42f, 0.44f, 0.42f), head);
        Parts.Add("Nose", PrimitiveMeshes.Sphere, Skin, new(0f, -0.02f, 0.21f), new(0.09f, 0.09f, 0.09f), head);
        foreach (float x in (ReadOnlySpan<float>)[-0.08f, 0.08f])
            Parts.Add("Eye", PrimitiveMeshes.Sphere, Eye, new(x, 0.05f, 0.19f), new(0.06f, 0.07f, 0.04f), head);
        Parts.Add("HatDome", PrimitiveMeshes.Sphere, Hat, new(0f, 0.14f, 0f), new(0.46f, 0.3f, 0.46f), head);
        Parts.Add("HatBrim", PrimitiveMeshes.Cylinder, Hat, new(0f, 0.12f, 0.04f), new(0.54f, 0.02f, 0.56f), head);

        var legs = new Transform[2];
        var arms = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // Each limb hangs from a pivot at its joint, so the swing turns it about the hip or shoulder.
            var leg = SceneObject.Create(i == 0 ? "LegLeft" : "LegRight", body.transform).transform;
            // The hip height matches the leg's length: the boot's centre is 0.86 below the pivot
            // and half its height is 0.09, so the sole ends 0.95 down, exactly at the body's
            // origin.
            leg.localPosition = new Vector3(side * 0.16f, 0.95f, 0f);
            Parts.Box("Thigh", Overalls, new(0f, -0.4f, 0f), new(0.24f, 0.8f, 0.28f), leg);
            Parts.Box("Boot", Boot, new(0f, -0.86f, 0.06f), new(0.26f, 0.18f, 0.4f), leg);
            legs[i] = leg;

            var arm = SceneObject.Create(i == 0 ? "ArmLeft" : "ArmRight", torso).transform;
            // Measured from the torso, not the body: the shoulder is 0.95 + 0.52 = 1.47 above the
            // character's feet.
            arm.localPosition = new Vector3(side * 0.4f, 0.52f, 0f);
            Parts.Box("Sleeve", Vest, new(0f, -0.14f, 0f), new(0.2f, 0.3f, 0.22f), arm);
            Parts.Box("Forearm", Overalls, new(0f, -0.42f, 0f), new(0.17f, 0.3f, 0.19f), arm);
            Parts.Add("Hand", PrimitiveMeshes.Sphere, Skin, new(0f, -0.62f, 0f), new(0.16f, 0.16f, 0.16f), arm);
            arms[i] = arm;
        }
        // Left leg and right arm share the value 0, right leg and left arm share 0.5, so diagonal
        // limbs swing together as in a natural walk. Changing one value alone breaks that pairing.
        walk.AddLimb(legs[0], 0f);
        walk.AddLimb(legs[1], 0.5f);
        walk.AddLimb(arms[0], 0.5f);
        walk.AddLimb(arms[1], 0f);
        // Only the torso is handed over; the legs are not under it, so its sway leaves the feet in
        // place.
        var sway = new CharacterSway { torso = torso };
        body.AddComponent(sway);

        var motor = new CharacterMotor { capsuleRadius = CAPSULE_RADIUS, capsuleHeight = CAPSULE_HEIGHT };
        root.AddComponent(motor);
        return root.Attach(new HubPlayerController { joystick = joystick });
    }
}
