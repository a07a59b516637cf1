/*
 * Checks the driving screen by writing the goal, wreck count and cash straight into the current
 * map instead of driving for them. A test prepares the map, enters Playing and then steps frames
 * while the gauge or the counter catches up. The map's bonus flag is set before the state, because
 * the screen picks its widgets on entry.
 */
namespace RigCrush.Game.Tests.Screens;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using Xunit;

/// <summary>The driving screen: the goal gauge, the two sets of widgets and a bonus level's cash counter.</summary>
public sealed class DrivingScreenTests : IDisposable
{
    private readonly ScreenPlay _play = new();

    public void Dispose() => _play.Dispose();

    private Game Game => _play.Game;
    /// <summary>
    /// Read from the game on each use, since a return to the home screen can bring in another map.
    /// </summary>
    private Map Map => Game.map!;
    private MenuGame Screen => Game.menuGame;

    /// <summary>
    /// 5 of 10 gives 0.5, 8 of 4 is clamped to 1, and a goal of 0 reads as empty instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0.5f)]
    [InlineData(4, 8, 1f)]
    [InlineData(0, 3, 0f)]
    public void The_gauge_closes_in_on_the_clamped_goal_progress(int goal, int destroyed, float full)
    {
        Map.carDestructionGoal = goal;
        Game.state = Game.States.Playing;
        Map.currentDestroyedCars = destroyed;
        _play.Host.Frame();
        // One frame of 1/60 s covers 8/60 of the distance from 0.
        Assert.Equal(full * 8f / 60f, Screen.progressionSlider.value, 1e-3f);
        _play.Host.Advance(2f);
        Assert.Equal(full, Screen.progressionSlider.value, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bonus_level_shows_its_cash_counter_and_an_ordinary_one_its_gauge(bool bonus)
    {
        Map.mapBonus = bonus;
        Game.state = Game.States.Playing;
        Assert.Equal(bonus, Screen.bonusUI.activeSelf);
        Assert.Equal(!bonus, Screen.normalUI.activeSelf);
    }

    [Fact]
    public void A_second_pick_up_counts_from_the_total_before_it_not_from_the_number_shown()
    {
        Map.mapBonus = true;
        Game.state = Game.States.Playing;
        Map.totalCollectible = 100;
        Screen.UpdateCollectibleValue(0);
        _play.Host.Frame(); // the count shows about 21 by now
        Map.totalCollectible = 250;
        Screen.UpdateCollectibleValue(100);
        _play.Host.Frame();
        // The count eases out over nine frames. After one it has covered 1 - (8/9)² = 0.21 of the
        // way, so from 100 to 250 it shows about 131. Starting from the 21 on screen would give
        // only about 69.
        float expected = 100 + 150 * (1f - MathF.Pow(1f - 1f / 9f, 2f));
        Assert.InRange(int.Parse(Screen.bonusTotalValue.text, CultureInfo.InvariantCulture), expected - 1.5f, expected + 1.5f);
        _play.Host.Advance(0.2f);
        Assert.Equal("250", Screen.bonusTotalValue.text);
    }

    [Fact]
    public void A_bonus_level_played_again_starts_its_cash_counter_from_nothing()
    {
        Map.mapBonus = true;
        Game.state = Game.States.Playing;
        Map.totalCollectible = 300;
        Screen.UpdateCollectibleValue(0);
        _play.Host.Advance(0.2f);
        Assert.Equal("300", Screen.bonusTotalValue.text);

        Game.state = Game.States.Home;
        Map.mapBonus = true;
        Game.state = Game.States.Playing;
        // Read with no frame in between, so the reset has to happen on entering the state, not in
        // a later update.
        Assert.Equal("0", Screen.bonusTotalValue.text);
    }
}
