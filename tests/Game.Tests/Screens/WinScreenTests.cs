/*
 * Plays the win screen in a headless game scene and checks what it shows, when it shows it and
 * what it pays. Each test sets up the map and ends the level through Win, then advances the host's
 * clock and reads the widgets, the gold and the game state. Times in the tests count from the
 * moment Win returns, so anything that takes time, such as getting the ads ready, shifts the
 * timeline if it is placed after that call. Clicks and ads go through ScreenPlay, which also
 * stands in for the ad network.
 */
namespace RigCrush.Game.Tests.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>The win screen: its texts and timeline, the speed-up, Next and the doubled reward.</summary>
public sealed class WinScreenTests : IDisposable
{
    /// <summary>The presentation ends, and Next shows, this long after the display (game time).</summary>
    private const float PRESENTATION_SECONDS = 3.5f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each one gets its own scene
    /// and store and starts with no gold from another.
    /// </summary>
    private readonly ScreenPlay _play = new();

    public void Dispose() => _play.Dispose();

    private Game Game => _play.Game;
    private Map Map => Game.map!;
    private MenuWin Screen => Game.menuWin;

    /// <summary>
    /// Reads the label on the button's first child, so that child has to stay first and keep its
    /// RichLabel.
    /// </summary>
    private static string DoubledAmount(Button button) => button.transform.GetChild(0).GetComponent<RichLabel>()!.text;

    /// <summary>Wins the current map with <paramref name="destroyed"/> of its goal of 10 cars.</summary>
    private void Win(int destroyed = 0, bool foamPit = false, bool bonus = false, int collected = 0)
    {
        // The map's results are written before Game.Win(), because callers check the texts and the
        // paid gold as soon as this method returns, without running a frame.
        Map.carDestructionGoal = 10;
        Map.mapBonus = bonus;
        Game.state = Game.States.Playing;
        Map.currentDestroyedCars = destroyed;
        Map.landedInFoamPit = foamPit;
        Map.totalCollectible = collected;
        Game.Win();
    }

    /// <summary>
    /// No car is destroyed in either row, which leaves a reward of 500; the pit adds 2,000 to make
    /// 2,500. The button shows twice the sum, 5,000 or 1,000, while only the single sum is paid at
    /// this point.
    /// </summary>
    [Theory]
    [InlineData(true, "+$2,000", "Your reward\n$2,500", "($5,000)", 2500)]
    [InlineData(false, "+$0", "Your reward\n$500", "($1,000)", 500)]
    public void An_ordinary_level_shows_its_reward_and_the_doubled_amount(bool foamPit, string pit, string reward, string doubled, int paid)
    {
        // The damage appears in its own text but adds nothing to the reward: 1,234 is in neither
        // expected sum.
        Map.AddDamage(1234);
        Win(foamPit: foamPit);
        Assert.Equal("Total damage\n$1,234", Screen.totalDamageText.text);
        Assert.Equal(pit, Screen.foamPitReward.text);
        Assert.Equal(reward, Screen.rewardText.text);
        Assert.Equal(doubled, DoubledAmount(Screen.doubleRewardButton));
        Assert.Equal(paid, _play.Gold);
        Assert.True(Screen.normalUI.activeSelf);
        Assert.False(Screen.bonusUI.activeSelf);
        _play.Host.AssertNoErrors();
    }

    [Fact]
    public void Coins_fly_from_the_reward_into_the_balance_which_counts_up_to_the_paid_gold()
    {
        var coins = Screen.GetComponentInChildren<CoinShower>(includeInactive: true)!;
        var balance = Screen.GetComponentInChildren<CurrencyDisplay>(includeInactive: true)!.tmpDisplay!;
        // Reaching the goal of 10 with the pit pays 7,000, of which the pit is 2,000. The gold is
        // there at once; only the displayed balance lags behind while the coins fly.
        Win(destroyed: 10, foamPit: true);
        Assert.Equal(7000, _play.Gold);
        _play.Host.Advance(0.2f);
        Assert.Equal(coins.coins.Length, coins.flying);
        Assert.NotEqual("7,000", balance.text);

        // The wait is computed from the number of coins, so the test still holds if the scene gets
        // more or fewer of them. The 0.2 s already elapsed and the extra 0.1 s give it room.
        _play.Host.Advance(CoinShower.COUNT_SECONDS(coins.coins.Length) + 0.1f);
        Assert.Equal(0, coins.flying);
        Assert.All(coins.coins, c => Assert.False(c.sceneObject.activeSelf));
        Assert.Equal(LabelCounting.Grouped(_play.Gold), balance.text);
        _play.Host.AssertNoErrors();
    }

