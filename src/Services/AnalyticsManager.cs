/*
 * Opens a session on demand through GetSession, fills it from game, ad and event calls, and closes
 * it in SessionEnd, which computes times and frame rates, serialises and posts. Start must have
 * run before pause calls have any effect; going to the background then ends the session and coming
 * back opens another. Update feeds the frame counters that SessionEnd reads. The open play and the
 * session are cleared together, so a play belongs to the session it started in.
 */
namespace RigCrush.Services;

using System.Globalization;
using RigCrush.Platform.App;
using RigCrush.Platform.Net;
using RigCrush.Platform.Time;
using RigCrush.Services.Config;
using RigCrush.Services.Utils;
using Math = System.Math;

/// <summary>
/// Keeps the analytics session (device, plays, ad views, frame rates, event counters) and posts
/// it as JSON to the publisher's back end whenever the application goes to the background or
/// quits. The post is fire-and-forget: a back end that is down, slow or failing changes nothing.
/// </summary>
public sealed partial class AnalyticsManager : BaseManager
{
    public const string LOG_TAG = "[Analytics Manager] ";
    public const string SESSION_PATH = "session";
    public const int TIME_LOAD_NB = 10;
    public const int CUSTOM_EVENT_MAX = 63;
    public const string CUSTOM_EVENT_OUT_OF_BOUNDS =
        LOG_TAG + "The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included";

    /// <summary>When true every change of the session is logged as "DebugSession " + its JSON.</summary>
    public static bool SHOW_DEBUG;

    private bool _onStart;
    /// <summary>
    /// Filled once in Start and kept across sessions; its session member is attached just for
    /// serialising and set back to null afterwards.
    /// </summary>
    private AppData _appData = new();
    private SessionData? _session;
    /// <summary>
    /// The play in progress, or null between plays. It is the same object as the entry in the
    /// session's games list, so changes made here reach the post.
    /// </summary>
    private GameData? _gameD;
    /// <summary>
    /// Holds the Time.time at which the open play began, not a duration; the play's length is the
    /// current time minus this.
    /// </summary>
    private float _gamePlaytime;
    /// <summary>
    /// Likewise a start mark, set when the session is opened.
    /// </summary>
    private float _sessionPlaytime;
    private float _timeLoad;
    private int _timeNb;
    private float _fpsNoAdsTime;
    private float _fpsAdsTime;
    private int _fpsNoAdsNb;
    private int _fpsAdsNb;
    public DateTime pauseTime;

    /// <summary>The last post made, for whoever wants to know how it went.</summary>
    public WebRequest? lastPost { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Root.analyticsManager = this;
    }

    protected override void Start()
    {
        base.Start();
        FillAppData();
        GetSession();
        // Set last, so pause calls are ignored until the device data and the first session exist.
        _onStart = true;
    }

