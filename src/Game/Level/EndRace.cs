namespace RigCrush.Game.Level;

using RigCrush.Platform.Physics;
using RigCrush.Platform.Splines;

/// <summary>A race's finish line: it records each racer's first arrival once the race is armed, and ends the round when the player arrives.</summary>
public class EndRace : PlayerTrigger
{
    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (game.map!.playerCanWin) game.OnEndRace();
    }

    public override void ExtraEnter(Collider other)
    {
        base.ExtraEnter(other);
        var map = game.map!;
        if (!map.playerCanWin) return;
        var projector = other.GetComponentInParent<SplineProjector>();
        if (projector is null || map.splineProjectorReachEnd.Contains(projector)) return;
        map.splineProjectorReachEnd.Add(projector);
        map.CheckLosePlayer();
    }
}
