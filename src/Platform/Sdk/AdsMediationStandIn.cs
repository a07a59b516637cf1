namespace RigCrush.Platform.Sdk;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Math = System.Math;

/// <summary>
/// The desktop's ad network. Loads take a short random time and sometimes find no ad; a shown
/// full-screen ad covers the window with a countdown, a close button and a click area (a rewarded
/// video grants its reward only when watched to the end); a banner is a strip at the bottom; every
/// shown ad pays a small random revenue. Notifications arrive on the main thread on a later frame,
/// as a real SDK's do. <see cref="AdsNetworkSettings"/> makes it deterministic for tests.
/// </summary>
public sealed class AdsMediationStandIn : IAdsMediationSdk
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";

    private readonly Dictionary<string, StandInAdUnit> _units = new(StringComparer.Ordinal);
    private readonly Random _random;
    private StandInAdUnit? _showing;
    private double _shownAt;
    private bool _rewardGranted;
    private bool _initStarted;
    private bool _verbose;
    private AdsStandInView? _view;

    public AdsMediationStandIn(AdsNetworkSettings? settings = null)
    {
        Settings = settings ?? new AdsNetworkSettings();
        _random = Settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    public AdsNetworkSettings Settings { get; }

    public event Action<AdsSdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }
    public FullScreenAdEvents Interstitial { get; } = new();
    public RewardedAdEvents Rewarded { get; } = new();
    public AdEvents Banner { get; } = new();

    /// <summary>The identifier the publisher gave this user.</summary>
    public string UserId { get; private set; } = "";

    public AdsSdkConfiguration Configuration => new(Settings.CountryCode, Settings.EffectiveGeography, "Stand-in CMP");

    // ------------------------------------------------------------------ what the player sees

    /// <summary>The ad unit whose full-screen ad is on screen, or null.</summary>
    public string? ShowingAdUnit => _showing?.Id;

    /// <summary>The format of the full-screen ad on screen ("INTER" or "REWARDED"), or null.</summary>
    public string? ShowingFormat => _showing?.Format;

    /// <summary>The network credited with the full-screen ad on screen.</summary>
    public string ShowingNetwork => _showing?.Ad?.NetworkName ?? "";

    /// <summary>Real seconds until the ad on screen may be closed (interstitial) or grants its reward (rewarded).</summary>
    public float SecondsLeft => _showing is null ? 0f : (float)Math.Max(0, Duration(_showing) - (Time.realtimeSinceStartupAsDouble - _shownAt));

    /// <summary>Whether the close control is offered: a rewarded video may be left early (forfeiting its reward), an interstitial only after its countdown.</summary>
    public bool CanClose => _showing is not null && (_showing.Format == RewardedFormat || SecondsLeft <= 0f);

    public bool RewardGranted => _rewardGranted;

    public bool IsDebuggerShown { get; private set; }

    public bool IsConsentShown => _consentDone is not null;

    private Action<string?>? _consentDone;

    /// <summary>The banner unit that is loaded and asked to show, or null.</summary>
    public AdInfo? VisibleBanner
    {
        get
        {
            foreach (var unit in _units.Values)
                if (unit.Format == BannerFormat && unit.Visible && unit.Phase == AdUnitPhase.Ready) return unit.Ad;
            return null;
        }
    }

    /// <summary>The local extra parameters set on <paramref name="adUnitId"/> so far.</summary>
    public IReadOnlyDictionary<string, object?> LocalExtraParameters(string adUnitId) => FindOrAdd(adUnitId).Extras;

    public string BannerPlacement(string adUnitId) => Unit(adUnitId, BannerFormat).Placement;

    /// <summary>The player taps the close control of the full-screen ad.</summary>
    public void Close()
    {
        if (_showing is null || !CanClose) return;
        var unit = _showing;
        var ad = unit.Ad!;
        _showing = null;
        unit.Phase = AdUnitPhase.Idle;
        unit.Ad = null;
        Verbose($"{unit.Format} {unit.Id} closed");
        Deliver(() => unit.FullScreenEvents.RaiseHidden(unit.Id, ad));
    }

    /// <summary>The player taps the ad itself.</summary>
    public void Click()
    {
        if (_showing?.Ad is not { } ad) return;
        var unit = _showing;
        Deliver(() => unit.Events.RaiseClicked(unit.Id, ad));
    }

    public void ClickBanner()
    {
        foreach (var unit in _units.Values)
            if (unit.Format == BannerFormat && unit.Visible && unit.Ad is { } ad)
            {
                var id = unit.Id;
                Deliver(() => Banner.RaiseClicked(id, ad));
            }
    }

    public void CloseDebugger() => IsDebuggerShown = false;

    /// <summary>The player leaves the consent screen.</summary>
    public void CompleteConsent()
    {
        var done = _consentDone;
        _consentDone = null;
        if (done is not null) Deliver(() => done(null));
    }

    // ------------------------------------------------------------------ SDK surface

    public void SetUserId(string userId) => UserId = userId;

    public void SetVerboseLogging(bool enabled) => _verbose = enabled;

    public void Initialize()
    {
        if (_initStarted) return;
        _initStarted = true;
        SdkScheduler.After(Settings.InitSeconds, () =>
        {
            IsInitialized = true;
            Verbose($"initialised ({Settings.CountryCode})");
            OnSdkInitializedEvent?.Invoke(Configuration);
        });
    }

    public void SetLocalExtraParameter(string adUnitId, string key, object? value) => FindOrAdd(adUnitId).Extras[key] = value;

    public void LoadInterstitial(string adUnitId) => Load(Unit(adUnitId, InterstitialFormat));
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(Unit(adUnitId, InterstitialFormat));

    public void LoadRewardedAd(string adUnitId) => Load(Unit(adUnitId, RewardedFormat));
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(Unit(adUnitId, RewardedFormat));

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        var unit = Unit(adUnitId, BannerFormat);
        unit.Position = position;
        EnsureView();
        Load(unit);
    }

    public void SetBannerPlacement(string adUnitId, string placement) => Unit(adUnitId, BannerFormat).Placement = placement;

    public void ShowBanner(string adUnitId)
    {
        var unit = Unit(adUnitId, BannerFormat);
        unit.Visible = true;
        PayBanner(unit);
    }

    public void HideBanner(string adUnitId) => Unit(adUnitId, BannerFormat).Visible = false;

    public void ShowMediationDebugger()
    {
        IsDebuggerShown = true;
        EnsureView();
    }

    public void ShowCmpForExistingUser(Action<string?> onCompleted)
    {
        _consentDone = onCompleted;
        EnsureView();
    }

    /// <summary>One line per ad unit: what the mediation debugger lists.</summary>
    public IEnumerable<string> DescribeUnits()
    {
        yield return $"Country {Settings.CountryCode} · consent {Settings.EffectiveGeography} · fill {Settings.FillRate:P0}";
        foreach (var unit in _units.Values)
            yield return $"{unit.Format,-8} {unit.Id}  {unit.Phase}{(unit.Ad is { } ad ? $" · {ad.NetworkName}" : "")}";
    }

    // ------------------------------------------------------------------ behaviour

    private bool IsReady(string adUnitId) => _units.TryGetValue(adUnitId, out var unit) && unit.Phase == AdUnitPhase.Ready;

    private void Load(StandInAdUnit unit)
    {
        // A full-screen unit that holds or shows an ad keeps it; a banner refreshes behind the one on screen.
        if (unit.Loading || (unit.Format != BannerFormat && unit.Phase != AdUnitPhase.Idle)) return;
        unit.Loading = true;
        int generation = ++unit.Generation;
        float latency = Settings.MinLoadSeconds + (float)_random.NextDouble() * Math.Max(0f, Settings.MaxLoadSeconds - Settings.MinLoadSeconds);
        if (unit.Extras.Count > 0) Verbose($"{unit.Id} loads with {string.Join(", ", unit.Extras.Keys)}");
        SdkScheduler.After(latency, () => FinishLoad(unit, generation));
    }

    private void FinishLoad(StandInAdUnit unit, int generation)
    {
        if (generation != unit.Generation) return;
        unit.Loading = false;
        if (unit.Format == BannerFormat) ScheduleBannerRefresh(unit);
        if (_random.NextDouble() >= Settings.FillRate)
        {
            // A banner keeps showing its previous ad until a refresh fills.
            if (unit.Format != BannerFormat) unit.Phase = AdUnitPhase.Idle;
            Verbose($"{unit.Format} {unit.Id} no fill");
            unit.Events.RaiseLoadFailed(unit.Id, new AdError(AdError.NoFill, "No Fill"));
            return;
        }
        unit.Ad = MakeAd(unit);
        unit.Phase = AdUnitPhase.Ready;
        unit.Paid = false;
        Verbose($"{unit.Format} {unit.Id} loaded from {unit.Ad.NetworkName}");
        unit.Events.RaiseLoaded(unit.Id, unit.Ad);
        if (unit.Visible) PayBanner(unit);
    }

    /// <summary>A banner's ad is an impression, and pays, the first time it is on screen.</summary>
    private void PayBanner(StandInAdUnit unit)
    {
        if (unit.Paid || unit.Ad is not { } ad) return;
        unit.Paid = true;
        Banner.RaiseRevenuePaid(unit.Id, ad);
    }

    private void ScheduleBannerRefresh(StandInAdUnit unit)
    {
        int generation = unit.Generation;
        SdkScheduler.After(Settings.BannerRefreshSeconds, () =>
        {
            if (generation == unit.Generation) Load(unit);
        });
    }

    private void Show(StandInAdUnit unit)
    {
        if (unit.Phase != AdUnitPhase.Ready || _showing is not null)
        {
            var failedAd = unit.Ad;
            var error = new AdError(AdError.NotReady, _showing is not null ? "Another ad is showing" : "Ad not ready");
            Deliver(() => unit.FullScreenEvents.RaiseDisplayFailed(unit.Id, error, failedAd));
            return;
        }
        var ad = unit.Ad!;
        unit.Phase = AdUnitPhase.Showing;
        _showing = unit;
        _shownAt = Time.realtimeSinceStartupAsDouble;
        _rewardGranted = false;
        EnsureView();
        Verbose($"{unit.Format} {unit.Id} shown");
        Deliver(() =>
        {
            unit.FullScreenEvents.RaiseDisplayed(unit.Id, ad);
            unit.Events.RaiseRevenuePaid(unit.Id, ad);
        });
        if (unit.Format == RewardedFormat)
            SdkScheduler.After(Settings.RewardedSeconds, () => GrantReward(unit, ad));
    }

    private void GrantReward(StandInAdUnit unit, AdInfo ad)
    {
        if (_showing != unit || unit.Ad != ad || _rewardGranted) return;
        _rewardGranted = true;
        Rewarded.RaiseReceivedReward(unit.Id, new AdReward("coins", 1), ad);
    }

    private AdInfo MakeAd(StandInAdUnit unit)
    {
        var range = unit.Format switch
        {
            InterstitialFormat => Settings.InterstitialRevenue,
            RewardedFormat => Settings.RewardedRevenue,
            _ => Settings.BannerRevenue,
        };
        string network = Settings.Networks.Length == 0 ? "Stand-in" : Settings.Networks[_random.Next(Settings.Networks.Length)];
        return new AdInfo(unit.Id, unit.Format, network, $"{network.Replace(" ", "").ToLowerInvariant()}-{unit.Format.ToLowerInvariant()}",
            unit.Placement, $"creative-{_random.Next(100000, 999999)}", range.Draw(_random));
    }

    private float Duration(StandInAdUnit unit) => unit.Format == RewardedFormat ? Settings.RewardedSeconds : Settings.InterstitialSeconds;

    private StandInAdUnit Unit(string adUnitId, string format)
    {
        var unit = FindOrAdd(adUnitId);
        if (unit.Format.Length == 0) unit.Bind(format, format switch
        {
            InterstitialFormat => Interstitial,
            RewardedFormat => Rewarded,
            _ => Banner,
        });
        return unit;
    }

    private StandInAdUnit FindOrAdd(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var unit)) _units[adUnitId] = unit = new StandInAdUnit(adUnitId);
        return unit;
    }

    private static void Deliver(Action notification) => SdkScheduler.After(0f, notification);

    private void EnsureView()
    {
        if (_view.Exists()) return;
        var host = new SceneObject("AdsMediationSdk");
        SceneObject.DontDestroyOnLoad(host);
        _view = host.AddComponent(new AdsStandInView(this)) as AdsStandInView;
    }

    private void Verbose(string message)
    {
        if (_verbose) Log.Info("[AdsSdk] " + message);
    }
}
