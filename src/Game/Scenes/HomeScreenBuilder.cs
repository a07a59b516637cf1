/*
 * Assembles the menu's UI tree in code: Build creates a MenuHome screen, places its widgets and
 * stores the ones needed later in fields of MenuHome and Game. Of the buttons, only play is given
 * its click action here; settings, race and the bonus cards are passed on as references. The
 * helpers each build one group and return a handle to it, and the race button has to exist before
 * its lock, which copies its placement.
 */
namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The home screen: the settings button and the gold balance on top, the title and the level, the
/// bonus offer, and at the bottom the race button (with its lock) above the play button.
/// </summary>
internal static class HomeScreenBuilder
{
    private static readonly Color GhostColor = Color.FromHex("#14A39A");

    public static void Build(Game game, Transform canvas)
    {
        var home = ScreenBuilder.Screen<MenuHome>("MenuHome", canvas);
        game.menuHome = home;
        var t = home.transform;

        home.bSetting = Ui.IconButton(Ui.Placed("bSetting", t, Ui.TopLeft, new(130f, -150f), new(160f, 160f)), GameIcons.Gear);
        Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);

        var title = Ui.Text(Ui.Placed("Title", t, Ui.Top, new(0f, -360f), new(1150f, 240f)), 190f, Ui.Gold, "RigCrush");
        title.shadowOffset = new Vector2(0f, -14f);
        game.levelMenuText = ScreenBuilder.LevelBadge(t, "LevelMenuText", -590f, 90f);

        home.bonuses = BuildBonusOffer(t);

        home.bPlayRace = Ui.TextButton(Ui.Placed("bPlayRace", t, Ui.Bottom, new(0f, 800f), new(560f, 180f)), Ui.Orange, "Race", 90f);
        home.raceLock = BuildRaceLock(t, home.bPlayRace);

        var play = Ui.TextButton(Ui.Placed("bPlay", t, Ui.Bottom, new(0f, 500f), new(780f, 250f)), Ui.Green, "Play", 130f);
        play.onClick.AddListener(home.StartGame);
    }

    // A padlock on the button's right end and, below it, the level at which the race opens.
    private static SceneObject BuildRaceLock(Transform screen, Button raceButton)
    {
        // The lock is the button's sibling under the screen, not its child, and copies its
        // position and size once. Moving the button in Build therefore moves the lock too, but
        // moving it at run time does not. Icon and hint are children of the returned object, so
        // switching that one object shows or hides both.
        var area = raceButton.sceneObject.rectTransform;
        var lockObj = Ui.Placed("RaceLock", screen, Ui.Bottom, area.anchoredPosition, area.sizeDelta);
        Ui.Icon(Ui.Placed("Lock", lockObj.transform, Ui.Right, new(-20f, 10f), new(170f, 170f)), GameIcons.Lock);
        Ui.Caption(Ui.Placed("Hint", lockObj.transform, Ui.Bottom, new(0f, -48f), new(1100f, 70f)), "Race unlocked at level 3", 52f, Color.white);
        return lockObj;
    }

    // Hidden until the truck offers it; each card takes its bonus for a rewarded video.
    private static Bonuses BuildBonusOffer(Transform screen)
    {
        var panel = Ui.Placed("Bonuses", screen, Ui.Top, new(0f, -950f), new(1080f, 500f));
        // Switched off before the cards and the Bonuses component go on, so the component is added
        // to an inactive object.
        panel.SetActive(false);
        Ui.Picture(panel, Ui.Shade, 60f);
        Ui.Caption(Ui.Placed("Title", panel.transform, Ui.Top, new(0f, -65f), new(1000f, 100f)), "Take a bonus!", 76f, Ui.Gold);
        var bonuses = panel.AddComponent<Bonuses>();
        // The cards' centres are 510 apart and each is 440 wide, which leaves a gap of 70 between
        // them.
        bonuses.bGhostTruck = BonusCard(panel.transform, "bGhostTruck", -255f, GhostColor, GameIcons.GhostTrucks, "Ghost trucks");
        bonuses.bSteamRoller = BonusCard(panel.transform, "bSteamRoller", 255f, Ui.Purple, GameIcons.Steamroller, "Steamroller");
        return bonuses;
    }

    private static Button BonusCard(Transform panel, string name, float x, Color color, Sprite icon, string key)
    {
        var card = Ui.Button(Ui.Placed(name, panel, Ui.Centre, new(x, -45f), new(440f, 330f)), color);
        // The icon and name go on the button's face, while the video mark is a child of the card
        // itself, at its corner.
        var face = Ui.Face("Face", card).transform;
        Ui.Icon(Ui.Placed("Icon", face, Ui.Centre, new(0f, 30f), new(220f, 190f)), icon);
        Ui.Caption(Ui.Placed("Name", face, Ui.Bottom, new(0f, 48f), new(420f, 72f)), key, 54f, Color.white);
        Ui.Icon(Ui.Placed("Video", card.transform, Ui.TopRight, new(-16f, -8f), new(120f, 120f)), GameIcons.VideoMark);
        return card;
    }
}
