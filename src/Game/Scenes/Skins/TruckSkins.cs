namespace RigCrush.Game.Scenes.Skins;

using RigCrush.Game.Hub;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// Dresses a truck in every look of the game: the wheel, cab and trailer skins, each a
/// <see cref="SkinItem"/> under the truck's "_Skins" object. The driving truck, the hub's display
/// truck and the race bots are dressed alike, so the same identifiers follow one saved choice.
/// The first look of each part is free; the rest are sold in the hub's stations.
/// </summary>
internal static class TruckSkins
{
    /// <summary>One look of a part: its save identifier, its price, how it is built and its icon.</summary>
    private sealed record Look(string id, int price, Action<Transform> build, Func<Sprite> icon);

    private static readonly Look[] Wheels =
    [
        new("SKIN_WHEEL_CLASSIC", 0, WheelLooks.Classic, () => SkinIcons.Wheel("#23252B", "#D9DEE5", "#FFB703", 0, 0.92f)),
        new("SKIN_WHEEL_BIGFOOT", 350, WheelLooks.BigFoot, () => SkinIcons.Wheel("#1A1B1F", "#2B2D33", "#E63946", 0, 1f)),
        new("SKIN_WHEEL_GOLDSPOKE", 700, WheelLooks.GoldSpoke, () => SkinIcons.Wheel("#23252B", "#F2B632", "#FFF1B8", 6, 0.84f)),
        new("SKIN_WHEEL_NEON", 1200, WheelLooks.Neon, () => SkinIcons.Wheel("#101318", "#1EF2A0", "#0B7A52", 3, 0.88f)),
    ];

    private static readonly Look[] Cabs =
    [
        new("SKIN_TRUCK_CRUSHER", 0, CabLooks.Crusher, () => SkinIcons.Cab("#E63946", "#9ED8F0", longNose: true)),
        new("SKIN_TRUCK_CABOVER", 500, CabLooks.Cabover, () => SkinIcons.Cab("#2F8CFF", "#DFF3FF", longNose: false)),
        new("SKIN_TRUCK_LONGNOSE", 900, CabLooks.LongNose, () => SkinIcons.Cab("#FFC300", "#2E3440", longNose: true, stacks: true)),
        new("SKIN_TRUCK_ARMOUR", 1400, CabLooks.Armour, () => SkinIcons.Cab("#6B7F3A", "#2B3320", longNose: false, stacks: true)),
        new("SKIN_TRUCK_RACER", 2000, CabLooks.Racer, () => SkinIcons.Cab("#9B5DE5", "#F15BB5", longNose: true, spoiler: true)),
    ];

    private static readonly Look[] Trailers =
    [
        new("SKIN_TRAIL_BOX", 0, TrailerLooks.Box, () => SkinIcons.Trailer(SkinIcons.TrailerShape.Box, "#F4F4F0", "#FFB703")),
        new("SKIN_TRAIL_TANKER", 600, TrailerLooks.Tanker, () => SkinIcons.Trailer(SkinIcons.TrailerShape.Tank, "#D9DEE5", "#E63946")),
        new("SKIN_TRAIL_FLATBED", 1000, TrailerLooks.Flatbed, () => SkinIcons.Trailer(SkinIcons.TrailerShape.Logs, "#8B5A2B", "#3A3D45")),
        new("SKIN_TRAIL_CONTAINER", 1600, TrailerLooks.Container, () => SkinIcons.Trailer(SkinIcons.TrailerShape.Ribbed, "#FF7B29", "#1D3557")),
    ];

    // Icons are drawn once per process and shared by every dressed truck.
    private static readonly Dictionary<string, Sprite> _icons = new();

    /// <summary>
    /// Gives <paramref name="owner"/> a "_Skins" child with every look and a skin set of type
    /// <typeparamref name="T"/>. Wheel looks go under each of <paramref name="wheelVisuals"/>;
    /// cab and trailer looks are built in <paramref name="owner"/>'s own space.
    /// </summary>
    public static T Dress<T>(SceneObject owner, IReadOnlyList<Transform> wheelVisuals) where T : VehicleSkin, new()
    {
        var root = SceneObject.Create(VehicleSkin.ROOT_SKINS, owner.transform).transform;
        AddPart(root, VehicleSkin.SkinPart.Wheel, Wheels, (look, _) =>
        {
            var parts = new SceneObject[wheelVisuals.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = Build(look, wheelVisuals[i]);
            return parts;
        });
        // A cab or trailer look hangs under its own skin, in the truck's space (the skin objects sit at its origin).
        AddPart(root, VehicleSkin.SkinPart.Truck, Cabs, (look, skin) => [Build(look, skin)]);
        AddPart(root, VehicleSkin.SkinPart.Trail, Trailers, (look, skin) => [Build(look, skin)]);
        return owner.AddComponent<T>();
    }

    private static void AddPart(Transform root, VehicleSkin.SkinPart part, Look[] looks, Func<Look, Transform, SceneObject[]> build)
    {
        var group = SceneObject.Create(part.ToString(), root).transform;
        foreach (var look in looks)
        {
            var obj = SceneObject.Create(look.id, group);
            // Set up before it is added: a free skin saves itself as owned when it wakes.
            var skin = new SkinItem { UNIQUE_ID = look.id, part = part, totalPrice = look.price, iconUpgrade = Icon(look) };
            skin.skinParts = build(look, obj.transform);
            obj.AddComponent(skin);
        }
    }

    private static SceneObject Build(Look look, Transform parent)
    {
        var obj = SceneObject.Create(look.id, parent);
        look.build(obj.transform);
        return obj;
    }

    private static Sprite Icon(Look look)
    {
        lock (_icons)
        {
            if (!_icons.TryGetValue(look.id, out var sprite)) _icons[look.id] = sprite = look.icon();
            return sprite;
        }
    }
}
