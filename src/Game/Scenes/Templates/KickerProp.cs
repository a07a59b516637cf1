namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// A short, steep kicker ramp, rising towards +Z: it throws a truck at speed some 4 m up; taken with
/// the wheels of one side it throws it up tilted and off its line, towards whatever stands there.
/// </summary>
internal static class KickerProp
{
    private static readonly Vector3 Size = new(3.2f, 2.6f, 4.2f);

    public static readonly LevelTemplate template = new("Kicker", LevelTemplateKind.Prop, _ => Build());

    private static SceneObject Build()
    {
        var kicker = new SceneObject("Kicker");
        Parts.Slope("Slope", Paints.Flat(Palette.RED), new Vector3(0f, Size.Y / 2f, 0f), Size, kicker.transform);
        Parts.Box("Stripe", Paints.White, new Vector3(0f, 0.02f, -Size.Z / 2f - 0.6f), new Vector3(Size.X, 0.04f, 0.6f), kicker.transform);
        return kicker;
    }
}
