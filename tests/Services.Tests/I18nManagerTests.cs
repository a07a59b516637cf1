namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;

public sealed class I18nManagerTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("rigcrush-i18n-").FullName;
    private ServicesWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    private ServicesWorld Boot(string systemLanguage = "English")
    {
        _world = new ServicesWorld(systemLanguage: systemLanguage);
        return _world;
    }

    [Theory]
    [InlineData("Catalan", "ES")]
    [InlineData("Ukrainian", "RU")]
    [InlineData("French", "FR")]
    [InlineData("Klingon", "EN")]
    public void The_first_launch_stores_the_system_language_code_and_keeps_it(string systemLanguage, string code)
    {
        var world = Boot(systemLanguage);
        Assert.Equal(code, world.Root.dataManager.GetLanguage());
        AppInfo.Current.SystemLanguage = "German";
        world.Relaunch();
        Assert.Equal(code, world.Root.dataManager.GetLanguage());
    }

    [Fact]
    public void The_shipped_catalogue_translates_the_game_and_the_panel_in_four_languages()
    {
        var i18n = Boot().Root.i18nManager;
        Assert.Equal(["DE", "EN", "ES", "FR"], i18n.i18NResourcesManager.i18ns.Keys);
        i18n.SetLanguage("FR");
        Assert.Equal("Touchez pour jouer", i18n.GetString("Tap to play"));
        Assert.Equal("Paramètres", i18n.GetString("Settings")); // from the base file
        i18n.SetLanguage("DE");
        Assert.Equal("Nochmal", i18n.GetString("Retry"));
        var english = i18n.i18NResourcesManager.GetStrings("EN")!;
        foreach (var code in new[] { "FR", "DE", "ES" })
            Assert.Equal(english.Keys.Order(), i18n.i18NResourcesManager.GetStrings(code)!.Keys.Order());
        Assert.NotNull(i18n.GetCurrentStrite());
    }

    [Fact]
    public void Next_language_wraps_and_updates_registered_labels()
    {
        var world = Boot();
        var i18n = world.Root.i18nManager;
        var obj = new SceneObject("Label");
        obj.AddComponent(new Label { text = "Next" });
        obj.AddComponent<I18nElement>();
        int changes = 0;
        i18n.onChange += () => changes++;

        i18n.SetLanguage("ES");
        i18n.NextLanguages();
        Assert.Equal("FR", i18n.GetLanguage());
        Assert.Equal("Suivant", obj.GetComponent<Label>()!.text);
        i18n.NextLanguages();
        Assert.Equal("DE", i18n.GetLanguage());
        Assert.Equal("Weiter", obj.GetComponent<Label>()!.text);
        Assert.Equal(2, changes);

        i18n.SetLanguage("JA"); // not in the catalogue: read as English, moved on from there
        Assert.Equal("EN", i18n.GetLanguage());
        Assert.Equal("Next", i18n.GetString("Next"));
        i18n.NextLanguages();
        Assert.Equal("ES", i18n.GetLanguage());
    }

    [Fact]
    public void A_broken_translation_file_is_reported_and_left_out_and_base_keys_fill_gaps()
    {
        Directory.CreateDirectory(Path.Combine(_content, "i18n"));
        Directory.CreateDirectory(Path.Combine(_content, "I18nBase"));
        File.WriteAllText(Path.Combine(_content, "i18n", "EN.json"), "{ \"Next\": \"Next\" }");
        File.WriteAllText(Path.Combine(_content, "i18n", "FR.json"), "{ \"Next\": \"Suivant\", ");
        File.WriteAllText(Path.Combine(_content, "I18nBase", "EN.json"), "{ \"Next\": \"ignored\", \"Sound\": \"Sound\" }");
        File.Copy(Path.Combine(ServicesWorld.RepoContent, "KTConfigData.json"), Path.Combine(_content, "KTConfigData.json"));
        var world = Boot();
        Resources.ContentRoot = _content;
        world.Relaunch();

        var catalogue = world.Root.i18nManager.i18NResourcesManager;
        Assert.Equal(["EN"], catalogue.i18ns.Keys);
        Assert.Equal("Next", catalogue.GetString("Next", "EN"));
        Assert.Equal("Sound", catalogue.GetString("Sound", "EN"));
        Assert.Contains(world.Host.Errors, e => e.Contains("I18n/FR") && e.Contains("left out"));
        world.Host.ClearErrors(); // seen: the error was expected
    }
}
