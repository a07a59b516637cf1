namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.UI;

/// <summary>The lose screen: retry goes back to the home screen, which rebuilds the same map.</summary>
public class MenuLose : AMenu
{
    public Button bRetry;

    protected override void Start()
    {
        base.Start();
        bRetry.onClick.AddListener(() => ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Home));
    }
}
