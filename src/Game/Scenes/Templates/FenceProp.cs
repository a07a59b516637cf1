namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>A white picket rail <see cref="LENGTH"/> long along Z, to line the roadside; it has no collider and never stops the truck.</summary>
internal static class FenceProp
{
    public const float LENGTH = 4f;

    public static readonly LevelTemplate template = new("Fence", LevelTemplateKind.Prop, _ => Build());

    private static SceneObject Build()
    {
        var fence = new SceneObject("Fence");
        var t = fence.transform;
        var paint = Paints.White;
        Parts.Box("Post", paint, new Vector3(0f, 0.6f, -LENGTH / 2f + 0.1f), new Vector3(0.18f, 1.2f, 0.18f), t);
        foreach (float y in (ReadOnlySpan<float>)[0.45f, 0.95f])
            Parts.Box("Rail", paint, new Vector3(0f, y, 0f), new Vector3(0.08f, 0.14f, LENGTH), t);
        return fence;
    }
}
