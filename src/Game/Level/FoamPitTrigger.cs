namespace RigCrush.Game.Level;

using RigCrush.Platform.Rendering;

/// <summary>The foam pit at the end of some levels: the first time the truck lands in it, it splashes and earns the foam pit's reward.</summary>
public class FoamPitTrigger : PlayerTrigger
{
    /// <summary>The splash.</summary>
    public ParticleSystem? vfx;

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (hasBeenTriggered) return;
        if (vfx is not null)
        {
            vfx.sceneObject.SetActive(true);
            vfx.transform.position = player.GetPos();
            vfx.Play();
        }
        game.map!.landedInFoamPit = true;
    }
}
