using RigCrush.Platform;

namespace RigCrush;

/// <summary>The hub station screen: its two ways out lead, under the fade and after an interstitial, to the next level's home screen.</summary>
public class MenuHub : AMenu
{
    /// <summary>Leaves the hub; shown once the hub says it is ready to leave.</summary>
    public Button bNext;

    /// <summary>Leaves the hub at any time.</summary>
    public Button bBack;

    protected override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(Leave);
        bBack.onClick.AddListener(Leave);
    }

    public override void Display()
    {
        base.Display();
        IsReadyToLeave(false);
    }

    /// <summary>Shows <see cref="bNext"/> when <paramref name="ready"/>, hides it otherwise.</summary>
    public void IsReadyToLeave(bool ready) => bNext.sceneObject.SetActive(ready);

    private void Leave() => game.DoSceneTransition(() => ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Home));
}
