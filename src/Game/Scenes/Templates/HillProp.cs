namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A low, wide hill on the horizon, half sunk in the ground; scenery only.</summary>
internal static class HillProp
{
    public static readonly LevelTemplate template = new("Hill", LevelTemplateKind.Prop, context =>
    {
        var hill = new SceneObject("Hill");
        float size = 50f + 12f * (context.variant % 4);
        Parts.Add("Mound", PrimitiveMeshes.Sphere, Paints.Flat(context.theme.hill), new Vector3(0f, -size * 0.12f, 0f),
            new Vector3(size, size * 0.45f, size * 0.8f), hill.transform);
        return hill;
    });
}