    [Fact]
    public void A_bonus_level_totals_its_cash_and_the_pit_on_the_bonus_clipboard()
    {
        // A bonus level pays the collected cash plus the pit, 350 + 2,000 = 2,350, without the 500
        // that an ordinary level gives for no cars.
        Win(foamPit: true, bonus: true, collected: 350);
        Assert.Equal("Total bonus\n$2,350", Screen.totalBonusText.text);
        Assert.Equal("($4,700)", DoubledAmount(Screen.doubleRewardButtonBonus));
        Assert.True(Screen.bonusUI.activeSelf);
        Assert.False(Screen.normalUI.activeSelf);
        Assert.Equal(2350, _play.Gold);
    }

    [Fact]
    public void The_presentation_types_pops_and_fills_in_its_order()
    {
        // Half of the goal, 5 of 10 cars, so the gauge has to come to rest at 0.5.
        Win(destroyed: 5);
        var damage = Screen.totalDamageText;
        var reward = Screen.rewardText;
        Assert.Equal(0, damage.maxVisibleCharacters);
        Assert.False(Screen.bNext.sceneObject.activeSelf);
        Assert.False(Screen.progressionSlider.sceneObject.activeSelf);
        Assert.False(Screen.foamPitReward.sceneObject.activeSelf);
        Assert.False(Screen.doubleRewardButton.sceneObject.activeSelf);

        _play.Host.Advance(0.8f); // a text types in about two thirds of a second
        Assert.Equal(damage.characterCount, damage.maxVisibleCharacters);
        Assert.False(Screen.progressionSlider.sceneObject.activeSelf);

        _play.Host.Advance(0.45f); // 1.25 s: the gauge fills at one bar per second since 1.0
        Assert.True(Screen.progressionSlider.sceneObject.activeSelf);
        Assert.Equal(0.25f, Screen.progressionSlider.value, 0.05f);
        Assert.Equal(0, reward.maxVisibleCharacters);

        _play.Host.Advance(0.85f); // 2.1 s
        Assert.True(Screen.foamPitReward.sceneObject.activeSelf);
        // At one bar per second from 1.0 s, the gauge reached 0.5 at 1.5 s and is now at rest,
        // which allows a much tighter tolerance than during the fill.
        Assert.Equal(0.5f, Screen.progressionSlider.value, 1e-4f);
        Assert.InRange(reward.maxVisibleCharacters, 0, reward.characterCount / 2);
        Assert.False(Screen.doubleRewardButton.sceneObject.activeSelf);

        _play.Host.Advance(0.7f); // 2.8 s
        Assert.True(Screen.doubleRewardButton.sceneObject.activeSelf);
        Assert.Equal(reward.characterCount, reward.maxVisibleCharacters);
        Assert.False(Screen.bNext.sceneObject.activeSelf);

        // Just past PRESENTATION_SECONDS; the check at 2.8 s showed that Next was still hidden.
        _play.Host.Advance(0.75f); // 3.55 s
        Assert.True(Screen.bNext.sceneObject.activeSelf);
    }

    [Fact]
    public void More_cars_than_the_goal_fill_the_gauge_past_its_mark_in_time_and_end_full()
    {
        // 15 of 10 cars is one and a half times the goal, yet at 1.25 s the gauge is at the same
        // 0.25 as with 5 cars: the excess changes where it ends, not how fast it fills.
        Win(destroyed: 15);
        _play.Host.Advance(1.25f);
        Assert.Equal(0.25f, Screen.progressionSlider.value, 0.05f);
        _play.Host.Advance(2f);
        Assert.Equal(1f, Screen.progressionSlider.value);
    }

