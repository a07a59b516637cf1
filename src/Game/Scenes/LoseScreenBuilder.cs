/*
 * Puts the lose screen together: Build makes a hidden MenuLose through ScreenBuilder.Screen,
 * stores it in game.menuLose, then fills it and hands it the retry button through bRetry.
 */
namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>The lose screen: the title over the wrecked truck, and the retry button.</summary>
internal static class LoseScreenBuilder
{
    public static void Build(Game game, Transform canvas)
    {
        var lose = ScreenBuilder.Screen<MenuLose>("MenuLose", canvas);
        game.menuLose = lose;
        var t = lose.transform;

        // The shade goes in first because later children draw over earlier ones; added last, it
        // would dim the title, the icon and the button.
        Ui.Picture(Ui.Stretched("Shade", t), new Color(0.05f, 0.05f, 0.1f, 0.5f));
        Ui.Caption(Ui.Placed("Title", t, Ui.Top, new(0f, -620f), new(1200f, 200f)), "Level failed", 150f, Ui.Red).shadowOffset = new Vector2(0f, -12f);
        Ui.Icon(Ui.Placed("Wreck", t, Ui.Centre, new(0f, 120f), new(620f, 620f)), GameIcons.Wreck);
        lose.bRetry = Ui.TextButton(Ui.Placed("bRetry", t, Ui.Bottom, new(0f, 560f), new(680f, 230f)), Ui.Green, "Retry", 120f);
    }
}
