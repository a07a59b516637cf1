namespace RigCrush.Services.Tests;

using System.Text.Json;
using RigCrush.Services;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly LoopbackServer _server;
    private readonly ServicesWorld _world;

    public AnalyticsManagerTests()
    {
        _server = new LoopbackServer();
        _world = new ServicesWorld(config => config.BackendBaseUrl = _server.BaseUrl);
    }

    public void Dispose()
    {
        _world.Dispose();
        _server.Dispose();
    }

    private AnalyticsManager Analytics => _world.Root.analyticsManager;

    private static readonly string[] AppDataMembers =
    [
        "device_key", "device_platform", "device_advertising_id", "device_model", "device_os_version", "device_memory_size",
        "device_processor_count", "device_processor_frequency", "device_processor_type", "game_key", "game_version",
        "game_ab_testing", "sdk_version", "session",
    ];

    private static readonly string[] SessionMembers =
    [
        "key", "is_first", "is_consent_flow_shown", "consent_flow_status", "nb_start", "nb_win", "nb_lose", "playtime",
        "time_load", "time_no_ads", "time_ads", "fps", "fps_no_ads", "fps_ads", "app_tracking_status", "push_notif_status",
        "tenjin", "bundleID", "mmp", "mediation", "installerName", "events", "games", "ads_interstitial", "ads_rewarded",
        "ads_banner", "ads_inapp",
    ];

    private static string[] Members(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Going_to_the_background_posts_the_session_as_json_to_the_back_end()
    {
        _world.Host.RunFrames(30);
        Analytics.OnGameStarted(3);
        _world.Host.Engine.RaiseApplicationPause(true);

        var request = _server.Next();
        Assert.Equal("POST", request.Method);
        Assert.Equal("/api/v6/analytics/session", request.Path);
        Assert.Equal("application/json", request.Headers["Content-Type"]);

        using var json = JsonDocument.Parse(request.Body);
        var root = json.RootElement;
        Assert.Equal(AppDataMembers, Members(root));
        var session = root.GetProperty("session");
        Assert.Equal(SessionMembers, Members(session));
        Assert.Equal(["level", "score", "status", "playtime"], Members(session.GetProperty("games")[0]));
        Assert.Equal(["is_init", "advertising_id", "ad_network", "campaign_id", "campaign_name", "site_id", "referrer", "deferred_deeplink_url", "clicked_tenjin_link", "is_first_session"],
            Members(session.GetProperty("tenjin")));
        Assert.Equal(2, root.GetProperty("device_platform").GetInt32());
        Assert.Equal("rigcrush-desktop-7f3a91", root.GetProperty("game_key").GetString());
        Assert.Equal("1.4.2", root.GetProperty("game_version").GetString());
        Assert.Equal("2.1.0", root.GetProperty("sdk_version").GetString());
        Assert.True(Guid.TryParseExact(session.GetProperty("key").GetString(), "D", out _));
        Assert.True(session.GetProperty("is_first").GetBoolean());
        Assert.Equal("TENJIN", session.GetProperty("mmp").GetString());
        Assert.Equal("APPLOVIN", session.GetProperty("mediation").GetString());
        Assert.Equal(1, session.GetProperty("nb_start").GetInt32());
        Assert.Equal(JsonValueKind.Null, session.GetProperty("games")[0].GetProperty("status").ValueKind);
        Assert.InRange(session.GetProperty("fps").GetInt32(), 59, 61);
        Assert.InRange(session.GetProperty("time_load").GetInt32(), 166, 167); // ten frames of 1/60 s
    }

    [Fact]
    public void Each_background_posts_its_own_session()
    {
        _world.Host.Engine.RaiseApplicationPause(true);
        _world.Host.Engine.RaiseApplicationPause(false);
        _world.Host.Frame();
        _world.Host.Engine.RaiseApplicationPause(true);

        string first = JsonDocument.Parse(_server.Next().Body).RootElement.GetProperty("session").GetProperty("key").GetString()!;
        string second = JsonDocument.Parse(_server.Next().Body).RootElement.GetProperty("session").GetProperty("key").GetString()!;
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Plays_are_counted_and_an_unfinished_one_keeps_no_status()
    {
        Analytics.OnGameStarted(3);
        Analytics.OnGameStarted(4);
        Analytics.OnGameFinished(true, 0f);
        var session = Analytics.GetSession();
        Assert.Equal(1, session.nb_start);
        Assert.Equal(1, session.nb_win);
        Assert.Equal([3, 4], session.games.Select(g => g.level));
        Assert.Null(session.games[0].status);
        Assert.Equal("WIN", session.games[1].status);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(63, true)]
    [InlineData(64, false)]
    public void Custom_events_accept_ids_from_0_to_63(int id, bool counted)
    {
        Analytics.AddCustomEvent(id, 2);
        Analytics.AddCustomEvent(id, 2);
        var events = Analytics.GetSession().events;
        Assert.Equal(counted ? 4 : 0, events.GetValueOrDefault("custom_event_" + id));
        Assert.Equal(counted, _world.Host.Errors.Count == 0);
        if (!counted) Assert.Equal("[Analytics Manager] The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included", _world.Host.Errors[0]);
        _world.Host.ClearErrors(); // seen: the error was expected
    }

    [Theory]
    [InlineData(500, 0)]
    [InlineData(200, 30)]
    public void A_failing_or_slow_back_end_changes_nothing_for_the_game(int status, int delaySeconds)
    {
        using var server = new LoopbackServer(status, TimeSpan.FromSeconds(delaySeconds));
        _world.Config.BackendBaseUrl = server.BaseUrl;
        _world.Host.Engine.RaiseApplicationPause(true);
        server.Next();
        _world.Host.Engine.RaiseApplicationPause(false);
        _world.Host.RunFrames(10);
        Analytics.AddEvent("after", 1);
        Assert.Equal(1, Analytics.GetSession().events["after"]);
        _world.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(120, 2f, 60)]
    [InlineData(61, 2f, 30)]
    [InlineData(63, 2f, 32)]
    public void Frame_rates_round_half_to_even(int frames, float seconds, int fps) =>
        Assert.Equal(fps, AnalyticsManager.FramesPerSecond(frames, seconds));
}
