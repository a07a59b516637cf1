/*
 * Checks the race screens without driving: a track is opened in its lobby, the standings are
 * arranged by hand and the round is ended at once. The number of racers sets the round, and the
 * round multiplies the base rewards. Going back to the lobby after a win drops one racer, so a
 * race that starts with four runs through rounds 1, 2 and 3. Boards, gold, analytics counts and
 * the state reached are then compared with that rule.
 */
namespace RigCrush.Game.Tests.Race;

using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.Screens;
using RigCrush.Game.Utils;
using Xunit;

/// <summary>The lobby, round-won and round-lost screens: what each rank pays per round, what is paid, and where each button leads.</summary>
public sealed class RaceScreenTests : IDisposable
{
    private readonly RacePlay _race = new();

    public void Dispose() => _race.Dispose();

    private Game Game => _race.Game;

    // The round ends with the player at rank in the map's standings.
    private void EndRound(int rank)
    {
        // The round has to be running before it can be ended, and the standings are changed after
        // that so the start of the round does not come between.
        Game.PlayingRace();
        var standings = _race.Map.placement;
        var player = KTBehaviour.player.projector!;
        standings.Remove(player);
        // Ranks count from 1 and the list from 0: rank 2 goes in at index 1. Removing the player
        // first keeps the number of racers the same.
        standings.Insert(rank - 1, player);
        Game.playerRacePosition = rank;
        Game.OnEndRace();
    }

    [Fact]
    public void Each_round_pays_the_rank_reward_times_the_round_and_the_final_leads_only_to_the_hub()
    {
        _race.OpenTrack(slots: 3);
        int[] b = Game.menuHomeRace.uiRaceRankReward.baseRewards;
        // Three bots and the player make four racers, which is round 1; five racers would be round
        // 0.
        Assert.Equal(1, Game.GetCurrentRaceRound());
        // The last row is a cross, as the last racer is paid nothing.
        Assert.Equal([$"{b[0]}", $"{b[1]}", $"{b[2]}", "x"], RacePlay.Rows(Game.menuHomeRace.uiRaceRankReward));

        int gold = _race.Gold;
        EndRound(rank: 2);
        var won = Game.menuWinRace;
        Assert.Equal(Game.States.WinRace, Game.state);
        Assert.Equal([$"{b[0]}", $"{b[1]}", $"{b[2]}", "x"], RacePlay.Rows(won.uiRaceRankReward));
        Assert.Equal("2nd", won.placementPlayer.text);
        // Second place in round 1 pays the second base reward times 1.
        Assert.Equal(gold + b[1], _race.Gold);
        Assert.Same(RaceIcons.RowFrames[1], won.uiRaceRankReward.rankRewardItems[1].frame.sprite);
        Assert.True(won.bNext.sceneObject.activeSelf);
        Assert.False(won.bnextWinRace.sceneObject.activeSelf);
        Assert.Equal(1, RacePlay.CustomEvent(2));

        _race.Host.Frame();
        Game.HomeRace();
        _race.Host.RunFrames(2);
        // Three racers are left, so this is round 2: with base rewards of 30 and 20 the rows would
        // read 60, 40 and the cross.
        Assert.Equal([$"{2 * b[0]}", $"{2 * b[1]}", "x"], RacePlay.Rows(Game.menuHomeRace.uiRaceRankReward));
        EndRound(rank: 1);
        Assert.Equal(gold + b[1] + 2 * b[0], _race.Gold);
        Assert.Equal(1, RacePlay.CustomEvent(3));

        _race.Host.Frame();
        Game.HomeRace();
        _race.Host.RunFrames(2);
        Assert.Equal([$"{3 * b[0]}", "x"], RacePlay.Rows(Game.menuHomeRace.uiRaceRankReward));
        EndRound(rank: 1);
        Assert.Equal([$"{3 * b[0]}", "x"], RacePlay.Rows(won.uiRaceRankReward));
        // The three wins add up: second place in round 1, then first place at twice and at three
        // times the top reward.
        Assert.Equal(gold + b[1] + 2 * b[0] + 3 * b[0], _race.Gold);
        // No round follows the final, so the button to the next one gives way to the button to the
        // hub.
        Assert.False(won.bNext.sceneObject.activeSelf);
        Assert.True(won.bnextWinRace.sceneObject.activeSelf);

        _race.Leave(won.bnextWinRace, Game.States.WinRace);
        Assert.Equal(Game.States.Hub, Game.state);
    }

