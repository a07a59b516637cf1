using RigCrush.Platform;

namespace RigCrush;

/// <summary>A race round won: on to the next round, or out after the final.</summary>
public class MenuWinRace : AMenu
{
    public Button bNext;
    public Button bnextWinRace;

    /// <summary>The whole race is won: only the button that leaves the race is offered.</summary>
    public void WinFinal()
    {
        bnextWinRace.sceneObject.SetActive(true);
        bNext.sceneObject.SetActive(false);
    }
}
