namespace RigCrush.Game.Scenes;

using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>The tutorial hint: a swaying hand over how to drive, shown on the home screen and the first seconds of driving.</summary>
internal static class TutorialHintBuilder
{
    public static void Build(Transform canvas)
    {
        var root = Ui.Placed("PlaneTuto", canvas, Ui.Bottom, new(0f, 1080f), new(1100f, 300f));
        // The visual is the first child, hidden until the hint shows.
        var visual = Ui.Stretched("Hint", root.transform);
        visual.SetActive(false);
        Ui.Caption(Ui.Placed("Text", visual.transform, Ui.Top, new(0f, -40f), new(1100f, 90f)), "Hold to drive, swipe to steer", 64f, Color.white);
        var hand = Ui.Icon(Ui.Placed("Hand", visual.transform, Ui.Bottom, new(0f, 110f), new(200f, 200f)), GameIcons.Hand);
        visual.AddComponent(new SwayAnimator { target = hand.transform });
        root.AddComponent<PlaneTuto>();
        root.AddComponent(new TutorialHintScreens { group = root.AddComponent<CanvasGroup>() });
    }
}
