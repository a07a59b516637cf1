namespace RigCrush.Game.Level;
/// <summary>The finish line: the first time the truck crosses it, it stops and the level is won soon after.</summary>
public class PlayerWinTrigger : PlayerTrigger
{
    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (!hasBeenTriggered) player.ReachWinTrigger();
    }
}
