namespace RigCrush.Game.Level;
/// <summary>Deep water across the road: a truck that drives into it is lost. Only the transporter gets it across.</summary>
public class WaterTrigger : PlayerTrigger
{
    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (!hasBeenTriggered) game.IsLose();
    }
}
