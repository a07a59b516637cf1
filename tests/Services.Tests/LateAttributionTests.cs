/*
 * Boots a ServicesWorld whose ads SDK takes three seconds to start, wins level 3 before then, and
 * checks that the milestone reaches attribution and gets its sent mark only once WaitForAds has
 * run the frames.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Platform.Sdk;

/// <summary>Milestones reached while the ads SDK (and with it the attribution SDK) is still starting.</summary>
public sealed class LateAttributionTests : IDisposable
{
    private readonly ServicesWorld _world = new(ads: SlowStartingAds());

    public void Dispose() => _world.Dispose();

    private static AdsNetworkSettings SlowStartingAds()
    {
        var ads = AdsNetworkSettings.Deterministic();
        // Three seconds stays inside the 5 second limit of WaitForAds; a longer start would make
        // that call throw.
        ads.InitSeconds = 3f;
        return ads;
    }

    [Fact]
    public void A_milestone_reached_before_the_attribution_sdk_starts_waits_for_it_and_is_marked_sent_on_delivery()
    {
        var data = _world.Root.dataManager;
        data.IncrementLevelPlayed(3, win: true);

        Assert.Empty(_world.Attribution.Clients.SelectMany(c => c.Events));
        Assert.False(data.IsMmpEventSent("3_level_reached"));

        _world.WaitForAds();
        Assert.Equal(["3_level_reached"], _world.Attribution.Clients.SelectMany(c => c.Events));
        Assert.True(data.IsMmpEventSent("3_level_reached"));
        // Exactly one analytics event: the late delivery does not log it again.
        Assert.Single(_world.Analytics.Events, e => e.Name == "kt_3_level_reached");
    }
}
