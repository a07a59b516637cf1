/*
 * Plays the home screen's buttons and the ways back to it, with and without an interstitial in
 * between. Launch stores a sample and a level before the game starts, and the tests then click,
 * press the back key or call the game directly. When no ad is due, a click changes the state at
 * once; when one is due, the state stays put until WatchAndClose has closed the ad. The back key
 * goes to whatever lies on top: an ad, the settings panel or the driving screen.
 */
namespace RigCrush.Game.Tests.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.Input;
using RigCrush.Platform.Sdk;
using RigCrush.Services;
using Xunit;

/// <summary>The home screen's controls and the ways back to it, from the driving and lose screens.</summary>
public sealed class HomeAndLoseScreenTests
{
    /// <summary>
    /// Both values are stored before the game starts, so the first home screen is already built
    /// from them.
    /// </summary>
    private static ScreenPlay Launch(string sample = "control", int level = 1) => new(beforeStart: store =>
    {
        store.SetString("KT_PLAYER_SAMPLE1", "1-" + sample);
        store.SetInt("LEVEL1", level);
    });

    /// <summary>
    /// The sample decides whether the button shows, and the level alone whether it can be pressed:
    /// control at level 5 has it enabled but hidden. The lock needs both, the race sample and a
    /// level below 3.
    /// </summary>
    [Theory]
    [InlineData("Race", 2, true, false, true)]
    [InlineData("Race", 3, true, true, false)]
    [InlineData("control", 2, false, false, false)]
    [InlineData("control", 5, false, true, false)]
    public void The_race_button_shows_to_the_race_sample_and_opens_at_level_3(string sample, int level, bool shown, bool interactable, bool locked)
    {
        using var play = Launch(sample, level);
        var home = play.Game.menuHome;
        Assert.Equal(shown, home.bPlayRace.sceneObject.activeSelf);
        Assert.Equal(interactable, home.bPlayRace.interactable);
        Assert.Equal(locked, home.raceLock.activeSelf);
    }

    [Fact]
    public void StartGame_acts_only_from_the_home_screen()
    {
        using var play = Launch();
        // With the ads ready, the false below can only mean that no request was made, not that the
        // SDK was still starting.
        play.WaitForAds();
        play.Game.state = Game.States.Playing;
        // Called directly, because the guard has to hold even when the call does not come from the
        // home screen's button.
        play.Game.menuHome.StartGame();
        play.Host.Frame();
        Assert.Equal(Game.States.Playing, play.Game.state);
        Assert.False(play.Ads.IsInterstitial(ignoreDelay: true)); // no request has armed the interstitials

        // The same call from Home goes through, and its request is what turns IsInterstitial to
        // true.
        play.Game.Home();
        play.Game.menuHome.StartGame();
        Assert.Equal(Game.States.Playing, play.Game.state);
        Assert.True(play.Ads.IsInterstitial(ignoreDelay: true));
    }

    [Fact]
    public void With_no_interstitial_due_start_back_and_retry_act_at_once()
    {
        using var play = Launch();
        var game = play.Game;
        play.Click(play.PlayButton);
        Assert.Equal(Game.States.Playing, game.state);
        play.Click(game.menuGame.bBack);
        Assert.Equal(Game.States.Home, game.state);
        play.Click(play.PlayButton);
        // Ends the level directly, so the retry button can be reached without wrecking the truck.
        game.Lose();
        play.Click(game.menuLose.bRetry);
        Assert.Equal(Game.States.Home, game.state);
        Assert.Null(play.Network.ShowingFormat);
    }

    [Fact]
    public void The_back_key_leaves_the_driving_screen_only_while_it_shows()
    {
        using var play = Launch();
        var game = play.Game;
        // On the home screen the key has nothing to leave, so the state must not move.
        PressBack(play);
        Assert.Equal(Game.States.Home, game.state);

        play.Click(play.PlayButton);
        PressBack(play);
        Assert.Equal(Game.States.Home, game.state);
    }

