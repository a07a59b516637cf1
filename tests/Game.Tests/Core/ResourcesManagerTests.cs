/*
 * Checks how the map catalogue turns the saved level into a map template. The constructor
 * registers templates under resource paths, then creates the data manager and the catalogue on the
 * headless host. Tests write the level straight into the preferences, call GetMap and compare
 * prefab references. The catalogue keeps its pick in mapLast, so a test that wants a new choice
 * has to clear that field first.
 */
namespace RigCrush.Game.Tests.Core;

using RigCrush.Game.Core;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class ResourcesManagerTests : IDisposable
{
    private const int MAPS = 20;
    /// <summary>
    /// With 20 maps and 5 ignored, the random draw covers indices 5 to 19, which is 15 maps.
    /// </summary>
    private const int IGNORED = 5;

    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host = new();
    private readonly Prefab[] _maps = new Prefab[MAPS];
    private readonly Prefab[] _tracks = new Prefab[3];
    private readonly DataManager _data;
    private readonly ResourcesManager _catalogue;

    public ResourcesManagerTests()
    {
        // The array and the registry share one reference, so Assert.Same can identify the map that
        // was picked.
        for (int i = 0; i < MAPS; i++) Resources.Register("Maps/Map" + i, _maps[i] = Template("Map" + i));
        for (int i = 0; i < _tracks.Length; i++) Resources.Register("MapsRace/Map" + i, _tracks[i] = Template("Track" + i));
        // The counts are assigned while the batch is open, so work held back until EndBatch finds
        // them filled in.
        _host.Engine.BeginBatch();
        _data = new SceneObject("DataManager").AddComponent<DataManager>();
        _catalogue = new SceneObject("ResourcesManager").AddComponent<ResourcesManager>();
        _catalogue.numberMaps = MAPS;
        _catalogue.ignoreFirstMapRandom = IGNORED;
        _catalogue.numberMapsRace = _tracks.Length;
        _host.Engine.EndBatch();
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Prefab Template(string name) => new(name, () => new SceneObject(name));

    private void SetLevel(int level) => _prefs.Store.SetInt("LEVEL1", level);

    /// <summary>
    /// Levels count from 1 and maps from 0, so level 20 takes index 19, the last one played in
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(20, 19)]
    public void The_first_levels_play_the_maps_in_order(int level, int map)
    {
        SetLevel(level);
        Assert.Same(_maps[map], _catalogue.GetMap());
        Assert.Same(_maps[map], _catalogue.mapLast);
    }

    [Fact]
    public void Later_levels_draw_every_map_but_the_ignored_first_ones()
    {
        SetLevel(21);
        var drawn = new HashSet<Prefab>();
        for (int i = 0; i < 600; i++)
        {
            // Without this, GetMap would return the kept pick and the set would hold a single map.
            _catalogue.mapLast = null;
            drawn.Add(_catalogue.GetMap()!);
        }
        // A HashSet promises no order, so the draws are sorted by map index before the comparison.
        // If the 15 maps are equally likely, the chance of 600 draws missing a given one is about
        // 1 in 10^18.
        Assert.Equal(_maps[IGNORED..], drawn.OrderBy(p => Array.IndexOf(_maps, p)));
    }

    [Fact]
    public void The_pick_is_kept_until_the_controller_clears_it()
    {
        SetLevel(25);
        var first = _catalogue.GetMap();
        SetLevel(26); // even a changed level replays the kept map until it is cleared
        for (int i = 0; i < 20; i++) Assert.Same(first, _catalogue.GetMap());
        _catalogue.mapLast = null;
        var drawn = new HashSet<Prefab>();
        for (int i = 0; i < 200; i++)
        {
            _catalogue.mapLast = null;
            drawn.Add(_catalogue.GetMap()!);
        }
        Assert.True(drawn.Count > 1);
    }

    [Fact]
    public void A_template_is_loaded_once_and_then_served_from_the_cache()
    {
        SetLevel(4);
        Assert.Same(_maps[3], _catalogue.GetMap());
        // A second load from this path would return the replacement, so getting the first template
        // back proves the cache was used.
        Resources.Register("Maps/Map3", Template("Replacement"));
        _catalogue.mapLast = null;
        Assert.Same(_maps[3], _catalogue.GetMap());
        // Resources is reached statically, so the usual template is put back under its path.
        Resources.Register("Maps/Map3", _maps[3]);
    }

    [Fact]
    public void A_missing_template_is_tried_again_on_the_next_request()
    {
        _host.Engine.BeginBatch();
        var other = new SceneObject("Other").AddComponent<ResourcesManager>();
        // With 21 maps, level 21 is still played in order and asks for index 20, one past the
        // templates the constructor registered.
        other.numberMaps = MAPS + 1;
        _host.Engine.EndBatch();
        SetLevel(MAPS + 1);
        Assert.Null(other.GetMap());
        var late = Template("Late");
        Resources.Register("Maps/Map" + MAPS, late);
        // Clearing the pick makes GetMap choose again, so the null result can only persist if the
        // failed load itself was remembered.
        other.mapLast = null;
        Assert.Same(late, other.GetMap());
    }

    [Fact]
    public void Race_tracks_are_drawn_from_all_and_leave_the_level_map_alone()
    {
        SetLevel(2);
        var levelMap = _catalogue.GetMap();
        var drawn = new HashSet<Prefab>();
        for (int i = 0; i < 200; i++) drawn.Add(_catalogue.GetMapRandomRace()!);
        Assert.Equal(_tracks.Length, drawn.Count);
        // Race draws must not touch mapLast, or the level's kept map would change after a race.
        Assert.Same(levelMap, _catalogue.mapLast);
    }
}
