using RigCrush.Platform;

namespace RigCrush.Services.Tests;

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
}
