using RigCrush.Platform;

namespace RigCrush.Services.Tests;

public sealed class AdsPrivacyTests
{
    [Theory]
    [InlineData("FR", true)]
    [InlineData("US", false)]
    public void Privacy_shows_the_consent_screen_in_the_consent_region_and_the_privacy_page_elsewhere(string country, bool consentScreen)
    {
        using var world = new ServicesWorld(ads: AdsNetworkSettings.Deterministic(country));
        world.WaitForAds();
        world.Root.adsManager.DisplayGDPR();
        world.Host.Frame();
        Assert.Equal(consentScreen, world.Ads.IsConsentShown);
        Assert.Equal(consentScreen ? [] : ["https://rigcrush.example.com/privacy"], world.OpenedUrls);
    }
}
