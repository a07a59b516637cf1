/*
 * Takes a steamroller attachment through two further map installs, checking which truck parts show
 * and when the home menu offers a bonus again; a second test resets the truck right after
 * start-up. Each test builds its own scene, as the first needs the saved level stored before the
 * game starts.
 */
namespace RigCrush.Game.Tests.Level;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Tests.TestSupport;
using Xunit;

/// <summary>The truck's bonus attachments over successive map starts, and the start-up guard of its reset.</summary>
public sealed class PlayerBonusTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_bonus_shows_on_the_map_it_was_taken_and_on_the_next_then_the_offer_returns_from_level_2(int level, bool offered)
    {
        using var scene = new LevelScene(beforeStart: store => store.SetInt("LEVEL1", level));
        var player = scene.Player;
        var offer = scene.Game.menuHome.bonuses.sceneObject;
        // Hidden by hand, so an active offer later on must come from a map start.
        offer.SetActive(false);
        player.bonusActivation = 2;
        player.ActivateBonus(Bonus.STEAMROLL);
        AssertSteamroller(player, shown: true);
        // The counter goes from 2 to 1 here and to 0 on the second map; the third map start takes
        // the roller off.
        Assert.Equal(1, player.bonusActivation);

        scene.Install(LevelScene.Road("Second"));
        AssertSteamroller(player, shown: true);
        Assert.Equal(0, player.bonusActivation);
        Assert.False(offer.activeSelf);

        scene.Install(LevelScene.Road("Third"));
        AssertSteamroller(player, shown: false);
        Assert.Equal(offered, offer.activeSelf);
    }

    private static void AssertSteamroller(Player player, bool shown)
    {
        Assert.Equal(shown, player.roll!.activeSelf);
        Assert.All(player.wheelToHideIfRoll, wheel => Assert.Equal(!shown, wheel.activeSelf));
        Assert.False(player.ghostTrucks!.activeSelf);
    }

    [Fact]
    public void A_reset_within_the_first_0_15_s_changes_nothing()
    {
        // LevelScene would not do here: its constructor advances 0.2 s, past the guard.
        using var scene = new GameSceneHost();
        var body = KTBehaviour.player.GetRb();
        body.isKinematic = true;
        var moved = new System.Numerics.Vector3(40f, 3f, 9f);
        body.position = moved;
        KTBehaviour.player.stopDriving = true;

        KTBehaviour.player.Reset();

        Assert.Equal(moved, body.position);
        Assert.True(KTBehaviour.player.stopDriving);
    }
}
