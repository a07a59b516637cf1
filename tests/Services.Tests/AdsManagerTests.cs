namespace RigCrush.Services.Tests;

using RigCrush.Platform.Math;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Time;
using RigCrush.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly ServicesWorld _world;

    public AdsManagerTests() => _world = new ServicesWorld(ads: Settings());

    public void Dispose() => _world.Dispose();

    private static AdsNetworkSettings Settings()
    {
        var settings = AdsNetworkSettings.Deterministic();
        settings.InterstitialSeconds = 2f;
        settings.RewardedSeconds = 3f;
        return settings;
    }

    private AdsManager Ads => _world.Root.adsManager;

    private void CloseInterstitial()
    {
        _world.Host.Advance(_world.AdsSettings.InterstitialSeconds + 0.05f);
        _world.Ads.Close();
        _world.Host.Frame();
    }

    [Fact]
    public void First_request_only_arms_then_the_next_one_shows_and_freezes_time_until_closed()
    {
        _world.WaitForAds();
        _world.Host.Advance(Ads.delayInterstitial + 0.05f); // the pause since start-up is over: only the arming is missing
        Assert.True(_world.Ads.IsInterstitialReady(Ads.GetInterstitialKey()));
        Assert.False(Ads.IsInterstitial(ignoreDelay: false));
        int ran = 0;

        Assert.False(Ads.ShowInterstitial(() => ran++, -1f, false));
        Assert.Equal(1, ran);

        Time.timeScale = 0.5f;
        Assert.True(Ads.ShowInterstitial(() => ran++, -1f, false));
        _world.Host.Frame();
        Assert.Equal(1, ran);
        Assert.True(Ads.interstitialVisible);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(AdsMediationStandIn.InterstitialFormat, _world.Ads.ShowingFormat);

        CloseInterstitial();
        Assert.Equal(2, ran);
        Assert.False(Ads.interstitialVisible);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(1, _world.Root.dataManager.GetInterstitialsNb());
        Assert.Equal(1, _world.Root.analyticsManager.GetSession().events["interstitial_show"]);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Pacing_counts_real_time_while_the_time_scale_is_zero()
    {
        _world.ArmInterstitials();
        Assert.True(Ads.ShowInterstitial(null, -1f, false));
        _world.Host.Frame();
        CloseInterstitial();

        Time.timeScale = 0f;
        _world.Host.Advance(_world.Config.InterstitialInterval - 0.5f);
        Assert.False(Ads.IsInterstitial(false));
        _world.Host.Advance(0.6f);
        Assert.True(Ads.IsInterstitial(false));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.2f, true)]
    public void Rewarded_is_earned_only_when_watched_to_the_end(float watchedSeconds, bool earned)
    {
        _world.WaitForAds();
        bool? result = null;
        Assert.True(Ads.ShowRewarded(e => result = e));
        _world.Host.Frame();
        Assert.True(Ads.rewardedVisible);

        _world.Host.Advance(watchedSeconds);
        _world.Ads.Close();
        _world.Host.Frame();

        Assert.Equal(earned, result);
        Assert.False(Ads.rewardedVisible);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Rewarded_without_a_video_answers_false_before_returning()
    {
        bool? result = null;
        Assert.False(Ads.ShowRewarded(e => result = e)); // the SDK has not even started yet
        Assert.False(result);
    }

    [Theory]
    [InlineData(false, AdsManager.BooleanOverride.NoOverride, false)]
    [InlineData(false, AdsManager.BooleanOverride.True, true)]
    [InlineData(false, AdsManager.BooleanOverride.False, false)]
    [InlineData(true, AdsManager.BooleanOverride.NoOverride, true)]
    [InlineData(true, AdsManager.BooleanOverride.True, true)]
    [InlineData(true, AdsManager.BooleanOverride.False, false)]
    public void A_rewarded_video_restarts_the_interstitial_pause_by_the_override_table(bool configured, AdsManager.BooleanOverride overrideValue, bool restarts)
    {
        _world.Config.rewardedResetDelay = configured;
        Ads.rewardedResetDelayOverride = overrideValue;
        _world.ArmInterstitials();
        Assert.True(Ads.ShowRewarded(_ => { }));
        _world.Host.Frame();
        _world.Ads.Close();
        _world.Host.Frame();

        Assert.Equal(restarts, Ads.delayInterstitial > 19f);
        Assert.Equal(!restarts, Ads.IsInterstitial(false));
    }

    [Theory]
    [InlineData(-1f, 30f)] // the shipped record's interval
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    public void The_override_replaces_the_configured_interval_when_not_negative(float overrideSeconds, float expected)
    {
        Ads.delayInterstitialOverride = overrideSeconds;
        Assert.Equal(expected, Ads.GetInterstitialDelay());
    }

    [Fact]
    public void A_failed_display_hands_control_back_and_resumes_the_music()
    {
        _world.ArmInterstitials();
        _world.Root.soundManager.PlayMusic("Music");
        var music = _world.Root.soundManager.GetMusicAudiosource()!;
        Assert.True(Ads.ShowInterstitial(null, -1f, false));
        bool? rewarded = null;
        Assert.True(Ads.ShowRewarded(e => rewarded = e)); // the network refuses: an interstitial is on screen
        _world.Host.Frame();

        Assert.False(rewarded);
        Assert.True(Ads.interstitialVisible);
        Assert.False(music.isPlaying);
        CloseInterstitial();
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_failed_load_is_retried_after_two_seconds()
    {
        _world.Ads.Settings.FillRate = 0f;
        _world.Host.RunFrames(5);
        Assert.False(Ads.IsRewardedAdReady());
        _world.Ads.Settings.FillRate = 1f;

        _world.Host.Advance(1.8f);
        Assert.False(Ads.IsRewardedAdReady());
        _world.Host.Advance(0.4f);
        Assert.True(Ads.IsRewardedAdReady());
    }

    [Fact]
    public void First_loads_carry_the_header_bidding_answer_and_the_banner_its_placement()
    {
        _world.WaitForAds();
        Assert.True(_world.Host.RunUntil(() => _world.Ads.VisibleBanner is not null, 2f));
        foreach (var unit in new[] { Ads.GetInterstitialKey(), Ads.GetRewardedKey(), Ads.GetBannerKey() })
            Assert.StartsWith("bid:", (string)_world.Ads.LocalExtraParameters(unit)[AdsManager.HEADER_BIDDING_RESPONSE]!);
        Assert.Equal("MY_BANNER_PLACEMENT", _world.Ads.BannerPlacement(Ads.GetBannerKey()));
        Assert.False(Ads.bannerHidden);
        Assert.True(Ads.iBanner!.sceneObject.activeSelf);
        Assert.Single(_world.Root.analyticsManager.GetSession().ads_banner);

        Ads.HideBanner(true);
        Assert.Null(_world.Ads.VisibleBanner);
        Assert.False(Ads.iBanner.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(false, AdsManager.BooleanOverride.NoOverride, 1f)]
    [InlineData(false, AdsManager.BooleanOverride.True, 0f)]
    [InlineData(true, AdsManager.BooleanOverride.NoOverride, 0f)]
    [InlineData(true, AdsManager.BooleanOverride.False, 1f)]
    public void The_banner_background_follows_the_transparency_override(bool transparent, AdsManager.BooleanOverride overrideValue, float channels)
    {
        _world.Config.TransparentBannerBackground = transparent;
        Ads.bannerTransparencyOverride = overrideValue;
        Assert.Equal(new Color(channels, channels, channels, channels), Ads.iBanner!.color);
    }
}
