namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Screens;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The hub, away from the roads: a fenced plaza in a park, the display truck on its stand in the
/// middle, the three stations (wheels left, cab ahead, trailer right) each behind its pad, the
/// walking character at the entrance and the dashed line that leads a new player to the wheel station.
/// </summary>
internal static class HubBuilder
{
    public static readonly Vector3 HubPosition = new(400f, 0f, 0f);

    /// <summary>Prices against what levels pay: the wheel station after about two levels, all three by about the eighth.</summary>
    public static readonly StationBuilder.Design[] Stations =
    [
        new("STATION_WHEEL", VehicleSkin.SkinPart.Wheel, 9000, WorkshopLooks.TyreShop),
        new("STATION_TRUCK", VehicleSkin.SkinPart.Truck, 16000, WorkshopLooks.CabWorks),
        new("STATION_TRAIL", VehicleSkin.SkinPart.Trail, 22000, WorkshopLooks.TrailerYard),
    ];

    private static readonly Vector3[] StationPositions = [new(-9.5f, 0f, -6f), new(0f, 0f, 15f), new(9.5f, 0f, -6f)];
    private static readonly Vector3 CharacterStart = new(0f, 0f, -17f);
    private static readonly Vector3 DisplayStand = new(0f, 0f, 3f);
    private const int LABELS_ORDER = 4;
    /// <summary>Half the plaza's width and depth: narrow and deep, like the portrait screen.</summary>
    private static readonly Vector2 PlazaHalf = new(19f, 24f);

    public static HubManager Build(Game game, Player player, Cam cam)
    {
        var hub = new SceneObject("Hub");
        hub.transform.position = HubPosition;
        var t = hub.transform;
        HubScenery.Build(t, PlazaHalf, CharacterStart, StationPositions);
        player.skinPlayerHub = DisplayTruckBuilder.Build(t, DisplayStand);

        var labels = SceneObject.CreateUi("HubLabels", t);
        labels.AddComponent<Canvas>().sortingOrder = LABELS_ORDER;
        labels.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var items = new UpgradableItem[Stations.Length];
        for (int i = 0; i < Stations.Length; i++) items[i] = StationBuilder.Build(t, labels.transform, Stations[i], StationPositions[i]);

        var joystick = player.GetComponentInChildren<TruckInputProvider>(includeInactive: true)!.joystick!;
        var character = HubCharacterBuilder.Build(t, CharacterStart, Quaternion.Identity, joystick);
        cam.hubPlayerVcam.follow = character.transform;
        game.hubPlayerController = character;

        // Added last, so its first frame comes after the stations have read their saved levels.
        return hub.Attach(new HubManager { tutorialLine = TutorialLine(t), wheelUpgrade = items[0], character = character });
    }

    // A streaming dashed line; its points are world positions, drawn a little above the plaza.
    private static LineRenderer TutorialLine(Transform hub)
    {
        var obj = SceneObject.Create("TutorialLine", hub);
        // The object sits at the world's origin, lifted: its points, given in world space, land just above the ground.
        obj.transform.position = new Vector3(0f, 0.15f, 0f);
        return obj.Attach(new LineRenderer
        {
            useWorldSpace = false,
            startWidth = 0.45f,
            endWidth = 0.45f,
            dashLength = 0.9f,
            dashGap = 0.6f,
            dashSpeed = 3f,
            startColor = Color.FromHex("#FFC83D"),
            endColor = Color.FromHex("#FFC83D"),
        });
    }
}
