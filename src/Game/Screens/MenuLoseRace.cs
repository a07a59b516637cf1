namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.UI;

/// <summary>A race round lost: give up (the race counts as over, and the hub opens) or watch a video to run the round again.</summary>
public class MenuLoseRace : AMenu
{
    /// <summary>Added to the round for the analytics event of a lost round.</summary>
    private const int LOST_ROUND_EVENT_OFFSET = 4;

    public Button bLeave;
    public Button bRetry;
    public RichLabel placementPlayer;

    protected override void Start()
    {
        base.Start();
        bLeave.onClick.AddListener(() => ktManager.adsManager.ShowInterstitial(game.LoseRaceToHome, -1f, false));
        bRetry.onClick.AddListener(() => ktManager.adsManager.ShowRewarded(success =>
        {
            if (success) game.RetryRace();
        }));
    }

    public override void Display()
    {
        base.Display();
        placementPlayer.text = MenuPlayingRace.RankText(game.playerRacePosition);
        ktManager.analyticsManager.AddCustomEvent(game.GetCurrentRaceRound() + LOST_ROUND_EVENT_OFFSET, 1);
    }
}
