namespace RigCrush.Game.Tests.Race;

using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using Xunit;

/// <summary>
/// Whole races driven through the real scene, from the home screen's race button to the hub: the
/// player's truck on its autopilot at full throttle against the real bots on a real track.
/// </summary>
public sealed class RaceFlowTests : IDisposable
{
    /// <summary>Longer than any track's round takes the slowest racer.</summary>
    private const float ROUND_SECONDS = 150f;

    private readonly RacePlay _race = new();

    public void Dispose() => _race.Dispose();

    private Game Game => _race.Game;
    private HeadlessHost Host => _race.Host;

    private void OpenRaceFromHome()
    {
        _race.Play.Click(Game.menuHome.bPlayRace);
        Assert.True(Host.RunUntil(() => Game.state == Game.States.HomeRace, 2f));
        _race.WaitForFade();
    }

    // Go, and drive flat out; on autopilot the truck steers along the road all the way.
    private void StartRound(bool autopilot)
    {
        _race.Leave(Game.menuHomeRace.bGo, Game.States.HomeRace);
        Assert.Equal(Game.States.PlayingRace, Game.state);
        if (autopilot) _race.Map.path!.allowedDeviationFromPath = 0f;
        Host.Input.SetKey(Key.Space, true);
    }

    [Fact]
    public void A_race_won_round_after_round_pays_what_the_boards_show_and_ends_in_the_hub_a_level_on()
    {
        OpenRaceFromHome();
        int bots = _race.Map.bots.Count;
        Assert.InRange(bots, 3, 4);
        // Cash picked up on the track pays too; the round's reward is what comes after the win.
        int gold = 0;
        Game.onStateChange.AddListener(state => { if (state == Game.States.WinRace) gold = _race.Gold; });
        while (true)
        {
            Assert.Equal(bots, _race.Map.bots.Count);
            var lobby = RacePlay.Rows(Game.menuHomeRace.uiRaceRankReward);
            Assert.Equal(bots + 1, lobby.Length);
            // The bots run slower here, so that the autopilot wins every round.
            foreach (var bot in _race.Map.bots) bot.controller!.topSpeedKmh = 35f;
            StartRound(autopilot: true);
            Assert.True(Host.RunUntil(() => Game.state != Game.States.PlayingRace, ROUND_SECONDS), "the round never ended");
            Host.Input.SetKey(Key.Space, false);
            Assert.Equal(Game.States.WinRace, Game.state);
            int rank = Game.playerRacePosition;
            Assert.Equal(lobby[rank - 1], (_race.Gold - gold).ToString());
            Assert.Equal(MenuPlayingRace.RankText(rank), Game.menuWinRace.placementPlayer.text);
            if (bots == 1) break;
            Assert.Equal(3, _race.StoredLevel);
            _race.Leave(Game.menuWinRace.bNext, Game.States.WinRace);
            Assert.Equal(Game.States.HomeRace, Game.state);
            Host.RunFrames(2);
            bots--;
        }
        Assert.Equal(3, Game.GetCurrentRaceRound());
        Assert.Equal(4, _race.StoredLevel);
        _race.Leave(Game.menuWinRace.bnextWinRace, Game.States.WinRace);
        Assert.Equal(Game.States.Hub, Game.state);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_player_who_stops_after_the_arming_line_is_beaten_by_every_bot_and_gives_up_to_the_hub()
    {
        OpenRaceFromHome();
        int racers = _race.Map.placement.Count;
        // Every track starts on a straight well past its arming line.
        StartRound(autopilot: false);
        Assert.True(Host.RunUntil(() => _race.Map.playerCanWin, 20f), "the truck never reached the arming line");
        Assert.True(Game.menuPlayingRace.uiPlacement.activeSelf);
        Host.Input.SetKey(Key.Space, false);
        Assert.True(Host.RunUntil(() => Game.state != Game.States.PlayingRace, ROUND_SECONDS), "the bots never all finished");
        Assert.Equal(Game.States.LoseRace, Game.state);
        Assert.Equal(MenuPlayingRace.RankText(racers), Game.menuLoseRace.placementPlayer.text);
        Assert.Equal(racers, _race.Map.bots.Count + 1); // nobody is out after a lost round

        _race.Leave(Game.menuLoseRace.bLeave, Game.States.LoseRace);
        Assert.Equal(Game.States.Hub, Game.state);
        Assert.Equal(4, _race.StoredLevel);
        Host.AssertNoErrors();
    }
}
