namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Storage;
using RigCrush.Services;
using RigCrush.Services.Config;

/// <summary>
/// A headless engine with the services root booted from the repository's content, an in-memory
/// store, a temporary data folder and deterministic SDK stand-ins. <see cref="Relaunch"/> starts
/// the application again on the same store, as a player's next launch would.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    private readonly PlayerPrefsStore _prefs = PlayerPrefsStore.InMemory();
    private readonly Action<KTConfig>? _configure;
    private readonly Func<AppInfo> _appInfo;
    private bool _disposed;
    private readonly string _folder = Directory.CreateTempSubdirectory("rigcrush-services-").FullName;

    public ServicesWorld(Action<KTConfig>? configure = null, AdsNetworkSettings? ads = null, bool isDevelopmentBuild = true, string systemLanguage = "English")
    {
        _configure = configure;
        AppPaths.DataFolder = _folder;
        _appInfo = () => new AppInfo(_folder) { Version = "1.4.2", IsDevelopmentBuild = isDevelopmentBuild, SystemLanguage = systemLanguage, UrlLauncher = uri => { OpenedUrls.Add(uri.AbsoluteUri); return true; } };
        SdkEventLog.FilePath = Path.Combine(_folder, SdkEventLog.FileName);
        PlayerPrefs.Use(_prefs);
        Resources.ContentRoot = RepoContent;
        Log.ToConsole = false;
        AdsSettings = ads ?? AdsNetworkSettings.Deterministic();
        Host = StartApplication();
    }

    public static string RepoContent { get; } = FindRepoContent();

    public HeadlessHost Host { get; private set; }
    public AdsNetworkSettings AdsSettings { get; }
    public AdsMediationStandIn Ads { get; private set; } = null!;
    public AnalyticsStandIn Analytics { get; private set; } = null!;
    public AttributionStandIn Attribution { get; private set; } = null!;
    public HapticsStandIn Haptics { get; private set; } = null!;
    public List<string> OpenedUrls { get; } = [];

    public KTManager Root => KTManager.instance ?? throw new InvalidOperationException("no services root");
    public KTConfig Config => Root.ktConfig;

    /// <summary>Quits this run and starts the next one on the same store.</summary>
    public void Relaunch()
    {
        Host.Dispose();
        Host = StartApplication();
    }

    /// <summary>Runs frames until the ads SDK reports in and every format has an ad loaded.</summary>
    public void WaitForAds()
    {
        bool ready = Host.RunUntil(() => Root.adsManager.IsRewardedAdReady() && Ads.IsInterstitialReady(Root.adsManager.GetInterstitialKey()), 5f);
        if (!ready) throw new InvalidOperationException("the ads never became ready");
    }

    /// <summary>Arms the interstitials (the first request of a run never shows one) and lets the pause run out.</summary>
    public void ArmInterstitials()
    {
        WaitForAds();
        Assert.False(Root.adsManager.ShowInterstitial(null, -1f, false));
        Host.Advance(Root.adsManager.delayInterstitial + 0.05f);
    }

    private HeadlessHost StartApplication()
    {
        // The app facts and SDKs belong to one engine: each launch installs them afresh.
        AppInfo.Current = _appInfo();
        Sdks.Reset();
        Sdks.AdsMediation = Ads = new AdsMediationStandIn(AdsSettings);
        Sdks.HeaderBidding = new HeaderBiddingStandIn(bidRate: 1f, maxLatencySeconds: 0f, seed: 1);
        Sdks.Analytics = Analytics = new AnalyticsStandIn();
        Sdks.Attribution = Attribution = new AttributionStandIn();
        Sdks.Haptics = Haptics = new HapticsStandIn();
        var host = new HeadlessHost();
        Resources.Register(KTBootstrapper.ROOT_TEMPLATE, KTManagerTemplate.Create(() =>
        {
            var config = KTConfig.Create();
            config.BackendBaseUrl = "http://127.0.0.1:9/api/v"; // the discard port: refused at once
            _configure?.Invoke(config);
            return config;
        }));
        KTBootstrapper.ExecuteKTManager();
        host.Frame();
        return host;
    }

    private static string FindRepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RigCrush.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("the repository's content folder was not found");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        Sdks.Reset();
        PlayerPrefs.Use(null);
        _prefs.Dispose();
        AppPaths.DataFolder = null!; // back to the platform default
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
