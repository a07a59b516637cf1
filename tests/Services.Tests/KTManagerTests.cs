/*
 * Exercises the services root: launch counting, game start and finish pairing, the single-instance
 * rule, config parsing and ads without identifiers. The constructor boots a world for each test
 * case and records log messages, since several tests assert on what was logged. Tests needing
 * another configuration dispose that world before building their own, because both would install
 * themselves in the same static platform state.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Services;
using RigCrush.Services.Config;

public sealed class KTManagerTests : IDisposable
{
    private readonly List<(LogLevel level, string message)> _log = [];
    private readonly ServicesWorld _world;

    public KTManagerTests()
    {
        // Subscribed before the world exists, so messages logged while it boots are recorded too.
        Log.Written += Record;
        _world = new ServicesWorld();
    }

    /// <summary>
    /// The world goes first so its shutdown messages are still recorded; the handler must then be
    /// removed, because the static event would otherwise keep this instance alive and feed it later
    /// tests' messages.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Log.Written -= Record;
    }

    private void Record(LogLevel level, string message)
    {
        // Guards the list in case a message is logged from another thread.
        lock (_log) _log.Add((level, message));
    }

    [Fact]
    public void Launches_are_counted_on_the_first_frame()
    {
        // The world's constructor has already run one frame, so the count stands at 1 here.
        Assert.Equal(1, _world.Root.GetPlayerLaunchCount());
        Assert.True(_world.Root.IsFirstTimeAppLaunched());
        _world.Relaunch();
        Assert.Equal(2, _world.Root.GetPlayerLaunchCount());
        Assert.False(_world.Root.IsFirstTimeAppLaunched());
        _world.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_twentieth_launch_is_reported_once_the_attribution_SDK_is_up(int launch, bool sent)
    {
        ADataManager.SetInt(KTDataManager.PLAYER_LAUNCH_COUNT, launch - 1);
        _world.Relaunch();
        _world.WaitForAds();
        var events = _world.Attribution.Clients.SelectMany(c => c.Events);
        Assert.Equal(sent, events.Contains(KTManager.MMP_LAUNCH_EVENT));
    }

    [Fact]
    public void Start_and_finish_are_strictly_paired()
    {
        var root = _world.Root;
        root.OnGameStarted(5);
        // A start during a running game and a finish without one are both ignored, so four calls
        // leave one game, one session entry and one event.
        root.OnGameStarted(5);
        root.OnGameFinished(true, 0f);
        root.OnGameFinished(true, 0f);

        Assert.Equal(1, root.dataManager.GetPlayerGameCount());
        var game = Assert.Single(root.analyticsManager.GetSession().games);
        Assert.Equal(5, game.level);
        Assert.Equal("WIN", game.status);
        Assert.Equal(1, _world.Analytics.Events.Count(e => e.Name == "kt_level_finished"));
    }

    [Fact]
    public void A_second_root_destroys_itself_and_leaves_the_first()
    {
        var first = _world.Root;
        KTBootstrapper.ExecuteKTManager();
        // The frame gives the second root the chance to remove itself; the launch count staying at
        // 1 shows it did not count a launch.
        _world.Host.Frame();
        Assert.Same(first, KTManager.instance);
        Assert.Single(_world.Host.Engine.Roots, r => r.name == KTBootstrapper.ROOT_TEMPLATE);
        Assert.Equal(1, first.GetPlayerLaunchCount());
    }

    [Fact]
    public void A_store_build_writes_no_debug_category_whatever_the_record_says()
    {
        // Disposing twice is harmless: the class's own Dispose calls this again and the world
        // returns at once.
        _world.Dispose();
        // Drops what the development build logged at boot, which would otherwise fail the last
        // assertion.
        lock (_log) _log.Clear();
        using var store = new ServicesWorld(config => config.activeLogs = KTLogCategories.SKResourceLoad | KTLogCategories.SKRequests | KTLogCategories.AdsMediationSdk,
            isDevelopmentBuild: false);
        Assert.Equal(KTLogCategories.None, store.Config.activeLogs);
        Assert.False(store.Config.ABDebugLog);
        store.Host.RunFrames(5);
        Assert.DoesNotContain(_log, l => l.message.StartsWith("[AdsSdk]") || l.message.StartsWith("[AB Testing]") || l.message.StartsWith("[Servokit - Ressource Loader]"));
    }

    [Fact]
    public void A_corrupt_record_is_reported_and_the_defaults_are_used()
    {
        // The value has the wrong type and the object is never closed; Parse still returns a
        // usable config instead of throwing.
        var config = KTConfig.Parse("{ \"InterstitialInterval\": \"soon\", ");
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.Equal("", config.AndroidInterstitial);
        Assert.Contains(_log, l => l.level == LogLevel.Error && l.message.StartsWith("[Servokit][CONFIG]") && l.message.Contains("KTConfigData"));
        _world.Host.ClearErrors(); // seen: the error was expected
    }

    [Fact]
    public void Nulls_in_the_record_read_as_empty_values()
    {
        // The flags are given as comma-separated names, which parse to their bitwise combination.
        var config = KTConfig.Parse("{ \"AndroidBanner\": null, \"ABSamples\": null, \"activeLogs\": \"SKRequests, AdsMediationSdk\" }");
        Assert.Equal("", config.AndroidBanner);
        Assert.Empty(config.ABSamples);
        Assert.Equal(KTLogCategories.SKRequests | KTLogCategories.AdsMediationSdk, config.activeLogs);
    }

    [Fact]
    public void Without_ad_identifiers_the_ads_stay_off_and_say_so()
    {
        _world.Dispose();
        using var world = new ServicesWorld(config => config.AndroidInterstitial = config.AndroidRewarded = config.AndroidBanner = "");
        // Starts as null, which Assert.False rejects, so the test passes only if the callback has
        // run with false by the time ShowRewarded returns.
        bool? earned = null;
        Assert.False(world.Root.adsManager.ShowRewarded(e => earned = e));
        Assert.False(earned);
        Assert.Contains(_log, l => l.level == LogLevel.Warning && l.message == "[Servokit][CONFIG][Ads] not init");
    }
}
