/*
 * Lays out a flat road pad with bright edges and arrows, and covers it with a trigger volume for
 * the boost component. The static template runs Build on each request, so every placed strip is a
 * separate object with its own trigger.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>A pad of glowing chevrons on the road that pushes the truck on along its heading while it is on it.</summary>
internal static class BoostStripTemplate
{
    public const float DEFAULT_FORCE = 14f;

    private const float WIDTH = 4.6f;
    private const float LENGTH = 10f;
    private const int ARROWS = 3;

    public static readonly LevelTemplate template = new("Boost", LevelTemplateKind.Prop, _ => Build(), typeof(PlayerBoostTrigger));

    private static SceneObject Build()
    {
        var root = new SceneObject("Boost");
        Parts.Box("Pad", Paints.Flat("#2B2D42"), new Vector3(0f, 0.05f, 0f), new Vector3(WIDTH, 0.04f, LENGTH), root.transform);
        var edge = Paints.Glow("#FFB703", 0.5f);
        foreach (float x in (ReadOnlySpan<float>)[-WIDTH / 2f, WIDTH / 2f])
            Parts.Box("Edge", edge, new Vector3(x, 0.07f, 0f), new Vector3(0.18f, 0.05f, LENGTH), root.transform);
        var arrow = Paints.Glow("#4CC9F0", 0.9f);
        float step = LENGTH / ARROWS;
        for (int i = 0; i < ARROWS; i++)
        {
            // Centres each arrow in its third of the pad: −3.33, 0 and 3.33.
            float z = -LENGTH / 2f + step * (i + 0.5f);
            // A chevron pointing ahead (+Z): two bars meeting at its tip.
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
                Parts.Box("Arrow", arrow, new Vector3(sign * 0.72f, 0.08f, z - 0.5f), new Vector3(0.45f, 0.04f, 2.1f), root.transform,
                    Rotation.Euler(0f, -sign * 50f, 0f));
        }
        // Covers the same ground as the pad, from the road up to 3 high.
        Parts.Volume(root, new Vector3(0f, 1.5f, 0f), new Vector3(WIDTH, 3f, LENGTH));
        // The force is set in the initialiser, so the component already holds it when it is added.
        root.AddComponent(new PlayerBoostTrigger { force = DEFAULT_FORCE });
        return root;
    }
}
