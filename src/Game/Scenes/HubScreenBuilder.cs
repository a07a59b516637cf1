using RigCrush.Platform;

namespace RigCrush;

/// <summary>The hub's screen: the gold balance, and the two ways back to the next level.</summary>
internal static class HubScreenBuilder
{
    public static void Build(Game game, Transform canvas)
    {
        var hub = ScreenBuilder.Screen<MenuHub>("MenuHub", canvas);
        game.menuHub = hub;
        var t = hub.transform;

        Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);
        hub.bNext = Ui.TextButton(Ui.Placed("bNext", t, Ui.Bottom, new(0f, 800f), new(560f, 190f)), Ui.Green, "Next", 96f);
        hub.bBack = Ui.TextButton(Ui.Placed("bBack", t, Ui.Bottom, new(0f, 500f), new(560f, 190f)), Ui.Blue, "Leave", 96f);
        hub.bBack.sceneObject.AddComponent<BackKey>();
    }
}
