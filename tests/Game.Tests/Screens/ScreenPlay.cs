namespace RigCrush.Game.Tests.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Storage;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Xunit;

/// <summary>
/// The game scene played through its screens as a player would: a deterministic ad network
/// (every load fills at once, short ads), clicks on the real buttons, and ads closed by hand.
/// </summary>
internal sealed class ScreenPlay : IDisposable
{
    public const float INTERSTITIAL_SECONDS = 1f;
    public const float REWARDED_SECONDS = 2f;

    private readonly string _country;
    private readonly float _adsInitSeconds;

    /// <param name="country">The country the ad network reports.</param>
    /// <param name="beforeStart">Writes to the store before the first launch (level, A/B sample…).</param>
    /// <param name="adsInitSeconds">How long the ad network takes to start and report its configuration.</param>
    public ScreenPlay(string country = "FR", Action<PlayerPrefsStore>? beforeStart = null, float adsInitSeconds = 0f)
    {
        _country = country;
        _adsInitSeconds = adsInitSeconds;
        Scene = new GameSceneHost(store =>
        {
            // English, whatever the machine speaks, so the screens show the texts as written.
            store.SetString("LANGUAGE1", "EN");
            beforeStart?.Invoke(store);
            InstallAds();
        });
    }

    public GameSceneHost Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public Game Game => Scene.Game;
    public AdsMediationStandIn Network { get; private set; } = null!;
    public AdsManager Ads => KTManager.instance!.adsManager;
    public int Gold => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Gold);

    /// <summary>The home screen's start control, which the scene binds to <see cref="MenuHome.StartGame"/>.</summary>
    public Button PlayButton => Game.menuHome.transform.Find("bPlay")!.GetComponent<Button>()!;

    /// <summary>Quits and launches again on the same store, with a fresh ad network.</summary>
    public void Restart()
    {
        InstallAds();
        Scene.Restart();
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="widget"/>.</summary>
    public void Click(Component widget)
    {
        Assert.True(widget.sceneObject.activeInHierarchy, $"{widget.sceneObject.Path} is not on screen");
        var rect = widget.sceneObject.rectTransform;
        var screen = RectTransformUtility.LocalPointToScreenPoint(rect, rect.rect.center);
        Host.Input.PointerPosition = new Vector2(screen.X, Host.Engine.Screen.height - screen.Y);
        Host.Input.PointerDown = true;
        Host.Frame();
        Host.Input.PointerDown = false;
        Host.Frame();
    }

    /// <summary>Runs until both full-screen formats have an ad loaded.</summary>
    public void WaitForAds() =>
        Assert.True(Host.RunUntil(() => Ads.IsRewardedAdReady() && Network.IsInterstitialReady(Ads.GetInterstitialKey()), 5f), "the ads never loaded");

    /// <summary>
    /// Makes every later interstitial request show an ad: the first request of a run only arms
    /// them, the pause since start-up runs out, and no pause follows a closed one.
    /// </summary>
    public void MakeInterstitialsDue()
    {
        WaitForAds();
        Ads.ShowInterstitial(null);
        Ads.delayInterstitialOverride = 0f;
        Host.Advance(Ads.delayInterstitial + 0.05f);
    }

    /// <summary>Watches the full-screen ad on show for <paramref name="seconds"/> of real time, then closes it.</summary>
    public void WatchAndClose(float seconds)
    {
        Assert.NotNull(Network.ShowingFormat);
        Host.Advance(seconds);
        Network.Close();
        Host.RunFrames(2);
    }

    private void InstallAds()
    {
        Sdks.Reset();
        var settings = AdsNetworkSettings.Deterministic(_country);
        settings.InterstitialSeconds = INTERSTITIAL_SECONDS;
        settings.RewardedSeconds = REWARDED_SECONDS;
        settings.InitSeconds = _adsInitSeconds;
        Sdks.AdsMediation = Network = new AdsMediationStandIn(settings);
        Sdks.HeaderBidding = new HeaderBiddingStandIn(bidRate: 1f, maxLatencySeconds: 0f, seed: 1);
    }

    public void Dispose()
    {
        Scene.Dispose();
        Sdks.Reset();
    }
}
