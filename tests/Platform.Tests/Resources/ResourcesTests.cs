/*
 * Checks how content is looked up by path, from files under a content root and from templates
 * registered in code. The constructor fills a temporary folder with a small tree and points the
 * static ContentRoot at it, so the tests do not depend on the real content, except for one picture
 * copied in. Dispose shuts the engine down before it deletes that folder. The facade is written
 * with its full global name because this namespace also ends in Resources and would hide it.
 */
namespace RigCrush.Platform.Tests.Resources;

using RigCrush.Platform.App;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rigcrush-content-").FullName;
    private readonly HeadlessHost _host = new();

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sounds", "Effects"));
        Directory.CreateDirectory(Path.Combine(_root, "i18n"));
        File.WriteAllText(Path.Combine(_root, "i18n", "FR.json"), "{\"a\":\"b\"}");
        File.WriteAllText(Path.Combine(_root, "i18n", "DE.json"), "{}");
        // Lies beside the JSON files so that the folder load can show it leaves out other file
        // types.
        File.WriteAllText(Path.Combine(_root, "i18n", "notes.md"), "not a resource");
        File.WriteAllText(Path.Combine(_root, "KTConfigData.json"), "{\"x\":1}");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        // Folder names on disk are lower case while the tests ask for Sounds and I18n, so the
        // lookup has to match without regard to case.
        global::RigCrush.Platform.Resources.Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("KTConfigData")]
    [InlineData("ktconfigdata")]
    [InlineData("I18n/FR")]
    [InlineData("I18N/fr")]
    public void Paths_match_folders_and_files_case_insensitively(string path) =>
        Assert.NotNull(global::RigCrush.Platform.Resources.Resources.LoadText(path));

    [Theory]
    [InlineData("Missing")]
    [InlineData("I18n/IT")]
    [InlineData("Nowhere/FR")]
    [InlineData("../secret")]
    [InlineData("I18n/../secret")]
    [InlineData("")]
    public void Missing_or_escaping_paths_are_null(string path) =>
        Assert.Null(global::RigCrush.Platform.Resources.Resources.LoadText(path));

    [Fact]
    public void A_folder_load_returns_its_files_of_the_type_in_name_order()
    {
        var texts = global::RigCrush.Platform.Resources.Resources.LoadAll<TextAsset>("I18n");
        // FR was written before DE, so the result is sorted by name and not by creation. Names
        // come without their extension.
        Assert.Equal(["DE", "FR"], texts.Select(t => t.name));
        // The folder exists but holds no clips: the result is an empty array, not null.
        Assert.Empty(global::RigCrush.Platform.Resources.Resources.LoadAll<AudioClip>("Sounds/Effects"));
    }

    [Fact]
    public void Registered_templates_are_found_by_path_and_by_folder()
    {
        var map = new Prefab("Map0", () => new SceneObject());
        // No Maps folder exists on disk, so a registered template needs no file behind it. Loading
        // returns the Prefab itself and not an object built from it.
        global::RigCrush.Platform.Resources.Resources.Register("Maps/Map0", map);
        Assert.Same(map, global::RigCrush.Platform.Resources.Resources.Load<Prefab>("maps/map0"));
        Assert.Equal([map], global::RigCrush.Platform.Resources.Resources.LoadAll<Prefab>("Maps"));
    }

    [Fact]
    public void A_png_is_read_into_a_sprite_and_a_broken_one_is_reported()
    {
        var errors = new List<string>();
        Action<LogLevel, string> record = (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        // Log.Written is static, so the handler is removed in the finally block; otherwise a
        // failed assert would leave it attached for later tests.
        Log.Written += record;
        try
        {
            Directory.CreateDirectory(Path.Combine(_root, "sprites", "i18n"));
            File.Copy(Path.Combine(RepoContent(), "sprites", "i18n", "FR.png"), Path.Combine(_root, "sprites", "i18n", "FR.png"));
            File.WriteAllBytes(Path.Combine(_root, "sprites", "i18n", "XX.png"), [137, 80, 78, 71, 1, 2, 3]);

            var flag = global::RigCrush.Platform.Resources.Resources.Load<Sprite>("Sprites/I18n/FR");
            Assert.NotNull(flag);
            Assert.Equal((96, 64), (flag!.width, flag.height));
            Assert.Equal([0, 85, 164, 255], flag.pixels[..4].ToArray()); // the blue band on the left
            // Pixels take four bytes each, so 95 * 4 = 380 is where the last pixel of the first
            // 96-wide row starts.
            Assert.Equal([239, 65, 53, 255], flag.pixels.Slice((95) * 4, 4).ToArray());

            Assert.Null(global::RigCrush.Platform.Resources.Resources.Load<Sprite>("Sprites/I18n/XX"));
            // A broken picture gives null like a missing one, but also logs an error that names
            // the file.
            Assert.Single(errors, e => e.Contains("XX.png"));
            _host.ClearErrors(); // seen: the error was expected
        }
        finally
        {
            Log.Written -= record;
        }
    }

    private static string RepoContent()
    {
        // Walks up from the test binaries until it finds the folder with the solution file; past
        // the drive root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RigCrush.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no repository");
    }
}
