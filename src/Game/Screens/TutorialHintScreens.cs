namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.UI;

/// <summary>
/// Shows the tutorial hint only over the screens it talks about (home and driving); it sits on the
/// screens' canvas, so the race lobby, the hub and the end screens would otherwise show it too.
/// </summary>
public class TutorialHintScreens : KTBehaviour
{
    public CanvasGroup group;

    protected override void Awake()
    {
        base.Awake();
        game.onStateChange.AddListener(Show);
    }

    private void Show(Game.States state) =>
        group.alpha = state is Game.States.Home or Game.States.Playing or Game.States.PlayingRace ? 1f : 0f;
}
