namespace RigCrush.Game.Scenes;

using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The canvas of the nine screens, the tutorial hint and the black fade, wired into the game
/// controller. Each screen is a stretched object under the canvas, hidden until its state shows it.
/// </summary>
internal static class ScreenBuilder
{
    private const int SCREENS_ORDER = 10;
    private const int NOTICE_ORDER = 90;
    private const int FADE_ORDER = 100;
    private const int PAUSED_ORDER = 200;

    public static void Build(Game game)
    {
        var canvas = NewCanvas("Canvas", SCREENS_ORDER).transform;

        HomeScreenBuilder.Build(game, canvas);
        DrivingScreenBuilder.Build(game, canvas);
        LoseScreenBuilder.Build(game, canvas);
        WinScreenBuilder.Build(game, canvas);
        HubScreenBuilder.Build(game, canvas);
        RaceScreenBuilder.Build(game, canvas);
        // After the screens, so it draws over the home and driving screens it belongs to.
        TutorialHintBuilder.Build(canvas);

        BuildSaveNotice();

        // The fade has a canvas of its own, above every screen; while it shows it also takes the clicks.
        var fade = NewCanvas("TransitionCanvas", FADE_ORDER).transform;
        game.transitionImage = Ui.Picture(Ui.Stretched("TransitionImage", fade), Color.black, catchesPointer: true);

        BuildPausedOverlay();
    }

    // Above everything, the fade included: while the game is in the background nothing else moves.
    private static void BuildPausedOverlay()
    {
        var canvas = NewCanvas("PausedCanvas", PAUSED_ORDER);
        var panel = Ui.Stretched("Paused", canvas.transform);
        Ui.Picture(panel, new Color(0.05f, 0.07f, 0.12f, 0.7f), catchesPointer: true);
        Ui.Caption(Ui.Placed("Title", panel.transform, Ui.Centre, new(0f, 0f), new(1100f, 240f)), "Paused", 150f, Color.white);
        panel.SetActive(false);
        canvas.AddComponent(new PausedOverlay { panel = panel });
    }

    /// <summary>A hidden screen stretched over the canvas.</summary>
    public static T Screen<T>(string name, Transform canvas) where T : AMenu, new()
    {
        var obj = Ui.Stretched(name, canvas);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    /// <summary>The level number on a shaded badge at the top of a screen.</summary>
    public static RichLabel LevelBadge(Transform screen, string name, float y, float fontSize)
    {
        var badge = Ui.Placed(name + "Badge", screen, Ui.Top, new(0f, y), new(fontSize * 5.2f, fontSize * 1.6f));
        Ui.Picture(badge, Ui.Shade, cornerRadius: fontSize * 0.8f);
        return Ui.Text(Ui.Stretched(name, badge.transform), fontSize, Color.white);
    }

    /// <summary>The "progress cannot be saved" banner: above the screens, below the fade, never catching the pointer.</summary>
    private static void BuildSaveNotice()
    {
        var canvas = NewCanvas("SaveNoticeCanvas", NOTICE_ORDER);
        var notice = canvas.AddComponent<SaveNotice>();
        // Under the top bar (settings, balance), over the title: seen, but in the way of nothing.
        notice.banner = Ui.Placed("SaveNoticeBanner", canvas.transform, Ui.Top, new(0f, -365f), new(1300f, 130f));
        Ui.Picture(notice.banner, Ui.Ink, cornerRadius: 30f);
        notice.label = Ui.Text(Ui.Stretched("SaveNoticeText", notice.banner.transform, 40f, 0f, 40f, 0f), 44f, Ui.Gold);
        notice.label.enableWordWrapping = true;
        notice.banner.SetActive(false);
    }

    private static SceneObject NewCanvas(string name, int order)
    {
        var obj = SceneObject.CreateUi(name);
        obj.AddComponent<Canvas>().sortingOrder = order;
        obj.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return obj;
    }
}
