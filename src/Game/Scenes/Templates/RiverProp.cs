namespace RigCrush.Game.Scenes.Templates;

using RigCrush.Game.Level;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// A river across the road, 60 m wide along it: water over the road, washed-out road ends and
/// warning boards, and deep water that loses the level for a truck that drives in. Nothing in it
/// is solid; it is meant to be flown over by the transporter.
/// </summary>
internal static class RiverProp
{
    public const float WIDTH = 60f;
    private const float SPAN = 160f;

    private static readonly Material Water = Paints.Flat("#3FA7D6");
    private static readonly Material Foam = Paints.Flat("#DDF3FF");
    private static readonly Material Bank = Paints.Flat("#8B6B4A");
    private static readonly Material Board = Paints.Flat("#FFC300");

    public static readonly LevelTemplate template = new("River", LevelTemplateKind.Prop, _ => Build());

    private static SceneObject Build()
    {
        var river = new SceneObject("River");
        var t = river.transform;
        Parts.Box("Water", Water, new(0f, 0.08f, 0f), new(SPAN, 0.1f, WIDTH), t);
        foreach (float z in (ReadOnlySpan<float>)[-WIDTH / 2f, WIDTH / 2f])
        {
            Parts.Box("Bank", Bank, new(0f, 0.1f, z), new(SPAN, 0.12f, 2.4f), t);
            Parts.Box("Foam", Foam, new(0f, 0.14f, z * 0.96f), new(SPAN, 0.02f, 0.8f), t);
        }
        for (int i = 0; i < 7; i++)
            Parts.Box("Ripple", Foam, new(-30f + i * 10f, 0.14f, -10f + (i % 3) * 9f), new(4f, 0.02f, 0.3f), t);
        // Warning boards standing just short of the water, clear of the road.
        foreach (float x in (ReadOnlySpan<float>)[-9f, 9f])
        {
            Parts.Box("Post", Paints.Trim, new(x, 0.9f, -WIDTH / 2f - 3f), new(0.15f, 1.8f, 0.15f), t);
            Parts.Box("Board", Board, new(x, 1.9f, -WIDTH / 2f - 3f), new(2.4f, 0.8f, 0.1f), t);
        }
        Parts.Volume(river, new(0f, 1f, 0f), new(SPAN, 2f, WIDTH - 4f));
        river.AddComponent<WaterTrigger>();
        return river;
    }
}