    protected override void Update()
    {
        base.Update();
        float frame = Time.unscaledDeltaTime;
        // The first 10 frames count as loading time and stay out of both frame-rate buckets, so
        // slow start-up frames don't pull the averages down.
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += frame;
            _timeNb++;
        }
        else if (Root.adsManager.IsInterstitialOrRewardedVisible())
        {
            _fpsAdsTime += frame;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += frame;
            _fpsNoAdsNb++;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!_onStart) return;
        if (paused)
        {
            SessionEnd();
            // Wall-clock time, which gives the length of the absence on return.
            pauseTime = DateTime.Now;
            return;
        }
        // SessionEnd left no session when the application was paused, so this opens a new one with
        // a new key.
        GetSession();
        // The frame that spans the time in the background is not a frame the player saw.
        _fpsNoAdsNb = Math.Max(0, _fpsNoAdsNb - 1);
        // The floor of 0 matters when the absence is longer than the ad-free time gathered so far:
        // 20 s gathered and 90 s away gives 0, not -70.
        _fpsNoAdsTime = Math.Max(0f, _fpsNoAdsTime - (float)(DateTime.Now - pauseTime).TotalSeconds);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SessionEnd();
    }

    /// <summary>The current session, opened on demand; its attribution facts are refreshed on every call.</summary>
    public SessionData GetSession()
    {
        if (_session is null)
        {
            _session = new SessionData
            {
                key = Guid.NewGuid().ToString("D"),
                is_first = Root.IsFirstTimeAppLaunched(),
                bundleID = AppInfo.Current.Identifier,
                mmp = config.MmpAttribution ? "TENJIN" : "",
                mediation = AdsManager.MEDIATION_NAME,
                installerName = AppInfo.Current.InstallerName ?? "",
            };
            _sessionPlaytime = Time.time;
        }
        // Hands over the attribution object itself, not a copy, so a deeplink answer that arrives
        // later still shows up in the open session.
        if (Root.mmpManager.attributionManager is { } attribution) _session.tenjin = attribution.data;
        return _session;
    }

    public void OnGameStarted(int level)
    {
        var session = GetSession();
        // A play left unfinished when another starts gets its playtime here; it stays in the list
        // with a null status and stays counted in nb_start.
        if (_gameD is not null) _gameD.playtime = Milliseconds(Time.time - _gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = Time.time;
        session.games.Add(_gameD);
        session.nb_start++;
        DebugSession();
    }

    public void OnGameFinished(bool win, float score)
    {
        // Ignores a finish without an open play, such as a second call or one for a play whose
        // session ended in the background. This also keeps nb_start from going below zero.
        if (_gameD is null) return;
        var session = GetSession();
        _gameD.score = score;
        _gameD.playtime = Milliseconds(Time.time - _gamePlaytime);
        // Moves the play out of the unfinished count before it is counted as won or lost.
        session.nb_start--;
        if (win)
        {
            _gameD.status = GameData.WIN;
            session.nb_win++;
        }
        else
        {
            _gameD.status = GameData.LOSE;
            session.nb_lose++;
        }
        _gameD = null;
        DebugSession();
    }

    public void AddEvent(string key, int amount)
    {
        var events = GetSession().events;
        // A missing key reads as 0, so the first call for a key creates its counter.
        events[key] = events.GetValueOrDefault(key) + amount;
        DebugSession();
    }

    /// <summary>Adds to "custom_event_" + <paramref name="key"/>; keys outside 0..63 are refused.</summary>
    public void AddCustomEvent(int key, int amount)
    {
        if (key is < 0 or > CUSTOM_EVENT_MAX)
        {
            Log.Error(CUSTOM_EVENT_OUT_OF_BOUNDS);
            return;
        }
        AddEvent("custom_event_" + key.ToString(CultureInfo.InvariantCulture), amount);
    }

    public void InterstitialShow() => AddEvent("interstitial_show", 1);
    public void InterstitialClick() => AddEvent("interstitial_click", 1);
    public void RewardedShow() => AddEvent("rewarded_show", 1);
    public void RewardedClick() => AddEvent("rewarded_click", 1);
    public void BannerShow() => AddEvent("banner_show", 1);
    public void BannerClick() => AddEvent("banner_click", 1);
    public void InappAdShow() => AddEvent("inapp_show", 1);
    public void InappAdClick() => AddEvent("inapp_click", 1);

    /// <summary>The back-end address of the analytics path "analytics/" + <paramref name="path"/>.</summary>
    public string GetUrlEmpty(string path) => Root.requestManager.GetUrl("analytics/" + path);

    /// <summary>The JSON of what a post would send now.</summary>
    public string ToJson() => JsonText.Serialize(_appData);

    private void FillAppData()
    {
        var app = AppInfo.Current;
        _appData = new AppData
        {
            device_key = config.deviceKey,
            device_platform = (int)e_Platforms.Android,
            device_advertising_id = Root.dataManager.GetAdvertisingId(),
            device_model = app.DeviceModel,
            device_os_version = app.OperatingSystemDescription,
            device_memory_size = app.SystemMemoryMB,
            device_processor_count = app.ProcessorCount,
            device_processor_frequency = app.ProcessorFrequencyMHz,
            device_processor_type = app.ProcessorType,
            game_key = config.gameKtId,
            game_version = app.Version,
            game_ab_testing = Root.abTestingManager.GetPlayerSample(),
            sdk_version = KTConfig.VERSION,
        };
    }

    private void SessionEnd()
    {
        // With no open session nothing is posted, so quitting straight after going to the
        // background does not send the same session twice.
        if (_session is not { } session) return;
        var ads = Root.adsManager;
        session.is_consent_flow_shown = ads.isConsentFlowShown;
        session.consent_flow_status = ads.consentFlowStatus;
        session.playtime = Milliseconds(Time.time - _sessionPlaytime);
        session.time_load = Milliseconds(_timeLoad);
        session.time_no_ads = Milliseconds(_fpsNoAdsTime);
        session.time_ads = Milliseconds(_fpsAdsTime);
        // Divides summed frames by summed time instead of averaging the two rates: 600 frames in
        // 10 s plus 30 in 5 s gives 42, where the mean of 60 and 6 would be 33.
        session.fps = FramesPerSecond(_fpsNoAdsNb + _fpsAdsNb, _fpsNoAdsTime + _fpsAdsTime);
        session.fps_no_ads = FramesPerSecond(_fpsNoAdsNb, _fpsNoAdsTime);
        session.fps_ads = FramesPerSecond(_fpsAdsNb, _fpsAdsTime);
        session.app_tracking_status = ads.GetAppTrackingStatus();
        session.push_notif_status = Root.pushNotificationManager.GetStatus();
        // Read again because the value taken in Start may be out of date by now.
        _appData.device_advertising_id = Root.dataManager.GetAdvertisingId();
        // A play cut off by the end of the session still reports the time played so far, with a
        // null status.
        if (_gameD is not null) _gameD.playtime = Milliseconds(Time.time - _gamePlaytime);
        _appData.session = session;
        // ToJson runs before PostJson is entered, so the body is finished text and the session can
        // be detached on the next line.
        lastPost = Root.requestManager.PostJson(GetUrlEmpty(SESSION_PATH), ToJson());
        _appData.session = null;
        _session = null;
        _gameD = null;
    }

    private void DebugSession()
    {
        if (!SHOW_DEBUG) return;
        // Attached for the log text and detached again, as in SessionEnd; _session may be logged
        // many times while it stays open.
        _appData.session = _session;
        Log.Info("DebugSession " + ToJson());
        _appData.session = null;
    }

    /// <summary>
    /// The cast drops the fraction instead of rounding: 0.0019 s becomes 1.
    /// </summary>
    private static int Milliseconds(float seconds) => (int)(seconds * 1000f);

    /// <summary>Frames over seconds, rounded half to even; 0 without data.</summary>
    internal static int FramesPerSecond(int frames, float seconds) =>
        frames <= 0 || seconds <= 0f ? 0 : (int)Math.Round(frames / (double)seconds, MidpointRounding.ToEven);
}
