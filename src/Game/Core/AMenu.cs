namespace RigCrush.Game.Core;
/// <summary>Base of every screen: the game controller shows and hides screens only through this pair.</summary>
public abstract class AMenu : KTBehaviour
{
    /// <summary>Shows the screen: activates its object and with it its children.</summary>
    public virtual void Display() => sceneObject.SetActive(true);

    public virtual void Hide() => sceneObject.SetActive(false);
}
