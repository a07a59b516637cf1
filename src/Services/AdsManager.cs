namespace RigCrush.Services;

using System.Collections;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;
using RigCrush.Services.Config;

/// <summary>
/// Interstitial, rewarded and banner ads on the ads mediation SDK (with header bidding for first
/// loads). Owns the interstitial pacing rule, freezes the game's time and pauses the music while a
/// full-screen ad is on screen, retries failed loads, and reports views, clicks and paid impressions.
/// </summary>
public sealed class AdsManager : BaseManager
{
    /// <summary>A per-game override of a configuration boolean.</summary>
    public enum BooleanOverride { NoOverride = 0, True = 1, False = 2 }

    public const float LOAD_RETRY_SECONDS = 2f;
    public const string BANNER_PLACEMENT = "MY_BANNER_PLACEMENT";
    public const string HEADER_BIDDING_RESPONSE = "amazon_ad_response";
    public const string HEADER_BIDDING_ERROR = "amazon_ad_error";
    public const string MEDIATION_NAME = "APPLOVIN";
    public const string NOT_INIT_WARNING = "[Ads] not init";

    private static readonly Color TRANSPARENT = new(0f, 0f, 0f, 0f);
    private static readonly Color OPAQUE = new(1f, 1f, 1f, 1f);

    public bool isConsentFlowShown;
    public int consentFlowStatus;
    public Image? iInterstitial;
    public Image? iBanner;
    public Action<bool>? aRewarded;
    public Action? aInterstitial;
    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride;
    public bool isInterstitialFirstLoad = true;
    public bool isRewardedFirstLoad = true;
    public IHeaderBiddingRequest? interstitialAdRequest;
    public IHeaderBiddingRequest? rewardedAdRequest;
    public IHeaderBiddingRequest? bannerAdRequest;

    private bool _finishRewarded;
    private float _delayInterstitial;
    private BooleanOverride _bannerTransparencyOverride;
    private bool _isEnableRewarded;
    private bool _isEnableInterstitial;
    private bool _isEnableBanner;
    private bool _bannerHide = true;
    private bool _canDisplayInterstitial;
    private AdsSdkConfiguration? _sdkConfiguration;
    private bool _privacyFallbackLogged;
    private float _onDisplayTimeScale;
    private AdRevenueReporter? _revenueReporter;
    private IAdsMediationSdk _sdk = null!;

    public bool rewardedVisible { get; private set; }
    public bool interstitialVisible { get; private set; }

    /// <summary>Real seconds left before an interstitial may show.</summary>
    public float delayInterstitial => _delayInterstitial;

