namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Platform.UI;

/// <summary>
/// The bonus offer inside the home screen: a ghost-truck escort or a steamroller drum for the
/// price of a rewarded video. The truck shows it at a map start with no activation left, from
/// level 2 on; it hides only once a bonus was taken, or with the home screen around it.
/// </summary>
public class Bonuses : AMenu
{
    /// <summary>The bonus is on the truck for the map where it was taken and for the next one.</summary>
    public const int ACTIVATIONS = 2;

    public Button bGhostTruck;
    public Button bSteamRoller;

    protected override void Start()
    {
        base.Start();
        bGhostTruck.onClick.AddListener(() => Take(Bonus.GHOSTTRUCK));
        bSteamRoller.onClick.AddListener(() => Take(Bonus.STEAMROLL));
    }

    // A video that fails or is skipped changes nothing: the offer stays open.
    private void Take(Bonus bonus) => ktManager.adsManager.ShowRewarded(earned =>
    {
        if (!earned) return;
        player.bonusActivation = ACTIVATIONS;
        player.ActivateBonus(bonus);
        Hide();
    });
}
