namespace RigCrush.Game.Level;

using RigCrush.Platform.Cameras;

/// <summary>Switches to a fixed shot the first time the truck drives in; the shot stays until the map goes.</summary>
public class PlayerFixedCameraTrigger : PlayerTrigger
{
    public VirtualCamera? vCam;

    protected override void Awake()
    {
        base.Awake();
        vCam?.sceneObject.SetActive(false);
    }

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (!hasBeenTriggered) vCam?.sceneObject.SetActive(true);
    }
}
