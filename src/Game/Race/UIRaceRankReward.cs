namespace RigCrush.Game.Race;

using RigCrush.Game.Core;
using RigCrush.Platform.App;
using Math = System.Math;

/// <summary>
/// The board of a race round's rank rewards: one row per racer, first rank on top, each paying its
/// base reward times the round; the last rank, which is out, shows a cross instead.
/// </summary>
public class UIRaceRankReward : KTBehaviour
{
    /// <summary>Entry i is the row of rank i + 1.</summary>
    public UIRaceRankRewardItem[] rankRewardItems = [];

    /// <summary>Entry i is the base reward of rank i + 1, in gold.</summary>
    public int[] baseRewards = [];

    /// <summary>The reward of <paramref name="rank"/> (1-based) in <paramref name="round"/>.</summary>
    public int GetReward(int rank, int round) => baseRewards[rank - 1] * round;

    /// <summary>Shows the rows of <paramref name="racers"/> ranks with their rewards in <paramref name="round"/>, and the cross on the last; hides the others.</summary>
    public void Show(int racers, int round)
    {
        foreach (var item in rankRewardItems) item.sceneObject.SetActive(false);
        int rows = Math.Min(racers, Math.Min(rankRewardItems.Length, baseRewards.Length));
        if (rows < racers) Log.Error($"[UIRaceRankReward] {racers} racers but only {rows} rows with rewards on the board");
        for (int i = 0; i < rows; i++)
        {
            var item = rankRewardItems[i];
            item.sceneObject.SetActive(true);
            item.SetPrice(baseRewards[i] * round);
            item.ActiveCross(i == racers - 1);
        }
    }

    /// <summary>The row of <paramref name="rank"/> (1-based), or null when the board has none.</summary>
    public UIRaceRankRewardItem? Row(int rank) => rank >= 1 && rank <= rankRewardItems.Length ? rankRewardItems[rank - 1] : null;
}
