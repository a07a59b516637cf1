namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Race;
using RigCrush.Platform.UI;

/// <summary>The race lobby: the board of what each rank of the coming round pays, and the button that starts it.</summary>
public class MenuHomeRace : AMenu
{
    /// <summary>The race reset drops the bot eliminated last round first; the board waits for it.</summary>
    private const float BOARD_DELAY = 0.01f;

    public Button bGo;
    public UIRaceRankReward uiRaceRankReward;

    /// <summary>Leaves the race for the home screen; what the won rounds paid is kept and the level stays.</summary>
    public Button? bBack;

    protected override void Start()
    {
        base.Start();
        bGo.onClick.AddListener(() => ktManager.adsManager.ShowInterstitial(game.PlayingRace, -1f, false));
        bBack?.onClick.AddListener(() => ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Home));
    }

    public override void Display()
    {
        base.Display();
        InvokeCallback(BOARD_DELAY, ShowBoard);
    }

    private void ShowBoard()
    {
        game.menuPlayingRace.uiPlacement.SetActive(false);
        uiRaceRankReward.Show(game.map!.bots.Count + 1, game.GetCurrentRaceRound());
    }
}
