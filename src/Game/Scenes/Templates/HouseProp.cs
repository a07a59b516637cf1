/*
 * Builds a house from boxes and two roof wedges standing on the ground at the origin, with wall
 * and roof colours picked from the map's theme by the placement's variant. One solid box round the
 * walls is what blocks the truck.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Maps;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A small house with a gabled roof in the theme's colours, its door and windows facing +Z.</summary>
internal static class HouseProp
{
    private const float WIDTH = 7f;
    private const float DEPTH = 6f;
    private const float WALL = 3.2f;
    private const float ROOF = 2.2f;

    /// <summary>
    /// Half the diagonal of the walls, about 4.61, holds at any rotation; the roof's overhang is
    /// not counted.
    /// </summary>
    public static readonly LevelTemplate template = new("House", LevelTemplateKind.Prop, Build) { solidRadius = LevelTemplate.Footprint(WIDTH, DEPTH) };

    private static SceneObject Build(LevelTemplateContext context)
    {
        var house = new SceneObject("House");
        var t = house.transform;
        var walls = Paints.Flat(MapTheme.Pick(context.theme.walls, context.variant));
        // Halving the variant changes the roof at every second step, so variants 0 and 1 share a
        // roof pick but differ in their wall pick.
        var roof = Paints.Flat(MapTheme.Pick(context.theme.roofs, context.variant / 2));
        Parts.Box("Walls", walls, new Vector3(0f, WALL / 2f, 0f), new Vector3(WIDTH, WALL, DEPTH), t);
        // Two wedges back to back make the gable; the wedge rises towards its +Z face.
        var half = new Vector3(WIDTH + 0.5f, ROOF, DEPTH / 2f + 0.3f);
        Parts.Add("Roof", PrimitiveMeshes.Wedge, roof, new Vector3(0f, WALL + ROOF / 2f, -half.Z / 2f), half, t);
        // The half turn brings both high faces together at Z 0, a ridge 5.4 up.
        Parts.Add("Roof", PrimitiveMeshes.Wedge, roof, new Vector3(0f, WALL + ROOF / 2f, half.Z / 2f), half, t, Rotation.Euler(0f, 180f, 0f));
        Parts.Box("Door", Paints.Flat("#6F4E37"), new Vector3(-1.6f, 1.05f, DEPTH / 2f + 0.02f), new Vector3(1.1f, 2.1f, 0.06f), t);
        foreach (float x in (ReadOnlySpan<float>)[0.6f, 2.4f])
            Parts.Box("Window", Paints.Glass, new Vector3(x, 1.9f, DEPTH / 2f + 0.02f), new Vector3(1.2f, 1f, 0.06f), t);
        // Spans 4.16 to 5.76 in height: its foot is buried in the roof and its top clears the
        // ridge by 0.36.
        Parts.Box("Chimney", Paints.Flat("#9C6644"), new Vector3(2.2f, WALL + ROOF * 0.8f, 1f), new Vector3(0.7f, 1.6f, 0.7f), t);
        Parts.Solid(house, new Vector3(0f, WALL / 2f, 0f), new Vector3(WIDTH, WALL, DEPTH));
        return house;
    }
}
