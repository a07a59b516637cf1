namespace RigCrush.Game.Screens;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>The overlay of a race round: the player's rank out of the racers, once the race is armed.</summary>
public class MenuPlayingRace : AMenu
{
    public RichLabel placementPlayer;
    public RichLabel countPlayer;

    /// <summary>Holds both labels; shown when the player passes the arming line, hidden by the lobby and the race reset.</summary>
    public SceneObject uiPlacement;

    // Texts are rebuilt only when a number changes, so a steady race allocates nothing per frame.
    private int _shownRank = -1;
    private int _shownRacers = -1;

    protected override void Update()
    {
        base.Update();
        int rank = game.playerRacePosition;
        if (rank != _shownRank) placementPlayer.text = RankText(_shownRank = rank);
        int racers = game.map.Exists() ? game.map!.placement.Count : 0;
        if (racers != _shownRacers) countPlayer.text = "/" + (_shownRacers = racers).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A rank with its ordinal suffix: 1st, 2nd, 3rd, 4th, 11th, 21st.</summary>
    public static string RankText(int rank) => rank.ToString(CultureInfo.InvariantCulture) + rank.GetOrdinalSuffix();
}
