namespace RigCrush.Game.Level;

using RigCrush.Game.Utils;
using RigCrush.Platform.Physics;

/// <summary>
/// A race's arming line: once the player passes it the standings count and the finish line can
/// end the round; every racer crossing it starts its counted lap.
/// </summary>
public class CanWinMap : PlayerTrigger
{
    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        game.map!.playerCanWin = true;
        var standings = game.menuPlayingRace.uiPlacement;
        if (!standings.activeSelf) standings.SetActiveAnimated(true);
    }

    public override void ExtraEnter(Collider other)
    {
        base.ExtraEnter(other);
        var projector = other.GetComponentInParent<RaceSplineProjector>();
        if (projector is not null && projector.lap == 0) projector.lap = 1;
    }
}
