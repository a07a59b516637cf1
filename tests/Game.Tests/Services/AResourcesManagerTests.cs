/*
 * Checks the loading of resources by index, by folder and from JSON, including gaps, absent files
 * and broken files. Each test gets a temporary content folder, an in-memory store and a headless
 * host with the services root started on them. Prefabs are registered in code, while texts and
 * records are written as files into the folder. The content root and the log event are static, so
 * Dispose puts both back before it deletes the folder.
 */
namespace RigCrush.Game.Tests.Services;

using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.App;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Services;
using RigCrush.Services.Config;
using RigCrush.Services.Utils;
using Xunit;

public sealed class AResourcesManagerTests : IDisposable
{
    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the root as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly string _previousRoot = Resources.ContentRoot;
    private readonly string _content = Directory.CreateTempSubdirectory("rigcrush-content").FullName;
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _onLog;

    /// <summary>
    /// Has public fields and no properties, so LoadJson must be able to fill fields.
    /// </summary>
    public sealed class Settings
    {
        public string name = "";
        public int level;
    }

    public AResourcesManagerTests()
    {
        _onLog = (_, message) => _lines.Add(message);
        Log.Written += _onLog;
        // Set before the services start, so that they look for their configuration in the
        // temporary folder.
        Resources.ContentRoot = _content;
        KTBootstrapper.ExecuteKTManager();
        _host.ClearErrors(); // this content folder has no configuration record: the defaults are meant
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        Resources.ContentRoot = _previousRoot;
        Directory.Delete(_content, recursive: true);
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Prefab Template(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// Replaces the active categories outright, so a test gets either the resource lines or none.
    /// Needs the KTManager that the constructor started.
    /// </summary>
    private void ResourceLogs(bool on) =>
        KTManager.instance!.ktConfig.activeLogs = on ? KTLogCategories.SKResourceLoad : KTLogCategories.None;

    [Fact]
    public void LoadIterator_stops_at_the_first_gap_and_logs_the_count()
    {
        ResourceLogs(true);
        Resources.Register("IteratorTest/X0", Template("X0"));
        Resources.Register("IteratorTest/X1", Template("X1"));
        // Index 2 is left out on purpose: loading starts at 0, finds X0 and X1, stops at the
        // missing X2 and never reaches X3, so the logged count is 2.
        Resources.Register("IteratorTest/X3", Template("X3"));
        var loaded = AResourcesManager.LoadIterator<Prefab>("IteratorTest/X", 0);
        Assert.Equal(["X0", "X1"], loaded.Select(p => p.name));
        Assert.Contains("[Servokit - Ressource Loader] [IteratorTest/X] : 2 Prefab load !", _lines);
    }

    [Fact]
    public void LoadDictionary_maps_each_resource_by_its_name()
    {
        Directory.CreateDirectory(Path.Combine(_content, "texts"));
        File.WriteAllText(Path.Combine(_content, "texts", "alpha.txt"), "a");
        File.WriteAllText(Path.Combine(_content, "texts", "beta.json"), "{}");
        // The folder was created as "texts" but is asked for as "Texts", so the lookup has to
        // tolerate the difference in case. The names come back without their extensions, for .txt
        // and .json alike.
        var byName = AResourcesManager.LoadDictionary<TextAsset>("Texts");
        Assert.Equal(["alpha", "beta"], byName.Keys.Order());
        Assert.Equal("a", byName["alpha"].text);
    }

    [Fact]
    public void LoadJson_parses_a_record()
    {
        File.WriteAllText(Path.Combine(_content, "settings.json"), "{\"name\":\"truck\",\"level\":3}");
        var settings = AResourcesManager.LoadJson<Settings>("settings");
        Assert.Equal("truck", settings!.name);
        Assert.Equal(3, settings.level);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void LoadJson_of_an_absent_file_gives_the_default_and_logs_under_the_resource_category(bool logsOn, int lines)
    {
        ResourceLogs(logsOn);
        Assert.Null(AResourcesManager.LoadJson<Settings>("missing"));
        Assert.Equal(0, AResourcesManager.LoadJson<int>("missing"));
        // Each of the two loads above logs one line when the category is on, so 1 * 2 = 2 lines
        // are expected, and 0 when it is off. The result is the type's default either way: null
        // for a class, 0 for an int.
        Assert.Equal(lines * 2, _lines.Count(l => l == "[Servokit - Ressource Loader] [JSON]: missing not found !"));
    }

    [Fact]
    public void LoadJson_of_a_broken_file_gives_the_default_and_names_the_file()
    {
        File.WriteAllText(Path.Combine(_content, "broken.json"), "{\"name\":");
        Assert.Null(AResourcesManager.LoadJson<Settings>("broken"));
        Assert.Contains(_host.Errors, e => e.Contains("broken") && e.Contains("not valid JSON"));
        _host.ClearErrors(); // seen: the error was expected
    }
}
