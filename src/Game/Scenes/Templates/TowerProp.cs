/*
 * Builds the block from the template context: the variant sets the storey count and picks wall and
 * roof colours from the theme, and the resulting height places roof, windows and collider. The
 * windows are visuals only; one box on the root is solid.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Maps;
using RigCrush.Platform.Scene;

/// <summary>A block of flats, three to six storeys by variant, with rows of windows on its +Z and ±X faces.</summary>
internal static class TowerProp
{
    private const float SIZE = 10f;
    private const float STOREY = 3.2f;

    public static readonly LevelTemplate template = new("Tower", LevelTemplateKind.Prop, Build) { solidRadius = LevelTemplate.Footprint(SIZE, SIZE) };

    private static SceneObject Build(LevelTemplateContext context)
    {
        var tower = new SceneObject("Tower");
        var t = tower.transform;
        // Variants from 0 up cycle through 3, 4, 5 and 6: variant 5 gives 3 + 1 = 4 storeys, 12.8
        // high.
        int storeys = 3 + context.variant % 4;
        float height = storeys * STOREY;
        Parts.Box("Block", Paints.Flat(MapTheme.Pick(context.theme.walls, context.variant)), new Vector3(0f, height / 2f, 0f), new Vector3(SIZE, height, SIZE), t);
        Parts.Box("Roof", Paints.Flat(MapTheme.Pick(context.theme.roofs, context.variant)), new Vector3(0f, height + 0.2f, 0f), new Vector3(SIZE + 0.4f, 0.4f, SIZE + 0.4f), t);
        for (int s = 0; s < storeys; s++)
        {
            float y = (s + 0.55f) * STOREY;
            for (int w = -1; w <= 1; w++)
            {
                float across = w * SIZE / 3.2f;
                // Centred 0.02 outside the wall and 0.06 thick, the pane stands 0.05 proud, so it
                // never shares a plane with the wall.
                Parts.Box("Window", Paints.Glass, new Vector3(across, y, SIZE / 2f + 0.02f), new Vector3(1.6f, 1.5f, 0.06f), t);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    Parts.Box("Window", Paints.Glass, new Vector3(side * (SIZE / 2f + 0.02f), y, across), new Vector3(0.06f, 1.5f, 1.6f), t);
            }
        }
        Parts.Solid(tower, new Vector3(0f, height / 2f, 0f), new Vector3(SIZE, height, SIZE));
        return tower;
    }
}