    [Fact]
    public void A_tap_plays_the_rest_five_times_faster_until_Next_shows()
    {
        Win();
        _play.Host.Advance(0.5f);
        _play.Click(Screen.totalDamageText); // on the clipboard, not on a button
        Assert.Equal(5f, Time.timeScale);
        // 3 s of game time are left: at five times the speed they take 0.6 s.
        _play.Host.Advance(0.7f);
        // Advance counts real time: 0.7 s at five times the speed is 3.5 s of game time, more than
        // the 3 s left. The normal speed must be back by the time Next shows.
        Assert.True(Screen.bNext.sceneObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_during_the_presentation_resets_the_time_scale_and_stops_the_loops()
    {
        Win();
        // At 2.6 s the doubling button's loop is running and Next is not yet due, so the screen is
        // left in mid-presentation.
        _play.Host.Advance(2.6f);
        var runner = TweenRunner.Current!;
        Assert.True(runner.IsTweening(Screen.doubleRewardButton.transform));
        Assert.True(runner.IsTweening(Screen.rewardedButtonReflection));
        // Speeds the game up first, since the later check for a time scale of 1 would prove
        // nothing if it had never changed.
        _play.Click(Screen.totalDamageText);
        Assert.Equal(5f, Time.timeScale);

        Game.Hub();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(runner.IsTweening(Screen.doubleRewardButton.transform));
        Assert.False(runner.IsTweening(Screen.rewardedButtonReflection));
    }

    [Fact]
    public void The_shine_sweeps_across_the_doubling_button_and_starts_again_from_the_left()
    {
        Win();
        var shine = Screen.rewardedButtonReflection;
        Assert.Equal(-500f, shine.localPosition.X);
        // The shine covers 500 units in 0.25 s, an average of 2,000 a second, so the tolerance of
        // 40 allows for about 0.02 s of travel.
        _play.Host.Advance(1.25f); // half way through the first sweep, after the 1 s pause
        Assert.Equal(0f, shine.localPosition.X, 40f);
        _play.Host.Advance(0.5f); // back at the left, paused
        Assert.Equal(-500f, shine.localPosition.X, 40f);
    }

    [Fact]
    public void Next_goes_to_the_hub_under_the_fade_after_the_interstitial()
    {
        // Comes before Win because it advances the clock itself and would otherwise use up part of
        // the presentation.
        _play.MakeInterstitialsDue();
        Win();
        // Click fails on a widget that is not active, so Next has to be on screen first.
        _play.Host.Advance(PRESENTATION_SECONDS + 0.1f);
        _play.Click(Screen.bNext);
        _play.Host.Advance(0.6f); // black: the interstitial is on
        Assert.Equal(Game.States.Win, Game.state);
        Assert.NotNull(_play.Network.ShowingFormat);
        _play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Assert.Equal(Game.States.Hub, Game.state);
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_a_watched_one_pays_again_and_goes_to_the_hub()
    {
        // The first payment of 2,500 comes with the win. The video closed after 0.5 s of its 2 s
        // leaves the gold there, and the one watched to its end pays the same sum again, for
        // 5,000.
        Win(foamPit: true);
        _play.WaitForAds();
        _play.Host.Advance(PRESENTATION_SECONDS);
        Assert.Equal(2500, _play.Gold);

        _play.Click(Screen.doubleRewardButton);
        _play.WatchAndClose(0.5f); // closed before its reward
        Assert.Equal(Game.States.Win, Game.state);
        Assert.Equal(2500, _play.Gold);

        // Another rewarded ad has to be ready before the second click can show one.
        _play.Host.RunUntil(() => _play.Ads.IsRewardedAdReady(), 2f);
        _play.Click(Screen.doubleRewardButton);
        _play.WatchAndClose(ScreenPlay.REWARDED_SECONDS + 0.1f);
        Assert.Equal(Game.States.Hub, Game.state);
        Assert.Equal(5000, _play.Gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pit_picture_follows_the_maps_plane_ending(bool plane)
    {
        // Set before Win, since the picture is checked as soon as Win returns.
        Map.mapPlane = plane;
        Win();
        Assert.Same(plane ? GameIcons.FoamPitPlane : GameIcons.FoamPit, Screen.PitSprite.sprite);
    }
}
