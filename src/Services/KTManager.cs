namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Services.Config;

/// <summary>
/// The services root: created before the first scene, kept across scene loads, the one way the
/// game reaches every service. Each service registers itself in its property when it is created.
/// It also turns the game's level start and finish into counters and analytics.
/// </summary>
public sealed class KTManager : BaseManager
{
    public const string VERSION = "0.1.0";
    public const string MMP_LAUNCH_EVENT = "20_game_launch";
    public const int MMP_LAUNCH_EVENT_COUNT = 20;

    public static KTManager? instance;

    public bool HasGameStarted;
    public KTConfig ktConfig = new();
    public int currentLevel;

    public ABTestingManager abTestingManager { get; internal set; } = null!;
    public AdsManager adsManager { get; internal set; } = null!;
    public AnalyticsManager analyticsManager { get; internal set; } = null!;
    public SocialManager socialManager { get; internal set; } = null!;
    public GdprManager gdprManager { get; internal set; } = null!;
    public I18nManager i18nManager { get; internal set; } = null!;
    public MmpManager mmpManager { get; internal set; } = null!;
    public NoInternetManager noInternetManager { get; internal set; } = null!;
    public PushNotificationManager pushNotificationManager { get; internal set; } = null!;
    public RequestManager requestManager { get; internal set; } = null!;
    public SettingManager settingManager { get; internal set; } = null!;
    public SoundManager soundManager { get; internal set; } = null!;
    public VibrationManager vibrationManager { get; internal set; } = null!;
    public KTDataManager dataManager { get; internal set; } = null!;

    /// <summary>Inside the editor or a developer build; false for store builds.</summary>
    public static bool IsTestBuild() => AppInfo.Current.IsDevelopmentBuild;

    protected override void Awake()
    {
        base.Awake();
        if (instance.Exists() && instance != this)
        {
            // The first root stays the only one; this copy goes before its services wake.
            Engine.Require().DestroyNow(sceneObject);
            return;
        }
        instance = this;
        ktManager = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
        if (!IsTestBuild())
        {
            ktConfig.activeLogs = KTLogCategories.None;
            ktConfig.ABDebugLog = false;
        }
        Log.Info("[Servokit] KTManager : Initialize !");
    }

    protected override void Start()
    {
        base.Start();
        dataManager.IncrementPlayerLaunchCount();
        CheckMmpLaunchCountEvent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance != this) return;
        instance = null;
        ktManager = null;
    }

    public int GetPlayerLaunchCount() => dataManager.GetPlayerLaunchCount();

    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    /// <summary>A level started; ignored while one is already under way.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager.OnGameStarted(level);
        dataManager.IncrementPlayerGameCount();
        currentLevel = level;
    }

    /// <summary>The level under way ended; ignored when none is.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager.OnGameFinished(levelComplete, score);
        dataManager.IncrementLevelPlayed(currentLevel, levelComplete);
    }

    // The twentieth launch is reported once the attribution SDKs are up, so it is never sent to a client not yet connected.
    private void CheckMmpLaunchCountEvent()
    {
        if (GetPlayerLaunchCount() == MMP_LAUNCH_EVENT_COUNT) mmpManager.SendWhenReady(MMP_LAUNCH_EVENT);
    }
}
