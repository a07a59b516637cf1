namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A jump ramp rising towards +Z, solid so the truck can take off from it.</summary>
internal static class RampProp
{
    private static readonly Vector3 Size = new(8f, 1.2f, 9f);

    public static readonly LevelTemplate template = new("Ramp", LevelTemplateKind.Prop, _ => Build());

    private static SceneObject Build()
    {
        var ramp = new SceneObject("Ramp");
        Parts.Slope("Slope", Paints.Flat("#F4A261"), new Vector3(0f, Size.Y / 2f, 0f), Size, ramp.transform);
        return ramp;
    }
}
