namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Platform.Sdk;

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

    [Fact]
    public void Without_a_browser_the_settings_panel_shows_the_privacy_address_to_copy()
    {
        using var world = new ServicesWorld(ads: AdsNetworkSettings.Deterministic("US"));
        var copied = new List<string>();
        AppInfo.Current.UrlLauncher = _ => false;
        AppInfo.Current.ClipboardWriter = copied.Add;
        world.WaitForAds();
        var settings = world.Root.settingManager;
        settings.Show();

        var warnings = new List<string>();
        Action<LogLevel, string> collect = (level, message) => { if (level == LogLevel.Warning && message.Contains("privacy")) warnings.Add(message); };
        Log.Written += collect;
        try
        {
            world.Root.adsManager.DisplayGDPR();
            world.Root.adsManager.DisplayGDPR();
        }
        finally
        {
            Log.Written -= collect;
        }
        world.Host.Frame();
        Assert.Single(warnings); // the address is logged once, not at every press
        Assert.True(settings.privacyNotice!.activeInHierarchy);
        Assert.Equal("https://rigcrush.example.com/privacy", settings.tPrivacyAddress!.text);

        settings.bCopyAddress!.onClick.Invoke();
        Assert.Equal(["https://rigcrush.example.com/privacy"], copied);

        settings.Hide();
        Assert.False(settings.privacyNotice.activeSelf);
    }
}
