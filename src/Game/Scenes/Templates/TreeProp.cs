/*
 * Builds a tree in two steps: the visual parts, shaped by the theme's tree style and coloured by
 * theme and variant, then a trunk-sized collider on the root. The visual step is shared with the
 * toppling tree, which adds its own collider and rigid body, so it must stay free of physics.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Maps;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A tree in the map theme's style and colours: round, pine or cactus, about <see cref="HEIGHT"/> tall.</summary>
internal static class TreeProp
{
    /// <summary>
    /// Sizes the toppling tree's collider and centre of mass; the shapes below use their own
    /// literals, so a change here does not resize them.
    /// </summary>
    public const float HEIGHT = 5.6f;
    private const float TRUNK = 0.7f;

    public static readonly LevelTemplate template = new("Tree", LevelTemplateKind.Prop, context =>
    {
        var tree = new SceneObject("Tree");
        Visual(context, tree.transform);
        // Solid only from the ground to 3 up and 0.7 across, so the crown overhangs without
        // blocking.
        Parts.Solid(tree, new Vector3(0f, 1.5f, 0f), new Vector3(TRUNK, 3f, TRUNK));
        return tree;
    }) { solidRadius = LevelTemplate.Footprint(TRUNK, TRUNK) };

    /// <summary>The tree's parts under <paramref name="parent"/>, standing on its origin.</summary>
    public static void Visual(LevelTemplateContext context, Transform parent)
    {
        var theme = context.theme;
        var leaves = Paints.Flat(MapTheme.Pick(theme.foliage, context.variant));
        var trunk = Paints.Flat(theme.trunk);
        switch (theme.trees)
        {
            case TreeStyle.Pine:
                // The cylinder reaches one Y scale either side of its centre, so equal centre
                // height and Y scale stand it on the origin.
                Parts.Add("Trunk", PrimitiveMeshes.Cylinder, trunk, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.9f, 0.5f), parent);
                for (int i = 0; i < 3; i++)
                {
                    // Tiers narrow as they climb: 3.4, 2.5, then 1.6 wide, centred at 2.4, 3.55
                    // and 4.7.
                    float size = 3.4f - i * 0.9f;
                    Parts.Add("Needles", PrimitiveMeshes.Cone, leaves, new Vector3(0f, 2.4f + i * 1.15f, 0f), new Vector3(size, 2f, size), parent);
                }
                break;
            case TreeStyle.Cactus:
                Parts.Add("Stem", PrimitiveMeshes.Capsule, leaves, new Vector3(0f, 2.2f, 0f), new Vector3(0.9f, 2.2f, 0.9f), parent);
                Parts.Add("Arm", PrimitiveMeshes.Capsule, leaves, new Vector3(0.75f, 2.6f, 0f), new Vector3(0.55f, 0.8f, 0.55f), parent);
                Parts.Add("Arm", PrimitiveMeshes.Capsule, leaves, new Vector3(-0.7f, 3.2f, 0f), new Vector3(0.5f, 0.7f, 0.5f), parent);
                break;
            // Takes the round style and any value without a case of its own.
            default:
                Parts.Add("Trunk", PrimitiveMeshes.Cylinder, trunk, new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 1.3f, 0.5f), parent);
                Parts.Add("Crown", PrimitiveMeshes.Sphere, leaves, new Vector3(0f, 3.6f, 0f), new Vector3(3.2f, 2.9f, 3.2f), parent);
                Parts.Add("Crown", PrimitiveMeshes.Sphere, leaves, new Vector3(0.5f, 4.6f, 0.3f), new Vector3(2f, 1.8f, 2f), parent);
                break;
        }
    }
}
