namespace RigCrush.Game.Tests.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using Xunit;

/// <summary>The whole level loop from a fresh install, played through the screens with the pointer.</summary>
public sealed class FullLoopTests : IDisposable
{
    /// <summary>Long enough for any level of the game to be driven to its finish.</summary>
    private const float LEVEL_SECONDS_MAX = 180f;

    private readonly ScreenPlay _play = new();

    public void Dispose() => _play.Dispose();

    private Game Game => _play.Game;

    /// <summary>Takes a step through an exit: waits out the fade, and watches the interstitial if one shows.</summary>
    private void ThroughTheAd()
    {
        _play.Host.Advance(0.6f);
        if (_play.Network.ShowingFormat is not null) _play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        _play.Host.Advance(0.6f);
    }

    private void Start()
    {
        _play.Click(_play.PlayButton);
        ThroughTheAd();
        Assert.Equal(Game.States.Playing, Game.state);
    }

    /// <summary>Holds the screen in the middle, where no button is: the truck drives and the joystick keeps it straight.</summary>
    private void HoldToDrive(bool down)
    {
        var host = _play.Host;
        host.Input.PointerPosition = new Vector2(host.Engine.Screen.width / 2f, host.Engine.Screen.height * 0.6f);
        host.Input.PointerDown = down;
    }

    [Fact]
    public void A_new_player_wins_level_1_is_paid_moves_to_level_2_loses_it_and_replays_the_same_map()
    {
        Assert.Equal("Level 1", Game.levelMenuText.text);
        Assert.Equal(0, _play.Gold);

        Start();
        HoldToDrive(true);
        Assert.True(_play.Host.RunUntil(() => Game.state == Game.States.Win, LEVEL_SECONDS_MAX), "level 1 was never won");
        HoldToDrive(false);
        var won = Game.map!;
        int reward = won.GetMapEndReward() + (won.landedInFoamPit ? Map.FOAM_PIT_REWARD : 0);
        Assert.True(reward > 0);
        // The cash picked up on the road was paid as it was collected.
        Assert.Equal(reward + (won.mapBonus ? 0 : won.totalCollectible), _play.Gold);

        _play.Host.Advance(4f);
        _play.Click(Game.menuWin.bNext);
        ThroughTheAd();
        Assert.Equal(Game.States.Hub, Game.state);
        _play.Click(Game.menuHub.bBack);
        ThroughTheAd();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal("Level 2", Game.levelMenuText.text);
        string level2Map = Game.map!.name;
        int gold = _play.Gold;

        Start();
        TurnTheTruckOver();
        Assert.True(_play.Host.RunUntil(() => Game.state == Game.States.Lose, 5f), "level 2 was never lost");
        _play.Click(Game.menuLose.bRetry);
        ThroughTheAd();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal("Level 2", Game.levelMenuText.text);
        Assert.Equal(level2Map, Game.map!.name);

        _play.Restart();
        Assert.Equal(gold, _play.Gold);
        Assert.Equal("Level 2", Game.levelMenuText.text);
        _play.Host.AssertNoErrors();
    }

    // The truck lands on its roof; more than 3 s upside down loses the level.
    private void TurnTheTruckOver()
    {
        var body = KTBehaviour.player.GetRb();
        body.position += new Vector3(0f, 3f, 0f);
        body.rotation = Rotation.Euler(0f, 0f, 180f);
        body.velocity = Vector3.Zero;
    }
}
