namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Screens;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The smash show: its conductor and the slow motion on the camera rig, one shared set of
/// sparks, glass and dust in the world (moved to each smashed car), and the "+$N" popups and the
/// combo badge on the driving screen.
/// </summary>
internal static class SmashJuiceBuilder
{
    private const int POPUP_COUNT = 6;
    /// <summary>Bursts a shared effect can hold at once before the oldest particles give way.</summary>
    private const int BURSTS_AT_ONCE = 6;

    private static readonly Color PopupColor = Color.FromHex("#7CF06A");

    public static void Build(Transform drivingScreen)
    {
        // On the rig, beside the camera it shakes: the game's own object carries the controller alone.
        var rig = SceneObject.Find(WorldBuilder.CAMERA_RIG) ?? throw new InvalidOperationException("the camera rig is built before the driving screen");
        var juice = rig.AddComponent<SmashJuice>();
        juice.slowMotion = rig.AddComponent<SlowMotion>();

        var effects = new SceneObject("SmashEffects").transform;
        juice.sparks = BurstEffect.Create("Sparks", effects, juice.sparkCount,
            [Color.FromHex("#FFF3B0"), Color.FromHex("#FFC83D"), Color.FromHex("#FF8A2A")], speed: 14f, size: 0.14f, lifetime: 0.45f, gravity: 18f, spread: 2.5f, room: juice.sparkCount * BURSTS_AT_ONCE);
        juice.glass = BurstEffect.Create("Glass", effects, juice.glassCount,
            [Color.FromHex("#CFEFFF"), Color.FromHex("#9FD8F5"), Color.white], speed: 7f, size: 0.22f, lifetime: 0.8f, gravity: 14f, spread: 1.5f, room: juice.glassCount * BURSTS_AT_ONCE);
        juice.dust = BurstEffect.Create("Dust", effects, juice.dustCount,
            [Color.FromHex("#D9C7A3"), Color.FromHex("#BFB3A0"), Color.FromHex("#E8DFCC")], speed: 2.5f, size: 2.2f, lifetime: 1.2f, gravity: -0.6f, spread: 4f, mesh: ParticleMeshes.Puff, room: juice.dustCount * BURSTS_AT_ONCE);

        juice.popups = BuildPopups(drivingScreen);
        juice.comboDisplay = BuildComboBadge(drivingScreen);
    }

    private static MoneyPopups BuildPopups(Transform screen)
    {
        var root = Ui.Stretched("MoneyPopups", screen);
        var labels = new WorldSpaceLabel[POPUP_COUNT];
        for (int i = 0; i < POPUP_COUNT; i++)
        {
            var obj = Ui.Placed("Popup", root.transform, Ui.Centre, Vector2.Zero, new(600f, 140f));
            var label = obj.AddComponent<WorldSpaceLabel>();
            label.fontSize = 104f;
            label.color = PopupColor;
            label.outlineWidth = 8f;
            label.outlineColor = Ui.Ink;
            label.raycastTarget = false;
            labels[i] = label;
        }
        var popups = new MoneyPopups { labels = labels };
        root.AddComponent(popups);
        return popups;
    }

    private static ComboDisplay BuildComboBadge(Transform screen)
    {
        var badge = Ui.Placed("Combo", screen, Ui.Right, new(-220f, 420f), new(380f, 260f));
        Ui.Caption(Ui.Placed("Caption", badge.transform, Ui.Top, new(0f, -50f), new(380f, 90f)), "Combo!", 72f, Ui.Orange);
        var count = Ui.Text(Ui.Placed("Count", badge.transform, Ui.Bottom, new(0f, 80f), new(380f, 160f)), 150f, Ui.Gold, "x2");
        var display = new ComboDisplay { countText = count };
        badge.AddComponent(display);
        badge.SetActive(false);
        return display;
    }
}