    /// <summary>Overrides <see cref="KTConfig.TransparentBannerBackground"/>; the banner background follows at once.</summary>
    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            SetBannerTransparency();
        }
    }

    /// <summary>Whether the banner was last asked to hide.</summary>
    public bool bannerHidden => _bannerHide;

    /// <summary>The mediation SDK's configuration once it reported initialised, else null.</summary>
    public AdsSdkConfiguration? sdkConfiguration => _sdkConfiguration;

    /// <summary>The publisher's privacy-policy page, from the configuration.</summary>
    public static string DATA_PRIVACY_URL => ktManager?.ktConfig.DataPrivacyUrl ?? "";

    // ------------------------------------------------------------------ identifiers (the desktop build uses the Android set)

    public string GetInterstitialKey() => config.AndroidInterstitial;
    public string GetRewardedKey() => config.AndroidRewarded;
    public string GetBannerKey() => config.AndroidBanner;
    public string GetHeaderBiddingAppID() => config.HeaderBiddingAndroidAppID;
    public string GetHeaderBiddingInterstitialKey() => config.HeaderBiddingAndroidInterstitial;
    public string GetHeaderBiddingRewardedKey() => config.HeaderBiddingAndroidRewarded;
    public string GetHeaderBiddingBannerKey() => config.HeaderBiddingAndroidBanner;

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : config.InterstitialInterval;

    // ------------------------------------------------------------------ start-up

    protected override void Awake()
    {
        base.Awake();
        Root.adsManager = this;
        _sdk = Sdks.AdsMediation;
        Show(iBanner, false);
        Show(iInterstitial, false);
        if (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0)
        {
            KTConfig.LogWarning(NOT_INIT_WARNING);
            return;
        }
        InitMediation();
    }

    protected override void Update()
    {
        base.Update();
        // Real time: the countdown runs on while an ad (or anything else) holds the time scale at 0.
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.unscaledDeltaTime;
    }

    private void InitMediation()
    {
        InitHeaderBidding();
        _sdk.OnSdkInitializedEvent += OnSdkInitialized;
        _sdk.SetUserId(config.deviceKey);
        _sdk.SetVerboseLogging(config.HasLog(KTLogCategories.AdsMediationSdk));
        _sdk.Initialize();
    }

    private void InitHeaderBidding()
    {
        string appId = GetHeaderBiddingAppID();
        if (appId.Length == 0) return;
        var headerBidding = Sdks.HeaderBidding;
        headerBidding.Initialize(appId);
        headerBidding.SetAdNetworkInfo(MEDIATION_NAME);
        headerBidding.SetUseGeoLocation(true);
    }

    private void OnSdkInitialized(AdsSdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        Root.mmpManager.Init();
        InitAds();
    }

    private void InitAds()
    {
        var data = Root.dataManager;
        _revenueReporter = new AdRevenueReporter(data.GetFerngateRevenue(), data.SetFerngateRevenue);
        if (config.UseBanners) InitBanner();
        InitInterstitial();
        InitRewarded();
    }

    // ------------------------------------------------------------------ interstitial

    private void InitInterstitial()
    {
        if (GetInterstitialKey().Length == 0) return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        var events = _sdk.Interstitial;
        events.OnAdLoadFailedEvent += (_, _) => RetryLoad(LoadInterstitial);
        events.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
        events.OnAdDisplayedEvent += OnInterstitialDisplayed;
        events.OnAdHiddenEvent += OnInterstitialHidden;
        events.OnAdClickedEvent += (_, _) => Root.analyticsManager.InterstitialClick();
        events.OnAdRevenuePaidEvent += (unit, ad) =>
        {
            Root.analyticsManager.GetSession().ads_interstitial.Add(OnAdRevenuePaidEvent(unit, ad));
            OnAdRevenuePaidEventAnalytics(unit, ad);
        };
        LoadInterstitial();
    }

    /// <summary>Whether <see cref="ShowInterstitial"/> would show an ad now.</summary>
    public bool IsInterstitial(bool ignoreDelay) =>
        _canDisplayInterstitial && _isEnableInterstitial && (_delayInterstitial <= 0f || ignoreDelay) && _sdk.IsInterstitialReady(GetInterstitialKey());

    /// <summary>
    /// Shows an interstitial when one is due and ready; <paramref name="action"/> then runs when it
    /// closes. Otherwise <paramref name="action"/> runs at once. The first request of a run never
    /// shows an ad: it arms the later ones.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delay = -1f, bool force = false)
    {
        if (!IsInterstitial(force))
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        Show(iInterstitial, delay >= 0f);
        Root.soundManager.PauseMusic();
        aInterstitial = action;
        if (delay <= 0f) _sdk.ShowInterstitial(GetInterstitialKey());
        else StartCoroutine(_ShowInterstitial(delay));
        return true;
    }

    private IEnumerator _ShowInterstitial(float delay)
    {
        yield return new WaitForSeconds(delay);
        _sdk.ShowInterstitial(GetInterstitialKey());
    }

    private void LoadInterstitial()
    {
        string slot = GetHeaderBiddingInterstitialKey();
        string unit = GetInterstitialKey();
        if (isInterstitialFirstLoad && slot.Length > 0)
        {
            isInterstitialFirstLoad = false;
            interstitialAdRequest = RequestBid(Sdks.HeaderBidding.CreateVideoRequest(slot, 320, 480), unit, () => _sdk.LoadInterstitial(unit));
            return;
        }
        _sdk.LoadInterstitial(unit);
    }

    private void OnInterstitialDisplayed(string unit, AdInfo ad)
    {
        interstitialVisible = true;
        TimeScaleOff();
        Root.analyticsManager.InterstitialShow();
        Root.dataManager.IncrementInterstitialsNb();
    }

    // A failed display hands control back as a closed one would, so the screen that asked moves on and the music plays again.
    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo? ad)
    {
        LoadInterstitial();
        if (!IsInterstitialOrRewardedVisible()) Root.soundManager.UnPauseMusic();
        Show(iInterstitial, false);
        RunInterstitialContinuation();
    }

    private void OnInterstitialHidden(string unit, AdInfo ad)
    {
        interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        Root.soundManager.UnPauseMusic();
        Show(iInterstitial, false);
        // The pause restarts before the continuation runs, so a request made there is already paced.
        _delayInterstitial = GetInterstitialDelay();
        RunInterstitialContinuation();
    }

    private void RunInterstitialContinuation()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }

    // ------------------------------------------------------------------ rewarded

    private void InitRewarded()
    {
        if (GetRewardedKey().Length == 0) return;
        _isEnableRewarded = true;
        var events = _sdk.Rewarded;
        events.OnAdLoadFailedEvent += (_, _) => RetryLoad(LoadRewardedAd);
        events.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
        events.OnAdDisplayedEvent += OnRewardedDisplayed;
        events.OnAdReceivedRewardEvent += (_, _, _) => _finishRewarded = true;
        events.OnAdHiddenEvent += OnRewardedHidden;
        events.OnAdClickedEvent += (_, _) => Root.analyticsManager.RewardedClick();
        events.OnAdRevenuePaidEvent += (unit, ad) =>
        {
            Root.analyticsManager.GetSession().ads_rewarded.Add(OnAdRevenuePaidEvent(unit, ad));
            OnAdRevenuePaidEventAnalytics(unit, ad);
        };
        LoadRewardedAd();
    }

    public bool IsRewardedAdReady() => _isEnableRewarded && _sdk.IsRewardedAdReady(GetRewardedKey());

    /// <summary>Same as <see cref="IsRewardedAdReady"/>: whether reward buttons may be offered.</summary>
    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    /// <summary>
    /// Shows a rewarded video when one is ready; <paramref name="action"/> then receives whether it
    /// was watched to its reward. Without a video <paramref name="action"/>(false) runs at once.
    /// </summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        if (!IsRewardedAdReady())
        {
            RunRewardedContinuation(false);
            return false;
        }
        Root.soundManager.PauseMusic();
        _finishRewarded = false;
        _sdk.ShowRewardedAd(GetRewardedKey());
        return true;
    }

    private void LoadRewardedAd()
    {
        string slot = GetHeaderBiddingRewardedKey();
        string unit = GetRewardedKey();
        if (isRewardedFirstLoad && slot.Length > 0)
        {
            isRewardedFirstLoad = false;
            rewardedAdRequest = RequestBid(Sdks.HeaderBidding.CreateVideoRequest(slot, 320, 480), unit, () => _sdk.LoadRewardedAd(unit));
            return;
        }
        _sdk.LoadRewardedAd(unit);
    }

    private void OnRewardedDisplayed(string unit, AdInfo ad)
    {
        rewardedVisible = true;
        TimeScaleOff();
        Root.analyticsManager.RewardedShow();
        Root.dataManager.IncrementRewardedsNb();
    }

    // A video that could not show was not watched: the caller hears false and the music plays again.
    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo? ad)
    {
        LoadRewardedAd();
        if (!IsInterstitialOrRewardedVisible()) Root.soundManager.UnPauseMusic();
        RunRewardedContinuation(false);
    }

    private void OnRewardedHidden(string unit, AdInfo ad)
    {
        rewardedVisible = false;
        TimeScaleOn();
        LoadRewardedAd();
        Root.soundManager.UnPauseMusic();
        if (RewardedResetsDelay()) _delayInterstitial = GetInterstitialDelay();
        RunRewardedContinuation(_finishRewarded);
    }

    private bool RewardedResetsDelay() => config.rewardedResetDelay
        ? rewardedResetDelayOverride != BooleanOverride.False
        : rewardedResetDelayOverride == BooleanOverride.True;

    private void RunRewardedContinuation(bool earned)
    {
        var action = aRewarded;
        aRewarded = null;
        action?.Invoke(earned);
    }

    // ------------------------------------------------------------------ banner

    private void InitBanner()
    {
        SetBannerTransparency();
        if (GetBannerKey().Length == 0) return;
        _isEnableBanner = true;
        RequestHeaderBiddingBanner();
        var events = _sdk.Banner;
        events.OnAdClickedEvent += (_, _) => Root.analyticsManager.BannerClick();
        events.OnAdLoadedEvent += (_, _) => Root.analyticsManager.BannerShow();
        events.OnAdRevenuePaidEvent += (unit, ad) =>
        {
            Root.analyticsManager.GetSession().ads_banner.Add(OnAdRevenuePaidEvent(unit, ad));
            OnAdRevenuePaidEventAnalytics(unit, ad);
        };
        if (config.UseBanners) HideBanner(false);
    }

    private void RequestHeaderBiddingBanner()
    {
        string slot = GetHeaderBiddingBannerKey();
        if (slot.Length == 0)
        {
            CreateMediationBanner();
            return;
        }
        bannerAdRequest?.DestroyFetcher();
        bannerAdRequest = RequestBid(Sdks.HeaderBidding.CreateBannerRequest(slot, 320, 50), GetBannerKey(), CreateMediationBanner);
    }

    private void CreateMediationBanner()
    {
        _sdk.CreateBanner(GetBannerKey(), BannerPosition.BottomCenter);
        _sdk.SetBannerPlacement(GetBannerKey(), BANNER_PLACEMENT);
    }

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            KTConfig.LogWarning(NOT_INIT_WARNING);
            return;
        }
        _bannerHide = hide;
        if (hide) _sdk.HideBanner(GetBannerKey());
        else _sdk.ShowBanner(GetBannerKey());
        Show(iBanner, !hide);
    }

    private void SetBannerTransparency()
    {
        bool transparent = config.TransparentBannerBackground
            ? _bannerTransparencyOverride != BooleanOverride.False
            : _bannerTransparencyOverride == BooleanOverride.True;
        if (iBanner.Exists()) iBanner!.color = transparent ? TRANSPARENT : OPAQUE;
    }

    // ------------------------------------------------------------------ revenue, privacy, time

    /// <summary>The impression record the analytics session keeps for a paid ad.</summary>
    public AnalyticsManager.AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo ad) => new()
    {
        revenue = (float)ad.Revenue,
        country_code = _sdkConfiguration?.CountryCode ?? "",
        network_name = ad.NetworkName,
        ad_unit_id = ad.AdUnitIdentifier,
        network_placement = ad.NetworkPlacement,
        placement = ad.Placement,
        creative_id = ad.CreativeIdentifier,
    };

    /// <summary>Reports a paid impression to the analytics SDK (small amounts are pooled first).</summary>
    public void OnAdRevenuePaidEventAnalytics(string adUnitId, AdInfo ad) =>
        _revenueReporter?.Report(ad, _sdkConfiguration?.CountryCode ?? "");

    /// <summary>The privacy entry: the consent screen in the GDPR region, the privacy page elsewhere.</summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration?.ConsentFlowUserGeography == ConsentFlowUserGeography.Gdpr) _sdk.ShowCmpForExistingUser(_ => { });
        else if (!AppInfo.Current.OpenUrl(DATA_PRIVACY_URL))
        {
            // No browser could be opened: the player still gets the address, to copy.
            if (!_privacyFallbackLogged) Log.Warning("[Ads] no browser could be opened for the privacy policy: " + DATA_PRIVACY_URL);
            _privacyFallbackLogged = true;
            Root.settingManager.ShowPrivacyAddress(DATA_PRIVACY_URL);
        }
    }

    /// <summary>Opens the mediation SDK's debugger (the settings panel's hidden gesture).</summary>
    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    public void TimeScaleOff()
    {
        _onDisplayTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    public void TimeScaleOn() => Time.timeScale = _onDisplayTimeScale;

    /// <summary>The platform's app-tracking consent status; there is none here.</summary>
    public string GetAppTrackingStatus() => "";

    private IHeaderBiddingRequest RequestBid(IHeaderBiddingRequest request, string adUnitId, Action load)
    {
        request.OnSuccess += response =>
        {
            _sdk.SetLocalExtraParameter(adUnitId, HEADER_BIDDING_RESPONSE, response);
            load();
        };
        request.OnFailure += error =>
        {
            _sdk.SetLocalExtraParameter(adUnitId, HEADER_BIDDING_ERROR, error);
            load();
        };
        request.LoadAd();
        return request;
    }

    private void RetryLoad(Action load) => StartCoroutine(LoadAfterDelay(load));

    private static IEnumerator LoadAfterDelay(Action load)
    {
        yield return new WaitForSecondsRealtime(LOAD_RETRY_SECONDS);
        load();
    }

    private static void Show(Image? image, bool visible)
    {
        if (image.Exists()) image!.sceneObject.SetActive(visible);
    }
}
