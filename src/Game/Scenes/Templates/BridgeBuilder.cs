namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Raised bridges along the road, heading +Z from their placement: a ramp up, a deck without
/// railings and a ramp down. The plain bridge is narrow, so a careless line drops the truck over
/// the edge; the collapsing one is wooden and its spans fall away behind the truck, one after
/// another, taking a dawdling truck down with them.
/// </summary>
internal static class BridgeBuilder
{
    public const float HEIGHT = 2.4f;
    public const float RAMP_LENGTH = 14f;
    public const float DECK_LENGTH = 24f;
    public const float NARROW_WIDTH = 7f;
    public const float WIDE_WIDTH = 9f;
    public const int SPANS = 6;
    private const float DECK_THICKNESS = 0.5f;
    private const float SPAN_MASS = 900f;

    public static readonly LevelTemplate narrow = new("Bridge", LevelTemplateKind.Prop, _ => Build("Bridge", NARROW_WIDTH, collapsing: false));

    public static readonly LevelTemplate collapsing = new("CollapsingBridge", LevelTemplateKind.Prop,
        _ => Build("CollapsingBridge", WIDE_WIDTH, collapsing: true), typeof(CollapsingSpan));

    /// <summary>Metres of road the bridge covers from its placement.</summary>
    public const float LENGTH = 2f * RAMP_LENGTH + DECK_LENGTH;

    private static SceneObject Build(string name, float width, bool collapsing)
    {
        var bridge = new SceneObject(name);
        var t = bridge.transform;
        var ramp = Paints.Flat(collapsing ? "#8C6239" : "#9AA0A6");
        Ramp("RampUp", ramp, width, RAMP_LENGTH / 2f, Quaternion.Identity, t);
        Ramp("RampDown", ramp, width, RAMP_LENGTH * 1.5f + DECK_LENGTH, Rotation.Euler(0f, 180f, 0f), t);
        if (collapsing) CollapsingDeck(width, t);
        else SolidDeck(width, t);
        Pillars(width, t, Paints.Flat(collapsing ? "#6B4A2B" : "#7D858C"));
        return bridge;
    }

    private static void Ramp(string name, Material paint, float width, float z, Quaternion turn, Transform parent)
    {
        Parts.Slope(name, paint, new Vector3(0f, HEIGHT / 2f, z), new Vector3(width, HEIGHT, RAMP_LENGTH), parent, turn);
    }

    private static void SolidDeck(float width, Transform parent)
    {
        var size = new Vector3(width, DECK_THICKNESS, DECK_LENGTH);
        var deck = Parts.Box("Deck", Paints.Flat("#9AA0A6"), new Vector3(0f, HEIGHT - DECK_THICKNESS / 2f, RAMP_LENGTH + DECK_LENGTH / 2f), size, parent);
        deck.AddComponent(new BoxCollider());
        deck.layer = GameLayers.GROUND; // driven on, never an obstacle
        // Warning stripes along both edges: the drop is right there.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Parts.Box("Edge", Paints.Flat("#FFC83D"), new Vector3(side * (width / 2f - 0.25f), HEIGHT + 0.02f, RAMP_LENGTH + DECK_LENGTH / 2f),
                new Vector3(0.5f, 0.05f, DECK_LENGTH), parent);
    }

    // Each span is a frozen body under its own volume, which reaches a little past the span so the truck's nose meets it first.
    private static void CollapsingDeck(float width, Transform parent)
    {
        float spanLength = DECK_LENGTH / SPANS;
        var planks = Paints.Flat("#A47148");
        for (int i = 0; i < SPANS; i++)
        {
            var span = SceneObject.Create("Span", parent);
            span.transform.localPosition = new Vector3(0f, HEIGHT, RAMP_LENGTH + spanLength * (i + 0.5f));
            var body = Parts.Box("Planks", planks, new Vector3(0f, -DECK_THICKNESS / 2f, 0f), new Vector3(width, DECK_THICKNESS, spanLength - 0.1f), span.transform);
            body.AddComponent(new BoxCollider());
            body.layer = GameLayers.GROUND;
            body.AddComponent(new Rigidbody { mass = SPAN_MASS, isKinematic = true });
            Parts.Volume(span, new Vector3(0f, 1.5f, 0f), new Vector3(width, 3f, spanLength + 1f));
            span.AddComponent(new CollapsingSpan());
        }
    }

    private static void Pillars(float width, Transform parent, Material paint)
    {
        for (int i = 0; i <= 2; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Parts.Box("Pillar", paint, new Vector3(side * (width / 2f - 0.5f), (HEIGHT - DECK_THICKNESS) / 2f, RAMP_LENGTH + 1f + i * (DECK_LENGTH - 2f) / 2f),
                    new Vector3(0.8f, HEIGHT - DECK_THICKNESS, 0.8f), parent);
    }
}
