namespace RigCrush.Game.Level;

using RigCrush.Game.Maps;
using RigCrush.Platform.Physics;

/// <summary>A boost strip: while the truck is on it, it accelerates along its heading, whatever its mass.</summary>
public class PlayerBoostTrigger : PlayerTrigger
{
    /// <summary>Acceleration in units per second squared.</summary>
    [MapRange(0, 100)]
    public float force = 1f;

    protected override void OnPlayerStay()
    {
        base.OnPlayerStay();
        var rb = player.GetRb();
        rb.AddForce(force * rb.transform.forward, ForceMode.Acceleration);
    }
}
