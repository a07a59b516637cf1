/*
 * Checks how a player is assigned to a test sample and how long that lasts. Sample names carry the
 * test version as a prefix, and a control sample is put before the configured ones. Each
 * ServicesWorld runs the services with its own configuration, and Relaunch starts them again over
 * the stored data, so the manager must be fetched from Root again afterwards.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Services;

public sealed class ABTestingManagerTests
{
    /// <summary>
    /// Two samples split 0 to 1 in halves, and a draw exactly on the border, 0.5, belongs to the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0.0, "1-control")]
    [InlineData(0.49, "1-control")]
    [InlineData(0.5, "1-Race")]
    [InlineData(0.999, "1-Race")]
    public void The_draw_walks_the_samples_by_equal_shares(double r, string expected) =>
        Assert.Equal(expected, ABTestingManager.DrawSample(["1-control", "1-Race"], r));

    [Fact]
    public void Without_samples_the_draw_is_empty() => Assert.Equal("", ABTestingManager.DrawSample([], 0.3));

    [Fact]
    public void The_sample_is_drawn_once_for_life_and_a_new_test_version_matches_no_earlier_player()
    {
        uint version = 1;
        // The lambda captures the variable version, not its value, so a later relaunch picks up
        // the new number. The spaces around the name are trimmed.
        using var world = new ServicesWorld(config => { config.ABSamples = [" Race "]; config.ABVersion = version; });
        var ab = world.Root.abTestingManager;
        Assert.Equal(["1-control", "1-Race"], ab.GetABSamples());
        Assert.Equal(0.5f, ab.GetABPercent());
        Assert.Contains(ab.GetPlayerSample(), ab.GetABSamples());
        Assert.True(ab.IsSample());

        // The first draw is random, so the sample is fixed here to make the rest predictable.
        ab.SetSample("1-Race");
        world.Relaunch();
        Assert.True(world.Root.abTestingManager.IsPlayerSample("Race"));

        version = 2;
        world.Relaunch();
        // The stored "1-Race" is kept but carries the old version, so it no longer counts as Race.
        Assert.False(world.Root.abTestingManager.IsPlayerSample("Race"));
        Assert.Equal("1-Race", world.Root.abTestingManager.GetPlayerSample());
    }

    [Theory]
    [InlineData(true, "1-Race")]
    [InlineData(false, "1-control")]
    public void A_forced_sample_applies_only_to_development_builds_and_is_never_stored(bool development, string expected)
    {
        using var world = new ServicesWorld(config => { config.ABSamples = ["Race"]; config.ABForcedSample = "Race"; }, isDevelopmentBuild: development);
        world.Root.abTestingManager.SetSample("1-control");
        world.Relaunch();
        Assert.Equal(expected, world.Root.abTestingManager.GetPlayerSample());
        // GetSample reads the stored sample, which the forced one must leave alone in both kinds
        // of build.
        Assert.Equal("1-control", world.Root.abTestingManager.GetSample());
    }
}
