namespace RigCrush.Platform.Tests.Sdk;

using RigCrush.Platform.Headless;
using RigCrush.Platform.Sdk;
using Xunit;

public sealed class AdsMediationStandInTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AdsMediationStandIn _sdk;
    private readonly List<string> _events = [];

    public AdsMediationStandInTests()
    {
        var settings = AdsNetworkSettings.Deterministic();
        // The watch times in the tests are chosen around these two lengths, so changing one means
        // changing those too.
        settings.InterstitialSeconds = 2f;
        settings.RewardedSeconds = 4f;
        _sdk = new AdsMediationStandIn(settings);
        _sdk.Interstitial.OnAdLoadedEvent += (u, _) => _events.Add("inter loaded");
        _sdk.Interstitial.OnAdLoadFailedEvent += (u, e) => _events.Add("inter failed " + e.Code);
        _sdk.Interstitial.OnAdDisplayedEvent += (u, _) => _events.Add("inter displayed");
        // A payment without revenue gets a different text, so the expected event list would not
        // match it.
        _sdk.Interstitial.OnAdRevenuePaidEvent += (u, ad) => _events.Add(ad.Revenue > 0 ? "inter paid" : "inter paid nothing");
        _sdk.Interstitial.OnAdHiddenEvent += (u, _) => _events.Add("inter hidden");
        _sdk.Rewarded.OnAdReceivedRewardEvent += (u, _, _) => _events.Add("rewarded reward");
        _sdk.Rewarded.OnAdHiddenEvent += (u, _) => _events.Add("rewarded hidden");
        _sdk.Rewarded.OnAdDisplayFailedEvent += (u, _, _) => _events.Add("rewarded display failed");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Notifications_arrive_on_a_later_frame_and_a_shown_ad_pays()
    {
        _sdk.LoadInterstitial("i");
        Assert.Empty(_events);
        _host.Frame();
        Assert.Equal(["inter loaded"], _events);
        Assert.True(_sdk.IsInterstitialReady("i"));

        _sdk.ShowInterstitial("i");
        // Showing uses up the loaded ad at once, before the displayed event has arrived.
        Assert.False(_sdk.IsInterstitialReady("i"));
        _host.Frame();
        Assert.Equal(["inter loaded", "inter displayed", "inter paid"], _events);
    }

    [Fact]
    public void Without_fill_a_load_fails_with_no_fill()
    {
        // The rate is changed after construction, so this also relies on a load reading the
        // current settings.
        _sdk.Settings.FillRate = 0f;
        _sdk.LoadInterstitial("i");
        _host.Frame();
        Assert.Equal(["inter failed 204"], _events);
        Assert.False(_sdk.IsInterstitialReady("i"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        _sdk.LoadInterstitial("i");
        _host.Frame();
        _sdk.ShowInterstitial("i");
        // Only half of the 2 s countdown has passed, so the Close below has no effect and the ad
        // stays up.
        _host.Advance(1f);
        _sdk.Close();
        _host.Frame();
        Assert.Equal("i", _sdk.ShowingAdUnit);
        // Together with the first second this passes 2 s, so the same call now closes the ad.
        _host.Advance(1.1f);
        _sdk.Close();
        _host.Frame();
        Assert.Null(_sdk.ShowingAdUnit);
        Assert.Equal("inter hidden", _events[^1]);
    }

    /// <summary>
    /// Unlike the interstitial, a rewarded video can be closed early: leaving at 2 s of 4 s hides
    /// it without a reward, while 4.1 s earns one.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(4.1f, true)]
    public void A_rewarded_video_grants_only_when_watched_to_the_end(float watched, bool granted)
    {
        _sdk.LoadRewardedAd("r");
        _host.Frame();
        _sdk.ShowRewardedAd("r");
        _host.Advance(watched);
        _sdk.Close();
        _host.Frame();
        Assert.Equal(granted, _events.Contains("rewarded reward"));
        Assert.Equal("rewarded hidden", _events[^1]);
    }

    [Fact]
    public void Showing_what_is_not_loaded_fails_to_display()
    {
        _sdk.ShowRewardedAd("r");
        _host.Frame();
        Assert.Equal(["rewarded display failed"], _events);
    }
}
