namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// A hub station: the pad the character stands on to pay (a trigger area with a running dashed
/// outline and a price label floating above it) and its two level objects: the building site
/// (level 0) and the finished workshop (level 1) that pops in once it is paid. Its local +Z points
/// away from the hub's centre; the workshop stands behind the pad.
/// </summary>
internal static class StationBuilder
{
    public const float PAD_SIZE = 7f;
    private const float OUTLINE_WIDTH = 0.22f;
    private const float LABEL_HEIGHT = 3.2f;

    private static readonly Material Pad = Paints.Flat("#6C7A89");
    private static readonly Material Concrete = Paints.Flat("#9AA5B1");
    private static readonly Material Cone = Paints.Flat("#FF7B29");
    private static readonly Material Crate = Paints.Flat("#C68B59");
    private static readonly Material Tape = Paints.Flat("#FFC300");

    /// <summary>How one station looks and what it costs.</summary>
    public sealed record Design(string id, VehicleSkin.SkinPart part, int price, Action<Transform> workshop);

    public static UpgradableItem Build(Transform hub, Transform labels, Design design, Vector3 position)
    {
        var obj = SceneObject.Create("Station" + design.part, hub);
        float yaw = MathF.Atan2(position.X, position.Z) * Mathf.Rad2Deg;
        obj.transform.SetLocalPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        obj.AddComponent(new Rigidbody { isKinematic = true });
        Parts.Volume(obj, new(0f, 1.5f, 0f), new(PAD_SIZE, 3f, PAD_SIZE));
        Parts.Box("Pad", Pad, new(0f, 0.02f, 0f), new(PAD_SIZE, 0.04f, PAD_SIZE), obj.transform);

        var levels = SceneObject.Create("Levels", obj.transform).transform;
        var site = SceneObject.Create("Level0", levels);
        BuildingSite(site.transform);
        var built = SceneObject.Create("Level1", levels);
        design.workshop(built.transform);

        var item = new UpgradableItem
        {
            UNIQUE_ID = design.id,
            initialLevel = 0,
            maxLevel = 1,
            currentLevel = 0,
            totalPrice = design.price,
            rootLevels = levels,
            allLevels = [site, built],
            areaIndicator = Outline(obj.transform),
            priceDisplay = PriceLabel(labels, obj.transform),
        };
        obj.AddComponent(item);
        var station = obj.Attach(new StationBase { stationType = design.part });
        // Walking into a built station opens its skin panel again; walking out closes it.
        var doorway = obj.AddComponent<ActionTrigger>();
        doorway.enterAction.AddListener(() => station.OnTriggerPlayer(true));
        doorway.exitAction.AddListener(() => station.OnTriggerPlayer(false));
        return item;
    }

    // A dashed square just inside the pad's edge, lying flat on it.
    private static LineRenderer Outline(Transform station)
    {
        var obj = SceneObject.Create("AreaIndicator", station);
        obj.transform.SetLocalPositionAndRotation(new Vector3(0f, 0.06f, 0f), Rotation.Euler(90f, 0f, 0f));
        float h = PAD_SIZE / 2f - 0.3f;
        var line = obj.Attach(new LineRenderer
        {
            useWorldSpace = false,
            alignment = LineAlignment.TransformZ,
            startWidth = OUTLINE_WIDTH,
            endWidth = OUTLINE_WIDTH,
            dashLength = 0.7f,
            dashGap = 0.45f,
            startColor = new Color(1f, 1f, 1f, 1f),
            endColor = new Color(1f, 1f, 1f, 1f),
        });
        line.positionCount = 5;
        line.SetPositions([new(-h, -h, 0f), new(h, -h, 0f), new(h, h, 0f), new(-h, h, 0f), new(-h, -h, 0f)]);
        return line;
    }

    private static RichLabel PriceLabel(Transform labels, Transform station)
    {
        var obj = Ui.Placed("Price" + station.sceneObject.name, labels, Ui.Centre, Vector2.Zero, new(520f, 130f));
        var label = new WorldSpaceLabel { target = station, worldOffset = new Vector3(0f, LABEL_HEIGHT, 0f) };
        obj.AddComponent(label);
        label.fontSize = 96f;
        label.color = Ui.Gold;
        label.outlineWidth = 7f;
        label.outlineColor = Ui.Ink;
        return label;
    }

    // Level 0: a bare slab behind the pad with cones, taped barriers and crates of parts.
    private static void BuildingSite(Transform site)
    {
        Parts.Box("Slab", Concrete, new(0f, 0.1f, 6.5f), new(8f, 0.2f, 5f), site);
        foreach (float x in (ReadOnlySpan<float>)[-3.6f, 3.6f])
        {
            Parts.Add("Cone", PrimitiveMeshes.Cone, Cone, new(x, 0.45f, 4.3f), new(0.5f, 0.9f, 0.5f), site);
            Parts.Box("Post", Paints.Steel, new(x, 0.5f, 8.7f), new(0.15f, 1f, 0.15f), site);
        }
        Parts.Box("Tape", Tape, new(0f, 0.8f, 8.7f), new(7.2f, 0.12f, 0.06f), site);
        Parts.Box("Crate", Crate, new(-2.2f, 0.6f, 6.8f), new(1.2f, 1.2f, 1.2f), site);
        Parts.Box("Crate", Crate, new(-1.1f, 0.45f, 7.2f), new(0.9f, 0.9f, 0.9f), site, Rotation.Euler(0f, 25f, 0f));
        Parts.Box("Crate", Crate, new(-2.1f, 1.5f, 6.8f), new(0.7f, 0.7f, 0.7f), site, Rotation.Euler(0f, -15f, 0f));
        Parts.Add("Barrel", PrimitiveMeshes.Cylinder, Cone, new(2.3f, 0.55f, 6.6f), new(0.8f, 0.55f, 0.8f), site);
        Parts.Solid(site.sceneObject, new(0f, 0.75f, 6.8f), new(6f, 1.5f, 3f));
    }
}
