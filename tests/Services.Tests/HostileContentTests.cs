namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Platform.Net;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;
using RigCrush.Services.Config;

/// <summary>Translation and configuration files written by mistake (or by an attacker) never break a label or a service.</summary>
public sealed class HostileContentTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("rigcrush-hostile-").FullName;
    private ServicesWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Null_and_oversized_texts_show_the_English_text_then_the_key()
    {
        Directory.CreateDirectory(Path.Combine(_content, "i18n"));
        string huge = new('x', 1024 * 1024);
        File.WriteAllText(Path.Combine(_content, "i18n", "EN.json"), $"{{ \"Next\": \"Next\", \"Retry\": null, \"Play\": \"{huge}\" }}");
        File.WriteAllText(Path.Combine(_content, "i18n", "FR.json"), $"{{ \"Next\": null, \"Retry\": null, \"Play\": \"{huge}\", \"Win\": \"Gagné\" }}");
        File.Copy(Path.Combine(ServicesWorld.RepoContent, "KTConfigData.json"), Path.Combine(_content, "KTConfigData.json"));
        _world = new ServicesWorld();
        Resources.ContentRoot = _content;
        _world.Relaunch();

        var catalogue = _world.Root.i18nManager.i18NResourcesManager;
        Assert.Equal("Next", catalogue.GetString("Next", "FR"));   // English
        Assert.Equal("Retry", catalogue.GetString("Retry", "FR")); // no English either: the key
        Assert.Equal("Play", catalogue.GetString("Play", "EN"));
        Assert.Equal("Gagné", catalogue.GetString("Win", "FR"));
        Assert.All(catalogue.i18ns.Values.SelectMany(t => t.Values), text => Assert.InRange(text.Length, 1, I18nResourcesManager.MAX_TEXT_LENGTH));

        var label = new SceneObject("Label");
        label.AddComponent(new Label { text = "Retry" });
        label.AddComponent<I18nElement>();
        _world.Root.i18nManager.SetLanguage("FR");
        _world.Root.i18nManager.NextLanguages();
        _world.Host.Frame();
        Assert.Equal("Retry", label.GetComponent<Label>()!.text);
        _world.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("{ \"InterstitialInterval\": -5 }", 0f)]
    [InlineData("{ \"InterstitialInterval\": 1e39 }", 3600f)]
    [InlineData("{ \"InterstitialInterval\": 1e9 }", 3600f)]
    [InlineData("{ \"InterstitialInterval\": 45 }", 45f)]
    public void Config_numbers_out_of_range_are_clamped_with_a_config_warning(string json, float used)
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains("InterstitialInterval")) lock (warnings) warnings.Add(message);
        }
        Log.Written += OnLog;
        KTConfig config;
        try
        {
            config = KTConfig.Parse(json);
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Equal(used, config.InterstitialInterval);
        if (used == 45f) Assert.Empty(warnings);
        else Assert.StartsWith("[Servokit][CONFIG] InterstitialInterval is ", Assert.Single(warnings));
    }

    [Fact]
    public void Notification_numbers_are_clamped_too()
    {
        var config = KTConfig.Parse("{ \"NotificationsAuto\": [ { \"key\": \"k\", \"minutes\": -10, \"numberBadge\": 2000000000 } ] }");
        var n = Assert.Single(config.NotificationsAuto);
        Assert.Equal((0, 9999), (n.minutes, n.numberBadge));
    }

    [Fact]
    public void A_back_end_address_with_credentials_is_logged_without_them()
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (message.Contains("127.0.0.1:9")) lock (lines) lines.Add(message);
        }
        _world = new ServicesWorld(config =>
        {
            config.activeLogs = KTLogCategories.SKRequests;
            config.BackendBaseUrl = "http://player:s3cret@127.0.0.1:9/api/v";
        });
        Log.Written += OnLog;
        try
        {
            var requests = _world.Root.requestManager;
            var request = requests.PostJson(requests.GetUrl("analytics/session"), "{}");
            Assert.True(WebRequests.WaitForPending(TimeSpan.FromSeconds(10)));
            Assert.NotNull(request.error); // the discard port refuses: a failure line is logged too
        }
        finally
        {
            Log.Written -= OnLog;
        }
        lock (lines)
        {
            Assert.Equal(2, lines.Count); // the request log and the failure
            Assert.All(lines, line => Assert.DoesNotContain("s3cret", line));
            Assert.All(lines, line => Assert.Contains("http://127.0.0.1:9/api/v6/analytics/session", line));
        }
    }
}
