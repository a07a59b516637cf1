namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Race;
using RigCrush.Platform.UI;

/// <summary>
/// A race round won: the board of the round with the player's rank pulsing, its reward paid, and
/// on to the next round's lobby; after the final only the button that leaves for the hub.
/// </summary>
public class MenuWinRace : AMenu
{
    /// <summary>Added to the round for the analytics event of a won round.</summary>
    private const int WON_ROUND_EVENT_OFFSET = 1;

    public Button bNext;
    public RichLabel placementPlayer;
    public Button bnextWinRace;
    public UIRaceRankReward uiRaceRankReward;

    protected override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(() => LeaveTo(game.HomeRace));
        bnextWinRace.onClick.AddListener(() => LeaveTo(game.Hub));
    }

    private void LeaveTo(Action next) =>
        game.DoSceneTransition(() => ktManager.adsManager.ShowInterstitial(next, -1f, false));

    public override void Display()
    {
        base.Display();
        int rank = game.playerRacePosition;
        int round = game.GetCurrentRaceRound();
        placementPlayer.text = MenuPlayingRace.RankText(rank);
        ShowNext(true);
        PayFromBoard(rank, round);
        ktManager.analyticsManager.AddCustomEvent(round + WON_ROUND_EVENT_OFFSET, 1);
    }

    // The bot that is out is still on the track while this shows, so it still has its row.
    private void PayFromBoard(int rank, int round)
    {
        var board = uiRaceRankReward;
        foreach (var item in board.rankRewardItems) item.sceneObject.SetActive(false);
        var row = board.Row(rank);
        row?.AnimPlayer();
        board.Show(game.map!.bots.Count + 1, round);
        if (row is not null) CurrencyManager.Instance!.AddCurrency(CurrencyManager.CurrencyType.Gold, row.currentPrice);
    }

    public override void Hide()
    {
        base.Hide();
        ShowNext(true);
    }

    /// <summary>The whole race is won: only the button that leaves the race is offered.</summary>
    public void WinFinal() => ShowNext(false);

    private void ShowNext(bool next)
    {
        bNext.sceneObject.SetActive(next);
        bnextWinRace.sceneObject.SetActive(!next);
    }
}
