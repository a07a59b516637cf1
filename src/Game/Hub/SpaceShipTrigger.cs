namespace RigCrush.Game.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;

/// <summary>The ship's cargo bay: tells the ship when the truck is inside and when it has left.</summary>
public class SpaceShipTrigger : KTBehaviour
{
    public Spaceship shipScript = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (PlayerTrigger.IsPlayer(other)) shipScript.onCarInside();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (PlayerTrigger.IsPlayer(other)) shipScript.onCarOutside();
    }
}
