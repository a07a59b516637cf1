/*
 * Assembles the driving screen's object tree and hands its widgets to the components that hold
 * them during play. Build stores the menu, the level text and the money display on the Game, and
 * gives the menu its back button, gauge and two panels, one for normal and one for bonus levels.
 * The speed and steering helpers each place a holder under the screen, fill a component with the
 * widgets made for it and attach it to that holder. The Game must exist before Build runs, since
 * Build writes into it.
 */
namespace RigCrush.Game.Scenes;

using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The driving screen: the back button and the level on top, the goal gauge with the damage
/// money (or a bonus level's cash), and the speed and steering gauges at the bottom. The joystick
/// lies under the screens, on its own canvas, and takes the presses that miss their buttons.
/// </summary>
internal static class DrivingScreenBuilder
{
    /// <summary>
    /// Shared by the caption and the wheel's autopilot tint, so the two match.
    /// </summary>
    private static readonly Color AutopilotColor = Color.FromHex("#FF8A2A");
    private static readonly Color DamageColor = Color.FromHex("#7CF06A");

    public static void Build(Game game, Transform canvas)
    {
        var menu = ScreenBuilder.Screen<MenuGame>("MenuGame", canvas);
        game.menuGame = menu;
        var t = menu.transform;

        menu.bBack = Ui.IconButton(Ui.Placed("bBack", t, Ui.TopLeft, new(130f, -150f), new(160f, 160f)), GameIcons.BackArrow);
        menu.bBack.sceneObject.AddComponent<BackKey>();
        game.levelText = ScreenBuilder.LevelBadge(t, "LevelText", -150f, 84f);

        menu.normalUI = Ui.Placed("NormalUI", t, Ui.Top, new(0f, -420f), new(1000f, 320f));
        Ui.Caption(Ui.Placed("Goal", menu.normalUI.transform, Ui.Top, new(0f, -40f), new(900f, 80f)), "Smash the cars!", 62f, Color.white);
        menu.progressionSlider = Ui.Gauge(Ui.Placed("ProgressionSlider", menu.normalUI.transform, Ui.Centre, new(0f, 30f), new(820f, 76f)), Ui.Orange);
        game.moneyAmountDisplay = Ui.Text(Ui.Placed("MoneyAmountDisplay", menu.normalUI.transform, Ui.Bottom, new(0f, 60f), new(900f, 130f)), 110f, DamageColor);

        menu.bonusUI = Ui.Placed("BonusUI", t, Ui.Top, new(0f, -420f), new(1000f, 320f));
        Ui.Caption(Ui.Placed("Title", menu.bonusUI.transform, Ui.Top, new(0f, -40f), new(900f, 90f)), "Bonus level", 80f, Ui.Gold);
        menu.bonusTotalValue = BuildCashCounter(menu.bonusUI.transform);
        Ui.Caption(Ui.Placed("Hint", menu.bonusUI.transform, Ui.Bottom, new(0f, 20f), new(900f, 70f)), "Collect the cash!", 56f, Color.white);
        // Both panels have the same anchor, offset and size, so they would overlap if shown
        // together. The screen starts with the normal one; code that shows this one has to hide
        // the other.
        menu.bonusUI.SetActive(false);

        BuildSpeedCounter(t);
        BuildSteeringIndicator(t);
        SmashJuiceBuilder.Build(t);
    }

    /// <summary>
    /// Returns only the label, which Build keeps as the menu's bonusTotalValue; the pill and coin
    /// behind it are not kept.
    /// </summary>
    private static RichLabel BuildCashCounter(Transform bonusUI)
    {
        var pill = Ui.Placed("Cash", bonusUI, Ui.Centre, new(0f, 0f), new(560f, 140f));
        Ui.Picture(pill, Ui.Shade, 70f);
        Ui.Icon(Ui.Placed("Coin", pill.transform, Ui.Left, new(76f, 0f), new(150f, 150f)), GameIcons.Coin);
        return Ui.Text(Ui.Stretched("BonusTotalValue", pill.transform, 150f, 0f, 30f, 0f), 96f, Ui.Gold, "0");
    }

    // The arc runs up the left side: empty at rest, over the top at 70 km/h.
    private static void BuildSpeedCounter(Transform screen)
    {
        var gauge = Ui.Placed("SpeedCounter", screen, Ui.BottomLeft, new(230f, 580f), new(340f, 340f));
        // The track spans the whole arc from ANGLE_START_RAD to ANGLE_END_RAD. The fill below gets
        // the end angle as its start as well, so its arc has zero length until that start is
        // moved.
        Arc(gauge.transform, "Track", Ui.Shade, SpeedCounter.ANGLE_START_RAD);
        var counter = new SpeedCounter
        {
            fill = Arc(gauge.transform, "Fill", Ui.Gold, SpeedCounter.ANGLE_END_RAD),
            textDisplay = Ui.Text(Ui.Placed("Speed", gauge.transform, Ui.Centre, new(20f, 20f), new(260f, 130f)), 110f, Color.white, "0"),
            // Units are the same in every language the game speaks, and the counter may write "mph" over this one.
            unitDisplay = Ui.Text(Ui.Placed("Unit", gauge.transform, Ui.Centre, new(20f, -80f), new(220f, 70f)), 52f, Color.white, "km/h"),
        };
        // Attached only once its fill and labels are set, so the counter never sits on the gauge
        // without them.
        gauge.AddComponent(counter);
    }

    /// <summary>
    /// The end angle is fixed and only the start varies, so an arc grows backwards from
    /// ANGLE_END_RAD. With raycastTarget off, the ring does not take presses meant for the joystick
    /// underneath.
    /// </summary>
    private static Disc Arc(Transform gauge, string name, Color color, float start)
    {
        var disc = new Disc
        {
            type = Disc.DiscType.Ring, radius = 165f, thickness = 38f, color = color,
            angRadiansStart = start, angRadiansEnd = SpeedCounter.ANGLE_END_RAD, raycastTarget = false,
        };
        Ui.Stretched(name, gauge).AddComponent(disc);
        return disc;
    }

    private static void BuildSteeringIndicator(Transform screen)
    {
        var gauge = Ui.Placed("SteeringIndicator", screen, Ui.BottomRight, new(-230f, 560f), new(300f, 300f));
        var indicator = new SteeringIndicator
        {
            wheelImage = Ui.Icon(Ui.Stretched("Wheel", gauge.transform), GameIcons.SteeringWheel),
            autopilotText = Ui.Caption(Ui.Placed("Autopilot", gauge.transform, Ui.Top, new(-60f, 60f), new(560f, 80f)), "Autopilot", 60f, AutopilotColor),
            normalWheelColor = Color.white.WithAlpha(0.9f),
            autopilotWheelColor = AutopilotColor,
        };
        // Hidden from the start, but the indicator keeps its reference and can still reach the
        // caption to show it.
        indicator.autopilotText.sceneObject.SetActive(false);
        gauge.AddComponent(indicator);
    }
}
