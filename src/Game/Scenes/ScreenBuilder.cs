using RigCrush.Platform;

namespace RigCrush;

/// <summary>
/// The canvas of the nine screens, the tutorial hint and the black fade, wired into the game
/// controller. Each screen is a stretched object under the canvas, hidden until its state shows it.
/// </summary>
internal static class ScreenBuilder
{
    private const int SCREENS_ORDER = 10;
    private const int FADE_ORDER = 100;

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

        // The fade has a canvas of its own, above every screen; while it shows it also takes the clicks.
        var fade = NewCanvas("TransitionCanvas", FADE_ORDER).transform;
        game.transitionImage = Ui.Picture(Ui.Stretched("TransitionImage", fade), Color.black, catchesPointer: true);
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

    private static SceneObject NewCanvas(string name, int order)
    {
        var obj = SceneObject.CreateUi(name);
        obj.AddComponent<Canvas>().sortingOrder = order;
        obj.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return obj;
    }
}
