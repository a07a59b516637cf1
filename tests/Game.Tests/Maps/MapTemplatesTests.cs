/*
 * Writes small map files to a temporary folder, registers them through MapTemplates and checks
 * which ones become loadable templates and which errors are logged. xUnit builds a new instance
 * per test, so tests share neither folder nor scene. Register returns the number of maps accepted,
 * and Play then loads one by its path and makes it the running map. Expected errors are asserted
 * and then cleared, because a later AssertNoErrors would trip over them.
 */
namespace RigCrush.Game.Tests.Maps;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>Map files become the catalogue's templates; a bad one is skipped and never leaves a hole.</summary>
public sealed class MapTemplatesTests : IDisposable
{
    /// <summary>
    /// The second argument is the path prefix: accepted maps load as TestMaps/Map0, TestMaps/Map1
    /// and so on.
    /// </summary>
    private static readonly MapFolder TestFolder = new("test-maps", "TestMaps/", raceTracks: false);

    private readonly GameSceneHost _scene = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("maps").FullName;

    public void Dispose()
    {
        _scene.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_folder, name), json);

    /// <summary>
    /// The goal doubles as a marker: read back from the playing map, it tells which file the
    /// template came from.
    /// </summary>
    private static string Goal(int goal) => MapJson.With(MapJson.LEVEL, "carDestructionGoal", goal.ToString());

    [Fact]
    public void The_catalogue_counts_the_map_files_shipped()
    {
        // Counting the shipped files keeps the expected numbers in step with the content; the
        // floor of 8 below catches an empty or misplaced folder.
        int Files(string folder) => MapFolder.Scan(Path.Combine(Resources.ContentRoot, folder)).files.Count;

        Assert.Equal(Files("maps"), KTBehaviour.resourcesManager.numberMaps);
        Assert.Equal(Files("maps-race"), KTBehaviour.resourcesManager.numberMapsRace);
        Assert.True(KTBehaviour.resourcesManager.numberMaps >= 8);
        _scene.Host.AssertNoErrors();
    }

    // Read ahead on workers (as the window does while it opens) or by the registration itself: the same checks, messages and indices.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bad_file_is_skipped_with_one_error_naming_it_and_the_next_good_file_takes_its_index(bool readAhead)
    {
        Write("Map0.json", Goal(1));
        Write("Map1.json", MapJson.With(MapJson.LEVEL, "objects[0].template", "\"Sedna\""));
        Write("Map2.json", Goal(3));
        if (readAhead) MapTemplates.ReadAhead(TestFolder, _folder);

        Assert.Equal(2, MapTemplates.Register(TestFolder, _folder));

        string error = Assert.Single(_scene.Host.Errors);
        Assert.StartsWith("[Maps] Map1.json skipped: objects[0]: unknown template 'Sedna'", error);
        _scene.Host.ClearErrors();
        // Goal 3 was written to Map2.json. With Map1.json skipped, that map moves down to index 1,
        // so the paths run 0, 1 without a gap.
        Assert.Equal(3, Play("TestMaps/Map1").carDestructionGoal);
        Assert.Equal(1, Play("TestMaps/Map0").carDestructionGoal);
        _scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_read_ahead_serves_one_registration_and_the_next_reads_the_folder_as_it_is_then()
    {
        Write("Map0.json", "{ not json");
        MapTemplates.ReadAhead(TestFolder, _folder);
        Assert.Equal(0, MapTemplates.Register(TestFolder, _folder));
        _scene.Host.ClearErrors();

        // The same file is now good. A second use of the read-ahead result would still give 0 maps
        // here instead of 1.
        Write("Map0.json", Goal(2));
        Assert.Equal(1, MapTemplates.Register(TestFolder, _folder));
        Assert.Equal(2, Play("TestMaps/Map0").carDestructionGoal);
        _scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_folder_without_a_good_map_says_so()
    {
        Write("Map0.json", "{ not json");

        Assert.Equal(0, MapTemplates.Register(TestFolder, _folder));

        // The skipped file is reported first, then the folder that ended up with nothing to play.
        Assert.Equal(2, _scene.Host.Errors.Count);
        Assert.StartsWith("[Maps] Map0.json skipped: line 1", _scene.Host.Errors[0]);
        Assert.Contains("has no playable map", _scene.Host.Errors[1]);
        _scene.Host.ClearErrors();
    }

    /// <summary>Makes the template at <paramref name="path"/> the game's map, as a new level does.</summary>
    private Map Play(string path)
    {
        // mapLast has to be set before Reset, which builds the level from it.
        KTBehaviour.resourcesManager.mapLast = Resources.Load<Prefab>(path);
        _scene.Game.Reset();
        _scene.Host.Frame();
        return _scene.Map;
    }
}