    [Fact]
    public void A_first_round_of_five_racers_pays_nothing()
    {
        // Four slots and the player make five racers, hence round 0: the rewards are multiplied by
        // zero, while the last row keeps its cross.
        _race.OpenTrack(slots: 4);
        Assert.Equal(0, Game.GetCurrentRaceRound());
        Assert.Equal(["0", "0", "0", "0", "x"], RacePlay.Rows(Game.menuHomeRace.uiRaceRankReward));
    }

    [Fact]
    public void The_last_racer_sees_its_rank_on_the_lose_screen_and_is_paid_nothing()
    {
        _race.OpenTrack(slots: 3);
        int gold = _race.Gold;
        // Rank 4 of four racers is last place, which loses the round.
        EndRound(rank: 4);
        Assert.Equal(Game.States.LoseRace, Game.state);
        Assert.Equal("4th", Game.menuLoseRace.placementPlayer.text);
        Assert.Equal(gold, _race.Gold);
        Assert.Equal(1, RacePlay.CustomEvent(5));
    }

    [Theory]
    [InlineData(false, Game.States.LoseRace)]
    [InlineData(true, Game.States.HomeRace)]
    public void Retry_runs_the_round_again_only_for_a_watched_video(bool watched, Game.States after)
    {
        _race.OpenTrack(slots: 3);
        // The video has to be loaded before the retry button is clicked.
        _race.Play.WaitForAds();
        EndRound(rank: 4);
        _race.Play.Click(Game.menuLoseRace.bRetry);
        // Closing after a quarter of the video earns no reward, so the lose screen stays.
        _race.Play.WatchAndClose(watched ? ScreenPlay.REWARDED_SECONDS + 0.1f : ScreenPlay.REWARDED_SECONDS / 4f);
        Assert.Equal(after, Game.state);
        Assert.Equal(4, _race.Map.placement.Count); // the same round: nobody was eliminated
    }

    [Fact]
    public void Leaving_a_lost_race_opens_the_hub_and_moves_on_a_level()
    {
        _race.OpenTrack(slots: 3);
        EndRound(rank: 4);
        _race.Leave(Game.menuLoseRace.bLeave, Game.States.LoseRace);
        Assert.Equal(Game.States.Hub, Game.state);
        Assert.Equal(4, _race.StoredLevel);
    }

    [Fact]
    public void The_back_key_leaves_the_lobby_for_home_and_leaves_the_level_as_it_was()
    {
        _race.OpenTrack(slots: 3);
        // The key is held for one frame and released, so that it counts as a single press.
        _race.Play.Host.Input.SetKey(RigCrush.Platform.Input.Key.Escape, true);
        _race.Host.Frame();
        _race.Play.Host.Input.SetKey(RigCrush.Platform.Input.Key.Escape, false);
        Assert.True(_race.Host.RunUntil(() => Game.state == Game.States.Home, 2f), "Esc left the lobby alone");
        Assert.Equal(3, _race.StoredLevel);
    }

    [Fact]
    public void A_board_with_fewer_rows_than_racers_shows_what_it_has_and_says_so()
    {
        var board = Game.menuHomeRace.uiRaceRankReward;
        int rows = board.rankRewardItems.Length;
        // Asking for one racer more than there are rows must log an error rather than run past the
        // end of the array.
        board.Show(rows + 1, 1);
        Assert.Equal(rows, RacePlay.Rows(board).Length);
        Assert.Contains(_race.Host.Errors, e => e.Contains($"{rows + 1} racers but only {rows} rows"));
        _race.Host.ClearErrors();
    }

    /// <summary>
    /// 11, 12 and 13 take "th" although they end in 1, 2 and 3; 21 goes back to "st".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    public void Ranks_read_with_their_ordinal_suffix(int rank, string text) => Assert.Equal(text, MenuPlayingRace.RankText(rank));

    [Fact]
    public void The_overlay_shows_the_rank_out_of_the_racers_every_frame()
    {
        _race.OpenTrack(slots: 3);
        Game.PlayingRace();
        _race.Host.Frame();
        var overlay = Game.menuPlayingRace;
        // The player starts behind the three bots, so the first frame already shows fourth of
        // four.
        Assert.Equal("4th", overlay.placementPlayer.text);
        Assert.Equal("/4", overlay.countPlayer.text);
        Assert.False(overlay.uiPlacement.activeSelf); // until the player passes the arming line
    }
}
