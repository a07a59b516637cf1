/*
 * Checks the money a map gives out, using the map of a freshly started game scene: the end reward,
 * a bonus map's collected cash, and the damage total with its dollar display.
 */
namespace RigCrush.Game.Tests.Level;

using RigCrush.Game.Tests.TestSupport;
using Xunit;

public sealed class MapTests : IDisposable
{
    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With a goal of 10, the reward steps up somewhere between 0 and 4 cars, between 6 and 7, and
    /// between 7 and 10. A goal of 0 pays the lowest reward even with 5 destroyed.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 500)]
    [InlineData(10, 4, 1000)]
    [InlineData(10, 6, 1000)]
    [InlineData(10, 7, 2000)]
    [InlineData(10, 10, 5000)]
    [InlineData(10, 12, 5000)]
    [InlineData(0, 5, 500)]
    public void The_end_reward_follows_the_goal_thresholds(int goal, int destroyed, int reward)
    {
        var map = _scene.Map;
        map.carDestructionGoal = goal;
        map.currentDestroyedCars = destroyed;
        Assert.Equal(reward, map.GetMapEndReward());
    }

    [Fact]
    public void A_bonus_map_pays_its_collected_cash_whatever_was_destroyed()
    {
        var map = _scene.Map;
        map.mapBonus = true;
        map.totalCollectible = 350;
        map.currentDestroyedCars = 10;
        Assert.Equal(350, map.GetMapEndReward());
    }

    [Fact]
    public void Damage_adds_up_on_the_driving_screen_from_zero()
    {
        Assert.Equal("$0", _scene.Game.moneyAmountDisplay.text);
        _scene.Map.AddDamage(1200);
        _scene.Map.AddDamage(300);
        Assert.Equal(1500, _scene.Map.totalDamage);
        Assert.Equal("$1,500", _scene.Game.moneyAmountDisplay.text);
    }
}
