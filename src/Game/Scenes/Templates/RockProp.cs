/*
 * Builds the prop from two sphere visuals and a single box collider on their root, so physics
 * meets one block rather than two round shapes.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A pair of grey boulders.</summary>
internal static class RockProp
{
    /// <summary>
    /// Feeds both the collider and the template's solid radius; the boulders carry their own
    /// scales, to be matched by hand.
    /// </summary>
    private static readonly Vector3 Size = new(2.2f, 1.2f, 1.8f);

    public static readonly LevelTemplate template = new("Rock", LevelTemplateKind.Prop, _ => Build()) { solidRadius = LevelTemplate.Footprint(Size.X, Size.Z) };

    private static SceneObject Build()
    {
        var rock = new SceneObject("Rock");
        Parts.Add("Boulder", PrimitiveMeshes.Sphere, Paints.Flat("#8D8D8D"), new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1.6f, 2f), rock.transform);
        Parts.Add("Boulder", PrimitiveMeshes.Sphere, Paints.Flat("#A5A5A5"), new Vector3(1.2f, 0.3f, 0.6f), new Vector3(1.2f, 0.9f, 1.1f), rock.transform);
        Parts.Solid(rock, new Vector3(0f, Size.Y / 2f, 0f), Size);
        return rock;
    }
}
