namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.Scene;

/// <summary>
/// Covers the game with "Paused" while the application is in the background (the desktop window
/// lost the focus or was minimised); the host holds the game's clock still meanwhile.
/// </summary>
public class PausedOverlay : KTBehaviour
{
    public SceneObject panel;

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        panel.SetActive(paused);
    }
}