    [Fact]
    public void The_back_key_waits_for_an_ads_close_button_then_closes_the_ad_and_nothing_beneath_it()
    {
        using var play = Launch();
        var game = play.Game;
        play.Click(play.PlayButton);
        // Made due only after the start, so that the play button goes straight through and the
        // back button is the one that meets the ad.
        play.MakeInterstitialsDue();
        play.Click(game.menuGame.bBack);
        Assert.Equal(AdsMediationStandIn.InterstitialFormat, play.Network.ShowingFormat);

        PressBack(play); // the countdown still runs: the ad stays and the driving screen ignores the key
        Assert.NotNull(play.Network.ShowingFormat);
        Assert.Equal(Game.States.Playing, game.state);

        // Runs past the ad's countdown, after which the same key press is accepted as its close
        // button.
        play.Host.Advance(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        PressBack(play);
        Assert.Null(play.Network.ShowingFormat);
        Assert.Equal(Game.States.Home, game.state); // the ad's continuation, once: the back button asked for this ad
    }

    [Fact]
    public void The_back_key_closes_the_settings_panel_and_leaves_the_screen_beneath_alone()
    {
        using var play = Launch();
        var settings = KTManager.instance!.settingManager;
        play.Click(play.PlayButton);
        settings.Show();
        play.Host.Frame();

        PressBack(play);
        Assert.False(settings.content.activeSelf);
        // If the key also reached the driving screen beneath, the state would be Home by now.
        Assert.Equal(Game.States.Playing, play.Game.state);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that two calls in a row count as two
    /// presses and not as one held key.
    /// </summary>
    private static void PressBack(ScreenPlay play)
    {
        play.Host.Input.SetKey(Key.Escape, true);
        play.Host.Frame();
        play.Host.Input.SetKey(Key.Escape, false);
        play.Host.Frame();
    }

    [Fact]
    public void With_an_interstitial_due_each_way_out_waits_for_the_ad_to_close()
    {
        using var play = Launch();
        var game = play.Game;
        // One call covers all four ways out below; the interstitials stay due after each ad is
        // closed.
        play.MakeInterstitialsDue();

        play.Click(play.PlayButton);
        Assert.Equal(Game.States.Home, game.state);
        play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Assert.Equal(Game.States.Playing, game.state);

        play.Click(game.menuGame.bBack);
        Assert.Equal(Game.States.Playing, game.state);
        play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Assert.Equal(Game.States.Home, game.state);

        // The lose screen needs a level in play, so the game is started again, and this start has
        // an ad of its own to sit through.
        play.Click(play.PlayButton);
        play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        game.Lose();
        play.Click(game.menuLose.bRetry);
        // The retry has been clicked, but the lose screen stays until the ad is closed.
        Assert.Equal(Game.States.Lose, game.state);
        play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Assert.Equal(Game.States.Home, game.state);
    }

    [Fact]
    public void The_race_button_fades_to_a_race_track_and_counts_the_race_event()
    {
        using var play = Launch("Race", 3);
        play.Click(play.Game.menuHome.bPlayRace);
        Assert.Equal(Game.States.Home, play.Game.state); // under the fade until it is black
        // 0.6 s is enough for the fade to reach black, which is when the state changes.
        play.Host.Advance(0.6f);
        Assert.Equal(Game.States.HomeRace, play.Game.state);
        var events = RigCrush.Services.KTManager.instance!.analyticsManager.GetSession().events;
        // Exactly 1 also shows that a single click is not counted twice.
        Assert.Equal(1, events["custom_event_1"]);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_panel()
    {
        using var play = Launch();
        var settings = RigCrush.Services.KTManager.instance!.settingManager;
        // Checked closed first, so that the panel being open afterwards is the click's doing.
        Assert.False(settings.content.activeSelf);
        play.Click(play.Game.menuHome.bSetting);
        Assert.True(settings.content.activeSelf);
        // The panel lies over the home screen and is not a state of its own.
        Assert.Equal(Game.States.Home, play.Game.state);
    }
}
