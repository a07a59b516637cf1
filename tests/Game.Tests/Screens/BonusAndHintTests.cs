/*
 * Drives the home screen's bonus offer, the tutorial hint and a spinning decoration through a
 * running game. Each test builds its own ScreenPlay, whose beforeStart callback stores the level
 * before the game starts. Clicks and host time then move the game on, and the asserts read the
 * resulting scene objects. The truck is reached through the static KTBehaviour.player, so it
 * belongs to the ScreenPlay that is open at that moment.
 */
namespace RigCrush.Game.Tests.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>The bonus offer of the home screen, the tutorial hint and the spinning decorations.</summary>
public sealed class BonusAndHintTests
{
    private static ScreenPlay AtLevel(int level) => new(beforeStart: store => store.SetInt("LEVEL1", level));

    private static Player Truck => KTBehaviour.player;

    /// <summary>
    /// Needs both halves of the switch: the roller active and every listed wheel hidden. A
    /// half-applied switch reads as off, so the end of a bonus is checked part by part instead of
    /// by negating this.
    /// </summary>
    private static bool SteamrollerOn => Truck.roll!.activeSelf && Truck.wheelToHideIfRoll.All(w => !w.activeSelf);

    /// <summary>Plays the map and backs out to the home screen, which starts the next map.</summary>
    private static void NextMapStart(ScreenPlay play)
    {
        play.Click(play.PlayButton);
        play.Click(play.Game.menuGame.bBack);
        Assert.Equal(Game.States.Home, play.Game.state);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_offer_is_made_on_the_home_screen_from_level_2(int level, bool offered)
    {
        using var play = AtLevel(level);
        Assert.Equal(offered, play.Game.menuHome.bonuses.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_bonus_lasts_for_the_map_where_it_was_taken_and_the_next_then_the_offer_returns()
    {
        using var play = AtLevel(2);
        var offer = play.Game.menuHome.bonuses;
        // The bonus is paid for with a rewarded video, so the ads must be ready before the offer
        // is clicked.
        play.WaitForAds();
        play.Click(offer.bSteamRoller);
        // The extra 0.1 s carries the watch past the reward point; the test below closes too early
        // on purpose.
        play.WatchAndClose(ScreenPlay.REWARDED_SECONDS + 0.1f);
        Assert.True(SteamrollerOn);
        Assert.False(offer.sceneObject.activeSelf);

        NextMapStart(play);
        Assert.True(SteamrollerOn);
        Assert.False(offer.sceneObject.activeSelf);

        // The second return home starts the third map, counting the one where the bonus was taken,
        // and there it has run out.
        NextMapStart(play);
        Assert.False(Truck.roll!.activeSelf);
        Assert.All(Truck.wheelToHideIfRoll, w => Assert.True(w.activeSelf));
        Assert.True(offer.sceneObject.activeSelf);
    }

    [Fact]
    public void A_video_not_watched_to_its_end_gives_no_bonus_and_leaves_the_offer_open()
    {
        using var play = AtLevel(2);
        var offer = play.Game.menuHome.bonuses;
        play.WaitForAds();
        play.Click(offer.bGhostTruck);
        play.WatchAndClose(0.5f);
        Assert.False(Truck.ghostTrucks!.activeSelf);
        Assert.Equal(0, Truck.bonusActivation);
        Assert.True(offer.sceneObject.activeSelf);
    }

    [Fact]
    public void The_hint_shows_on_home_counts_only_while_driving_and_goes_for_good_after_3_s()
    {
        using var play = AtLevel(1);
        var hint = SceneObject.FindObjectOfType<PlaneTuto>()!;
        var visual = hint.transform.GetChild(0).sceneObject;
        Assert.True(visual.activeSelf);
        // 5 s is longer than the hint's 3 s life, so a timer that ran on the home screen would
        // show here.
        play.Host.Advance(5f);
        Assert.Equal(0f, hint.currentTime);

        play.Click(play.PlayButton);
        // 2.8 s of driving stays below 3 s, so the hint is still full size. The next 0.5 s makes
        // 3.3 s, past the 3.2 s at which the shrink ends.
        play.Host.Advance(2.8f);
        Assert.True(hint.Exists());
        Assert.Equal(Vector3.One, visual.transform.localScale);
        play.Host.Advance(0.5f); // past 3 s, then a 0.2 s shrink
        Assert.False(hint.Exists());

        play.Click(play.Game.menuGame.bBack);
        // Inactive objects are searched too, so a hint that was only switched off would fail this.
        Assert.Null(SceneObject.FindObjectOfType<PlaneTuto>(includeInactive: true));
    }

    [Theory]
    [InlineData(Game.States.Home, 1f)]
    [InlineData(Game.States.PlayingRace, 1f)]
    [InlineData(Game.States.HomeRace, 0f)]
    [InlineData(Game.States.Hub, 0f)]
    [InlineData(Game.States.Lose, 0f)]
    public void The_hint_shows_only_over_the_home_and_driving_screens(Game.States state, float alpha)
    {
        using var play = AtLevel(1);
        var group = SceneObject.FindObjectOfType<PlaneTuto>()!.GetComponent<RigCrush.Platform.UI.CanvasGroup>()!;
        // The game starts on Home, so passing through Lose makes the Home case a real change of
        // state.
        play.Game.state = Game.States.Lose;
        play.Game.state = state;
        Assert.Equal(alpha, group.alpha);
    }

    [Fact]
    public void A_decoration_turns_a_quarter_turn_per_second_about_its_axis()
    {
        using var play = AtLevel(1);
        var spinner = new Rotate { axisToTurn = Vector3.UnitY, speed = 90f };
        new SceneObject("Spinner").AddComponent(spinner);
        play.Host.Advance(1f);
        var angles = spinner.transform.localEulerAngles;
        Assert.Equal(90f, angles.Y, 0.5f);
        // DeltaAngle folds the angle around 0, so 359.8 counts as -0.2 and stays within the
        // tolerance.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, angles.X), 0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, angles.Z), 0.5f);
    }
}
